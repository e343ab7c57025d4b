/*
 * Starts whole HeadlessHost instances on a temporary folder to check crash clean-up at start and
 * the saving of refused progress by later frames. Time passes only through Step and StepSeconds,
 * so retries happen when a test steps the host.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Tests.Shared;

namespace Ironhold.Platform.Tests.Storage;

public sealed class HostStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_start_clears_the_temporary_file_a_crash_left_mid_write()
    {
        File.WriteAllText(_folder.File("Save.txt"), "{\"PlatformTower\":[]}");
        // Cut off in the middle of the JSON, so if it ever replaced Save.txt the last assert would
        // fail.
        File.WriteAllText(_folder.File(".Save.txt.0123456789abcdef0123456789abcdef.tmp"), "{\"Platfo");

        using (var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path })) host.Step();

        Assert.DoesNotContain(_folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal("{\"PlatformTower\":[]}", File.ReadAllText(_folder.File("Save.txt")));
    }

    [Fact]
    public void Progress_the_disk_refuses_is_reported_unsaved_and_saved_by_the_frames_once_it_can_be()
    {
        // Puts 954 on disk first, so the 1000 read at the end can only come from the later save.
        using (var first = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path })) first.Prefs.SetInt("Coins", 954);

        using var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path, LogToFile = false });
        using (new ReadOnlyFolder(_folder.Path))
        {
            host.Prefs.SetInt("Coins", 1000);
            host.Files.WriteAllText(host.DataPath + "/Save.txt", "{\"PlatformTower\":[]}");
            host.StepSeconds(3);
            Assert.False(host.CanSaveProgress);
        }
        // The folder is writable again, but no frame has run since, so the progress still counts
        // as unsaved.
        Assert.False(host.CanSaveProgress);

        // Half a second beyond the retry interval makes sure a retry falls within these frames.
        host.StepSeconds((float)GameHost.SaveRetrySeconds + 0.5f);

        Assert.True(host.CanSaveProgress);
        Assert.Equal("{\"PlatformTower\":[]}", File.ReadAllText(_folder.File("Save.txt")));
        // A separate store reads the database itself, not the values the host holds in memory.
        using var reader = new Ironhold.Platform.Storage.PreferenceStore(_folder.File("prefs.db"), new Ironhold.Platform.Services.Log(null, false));
        Assert.Equal(1000, reader.GetInt("Coins"));
    }
}
