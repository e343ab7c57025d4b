/*
 * Puts a symbolic link or a FIFO where the game expects each of its data files, then plays a short
 * headless session on that folder. Afterwards each name must be a regular file again, with the odd
 * entry renamed beside it and the move logged. The folder that the links point to is compared with
 * a snapshot taken before the start, to catch writes through a link. A second start must set
 * nothing more aside.
 */
using Ironhold.Content.Sdk;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.Tests.Shared;

namespace Ironhold.Acceptance.Tests.Storage;

/// <summary>Every file the game writes in its data folder found as a link out of it or as a FIFO: set aside, never used.</summary>
public sealed class OddDataFileTests : IDisposable
{
    /// <summary>
    /// This list drives both the set-up and the checks: a name added here is replaced by an odd
    /// file and then expected back as a real one.
    /// </summary>
    private static readonly string[] DataFiles = ["prefs.db", "Save.txt", "SaveTasks.txt", "ironhold.log"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "ironhold-odd-" + Guid.NewGuid().ToString("N"));
    private string Folder => Path.Combine(_root, "profile");
    private string Elsewhere => Path.Combine(_root, "elsewhere");

    public OddDataFileTests()
    {
        // xUnit builds a new instance for each kind, so each case starts with its own empty pair
        // of folders.
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(Elsewhere);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string> Kinds => new() { "link to a file elsewhere", "link to a missing path elsewhere", "FIFO" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_data_file_that_is_not_a_regular_file_is_moved_aside_once_and_a_real_one_made(string kind)
    {
        // Stays empty for the missing-path and FIFO cases, so the comparison at the end then
        // demands that the other folder is still empty.
        var outsideBefore = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (kind == "link to a file elsewhere") MakeOutsideFiles(outsideBefore);
        foreach (string name in DataFiles)
        {
            string inFolder = Path.Combine(Folder, name);
            // For the missing-path kind the target does not exist; a game that opened the link to
            // create its file would make it in the other folder.
            if (kind == "FIFO") Mounts.Run("mkfifo", inFolder);
            else File.CreateSymbolicLink(inFolder, Path.Combine(Elsewhere, name));
        }

        // A blocked open would hang the start for good: it is played on a thread that the test can give up on.
        var play = Task.Run(() =>
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = Folder, RethrowExceptions = true });
            TestHosts.WithContent(host, SdkMode.NoAd);
            host.LoadScene(LoadGame.MainScene);
            host.StepSeconds(1);
            host.Quit();
            // Copied to an array before the using declaration disposes the host, so the lines can
            // be checked after the session.
            return host.Log.Lines.ToArray();
        });
        Assert.True(await Task.WhenAny(play, Task.Delay(TimeSpan.FromSeconds(60))) == play, "the game did not start: an open blocked");
        // WhenAny does not throw when the session failed; this await does, and so brings its
        // exception into the test.
        string[] lines = await play;

        foreach (string name in DataFiles)
        {
            string inFolder = Path.Combine(Folder, name);
            // File.Exists follows links and would accept one, so the entry's own kind is checked
            // as well; null stands for a regular file.
            Assert.True(StoredFile.NotRegular(inFolder) == null && File.Exists(inFolder), $"{name} is a real file again");
            // The pattern finds the renamed entry, and Single fails on none as well as on two.
            // Names ending in -wal and -shm are left out because SQLite uses them for files beside
            // a database.
            string aside = Assert.Single(Directory.GetFileSystemEntries(Folder, name + ".*-*"), n => !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains(inFolder, StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        }
        // Nothing was written through a link: the files elsewhere are as they were, and none was made there.
        Assert.Equal(outsideBefore.Keys.Order(StringComparer.Ordinal), Directory.GetFiles(Elsewhere).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The name check above finds files created through a link; the bytes find changes to files
        // that were already there.
        foreach (var (name, bytes) in outsideBefore) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Elsewhere, name)));

        // The next start finds real files and sets nothing more aside.
        using (var again = new HeadlessHost(new HostOptions { DataDirectory = Folder, RethrowExceptions = true }))
        {
            TestHosts.WithContent(again, SdkMode.NoAd);
            again.LoadScene(LoadGame.MainScene);
            again.StepSeconds(1);
        }
        // Still one per name: the entry from the first start remains, and the second start added
        // none.
        foreach (string name in DataFiles) Assert.Single(Directory.GetFileSystemEntries(Folder, name + ".*-*"), n => !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
    }

    private void MakeOutsideFiles(Dictionary<string, byte[]> outside)
    {
        // The store is closed before the snapshot below, so the bytes are not taken while it still
        // has the database open.
        using (var prefs = new PreferenceStore(Path.Combine(Elsewhere, "prefs.db"), new Log(null, echoToStderr: false)))
        {
            prefs.SetInt(ProgressKeys.Coins, 5);
            prefs.SetInt("Launch", 1);
        }
        // Well-formed content, so a game that followed the link would find something it can parse
        // rather than fail on it.
        File.WriteAllText(Path.Combine(Elsewhere, "Save.txt"), "{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":3}]}");
        File.WriteAllText(Path.Combine(Elsewhere, "SaveTasks.txt"), "{\"tasks\":[]}");
        File.WriteAllText(Path.Combine(Elsewhere, "ironhold.log"), "theirs\n");
        // Takes whatever the folder holds, including anything SQLite left beside the database, so
        // the later list of names matches exactly.
        foreach (string file in Directory.GetFiles(Elsewhere)) outside[Path.GetFileName(file)] = File.ReadAllBytes(file);
    }
}
