/*
 * Runs the real executable on bad paths and checks the exit code, the message and that files it
 * must not touch stay as they were. Run starts the game through GameProcess, waits for its end and
 * hands back what it printed; the test that needs a game still playing starts that one itself. Two
 * refusals are told apart throughout: 2 with the usage text for a wrong argument, 1 for a file or
 * folder that turns out unusable once the arguments are accepted. Test cases work under a
 * temporary folder of their own, since xunit builds a new instance for each.
 */
using System.Diagnostics;
using Ironhold.Platform.Storage;

namespace Ironhold.Desktop.Tests.Window;

/// <summary>The executable given paths that cannot serve, files that are not what they seem, and a folder another game holds.</summary>
[Collection("Window processes")]
public sealed class HostilePathTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironhold-hostile-" + Guid.NewGuid().ToString("N"));

    public HostilePathTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The output is read only after WaitForExit, whose last wait lets the redirected streams
    /// drain, so the tuple holds all that was printed. window: false only keeps xvfb-run out of the
    /// command; the arguments still decide what the game does.
    /// </summary>
    private static (int Exit, string Output, string Error) Run(params string[] args)
    {
        using var game = GameProcess.Start(args, window: false);
        int exit = game.WaitForExit();
        return (exit, game.Output, game.Error);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows write {folder} and the real path is put
    /// in here at run time.
    /// </summary>
    private string Placed(string text) => text.Replace("{folder}", _folder, StringComparison.Ordinal);

    /// <summary>
    /// Nothing ever opens the pipe for writing, so a game that simply opened it to read would block
    /// until the hang limit.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [InlineData("fifo", "sim")]
    [InlineData("zero", "sim")]
    [InlineData("sparse", "sim")]
    [InlineData("fifo", "replay")]
    [InlineData("zero", "replay")]
    [InlineData("sparse", "replay")]
    public void A_file_read_whole_that_is_no_regular_file_or_is_huge_is_refused_in_one_line_with_exit_1(string kind, string command)
    {
        string path = Path.Combine(_folder, kind);
        if (kind == "fifo") MakeFifo(path);
        // The device replaces the path in the folder; reading it never reaches an end, so a whole
        // read could not finish.
        if (kind == "zero") path = "/dev/zero";
        if (kind == "sparse")
        {
            // 3 GB of holes: no disk is used, and a whole read would take the memory.
            using var sparse = new FileStream(path, FileMode.CreateNew);
            // The L makes the product a long: 3,221,225,472 is past int's 2,147,483,647. The
            // stream closes with this block, before the game opens the file.
            sparse.SetLength(3L * 1024 * 1024 * 1024);
        }

        var (exit, _, error) = command == "sim" ? Run("sim", "--balance", path, "--levels", "1") : Run("replay", path, "--frames", "10");

        Assert.Equal(1, exit);
        string line = error.Trim();
        // Trim has taken the final line break, so one found here means the message ran over
        // several lines.
        Assert.DoesNotContain('\n', line);
        // The sparse file is a regular one, so it gets past that check and must be refused for its
        // size.
        Assert.Contains(kind == "sparse" ? "is larger than" : "is not a regular file", line);
    }

    [Fact]
    public void The_sim_refuses_a_data_folder_another_game_holds_and_leaves_it_untouched()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // The test process itself plays the other game: it holds the lock until the block ends, so
        // the whole run happens against a held folder.
        using (var held = DataFolderLock.TryAcquire(data, out _, out _))
        {
            Assert.True(held is { IsHeld: true });

            var (exit, output, error) = Run("sim", "--data-dir", data, "--levels", "1");

            Assert.Equal(1, exit);
            Assert.Equal("ironhold sim: the data folder " + data + " is in use by another running game; close that one first or start with another --data-dir.", error.Trim());
            Assert.DoesNotContain("level ", output);
        }
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")));
        Assert.False(File.Exists(Path.Combine(data, "Save.txt")));
    }

    [Fact]
    public void A_window_does_not_start_on_the_folder_a_sim_plays_on()
    {
        string data = Path.Combine(_folder, "data"), pidFile = Path.Combine(_folder, "pid");
        // 100000 levels keep the sim busy while the second game tries the folder. If an assertion
        // fails first, disposing kills the sim.
        using var sim = GameProcess.Start(["sim", "--data-dir", data, "--levels", "100000"], pidFile, window: false);
        // A printed level shows that the sim is already playing on the folder; starting the second
        // game sooner could let it take the folder first.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (!sim.Output.Contains("level ", StringComparison.Ordinal) && !sim.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.Contains("level ", sim.Output);

        var (exit, _, error) = Run("--data-dir", data, "--frames", "5");

        Assert.Equal(1, exit);
        Assert.Contains("is in use by another running game", error);
        // 15 is SIGTERM. It goes out only after the refusal is checked, and the sim must answer it
        // by ending with exit code 0.
        Assert.Equal(0, GameProcess.Signal(pidFile, 15));
        Assert.Equal(0, sim.WaitForExit());
    }

    /// <summary>
    /// Where record and target differ, record is a symbolic link. The dangling row lies in
    /// elsewhere but points to data/new.replay, and must be refused for the data folder, so the
    /// link's target has to be what is judged.
    /// </summary>
    [Theory]
    [InlineData("{folder}/data/prefs.db", "{folder}/data/prefs.db", "exists and is not a recording")]
    [InlineData("{folder}/data/old.replay", "{folder}/data/old.replay", "is in the data folder")]
    [InlineData("{folder}/elsewhere/notes.txt", "{folder}/elsewhere/notes.txt", "exists and is not a recording")]
    [InlineData("{folder}/elsewhere/link.replay", "{folder}/data/Save.txt", "exists and is not a recording")]
    [InlineData("{folder}/elsewhere/dangling.replay", "{folder}/data/new.replay", "is in the data folder")]
    public void Record_refuses_to_write_over_the_players_data_or_a_file_that_is_no_recording(string record, string target, string message)
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(Path.Combine(_folder, "elsewhere"));
        record = Placed(record);
        target = Placed(target);
        bool missingTarget = target.EndsWith("new.replay", StringComparison.Ordinal);
        // A recording the player left in the data folder passes as an earlier recording: only the folder refuses it.
        string bytes = target.EndsWith(".replay", StringComparison.Ordinal) ? "ironhold-replay 1\n" : "the player's own bytes\n";
        if (!missingTarget) File.WriteAllText(target, bytes);
        if (record != target) File.CreateSymbolicLink(record, target);

        var (exit, _, error) = Run("--data-dir", data, "--record", record, "--frames", "1");

        Assert.Equal(2, exit);
        Assert.Contains(message, error);
        Assert.Contains("usage: ironhold", error);
        // Writing through the dangling link would create its target, so that file must still be
        // absent; the other rows compare the content.
        if (missingTarget) Assert.False(File.Exists(target));
        else Assert.Equal(bytes, File.ReadAllText(target));
    }

    [Theory]
    [InlineData(new[] { "sim", "--data-dir", "{folder}/file", "--levels", "1" }, "--data-dir: \"{folder}/file\" is a file, not a folder")]
    [InlineData(new[] { "--data-dir", "{folder}/file", "--frames", "1" }, "--data-dir: \"{folder}/file\" is a file, not a folder")]
    [InlineData(new[] { "sim", "--out", "{folder}/file", "--levels", "1" }, "--out: \"{folder}/file\" is a file, not a folder")]
    [InlineData(new[] { "sim", "--out", "/proc/ironhold-results", "--levels", "1" }, "--out: cannot write the results into \"/proc/ironhold-results\"")]
    [InlineData(new[] { "sim", "--balance", "{folder}", "--levels", "1" }, "--balance: \"{folder}\" is a folder, not a file")]
    [InlineData(new[] { "--record", "{folder}/missing/run.replay", "--frames", "1" }, "--record: the folder \"{folder}/missing\" does not exist")]
    [InlineData(new[] { "--screenshot", "{folder}/missing/shot.png", "--frames", "1" }, "--screenshot: the folder \"{folder}/missing\" does not exist")]
    [InlineData(new[] { "replay", "{folder}/missing.replay", "--frames", "1" }, "replay: there is no file \"{folder}/missing.replay\"")]
    public void A_path_that_cannot_serve_is_a_wrong_argument_said_before_anything_plays(string[] args, string message)
    {
        // Written for every row, though only some name it; those need a plain file where a folder
        // is expected.
        File.WriteAllText(Path.Combine(_folder, "file"), "not a folder\n");

        var (exit, output, error) = Run(Array.ConvertAll(args, Placed));

        Assert.Equal(2, exit);
        Assert.Contains(Placed(message), error);
        Assert.Contains("usage: ironhold", error);
        Assert.DoesNotContain("level ", output);
    }

    [Fact]
    public void A_replay_of_a_recording_without_its_end_line_plays_what_it_holds_says_it_is_cut_and_exits_1()
    {
        string path = Path.Combine(_folder, "cut.replay");
        // The recording stops without an end line. The limit of 100 frames is well above the 5
        // steps it holds, so the recording runs out first.
        File.WriteAllText(path, "ironhold-replay 1\nseed 1\nscene Ironhold\nsdk NoAd\nchannel -\nz 0 5\n");

        var (exit, _, error) = Run("replay", path, "--frames", "100");

        Assert.Equal(1, exit);
        Assert.Contains("the recording is cut off", error);
        Assert.Contains("played its 5 steps", error);
    }
}
