/*
 * Runs hosts with InMemoryStorage and uses their Files and Prefs as the game would. Two tests
 * cover round trips and damaged files, two cover texts given as renderers, which are kept
 * unrendered until something reads them. Each test starts its own host, so no state passes between
 * them.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Storage;

namespace Ironhold.Platform.Tests.Storage;

/// <summary>A profile kept in memory, as the bot plays: the game's files and preferences work, the disk is never touched.</summary>
public sealed class InMemoryProfileTests
{
    [Fact]
    public void Files_and_preferences_round_trip_without_a_data_folder_on_disk()
    {
        using var host = new HeadlessHost(new HostOptions { InMemoryStorage = true, RethrowExceptions = true });
        string save = host.DataPath + "/Save.txt";

        Assert.False(host.Files.Exists(save));
        Assert.True(host.Files.WriteAllText(save, "{\"PlatformTower\":[]}"));
        host.Prefs.SetInt("Coins", 40);

        Assert.True(host.Files.TryReadAllText(save, out string text));
        Assert.Equal("{\"PlatformTower\":[]}", text);
        Assert.Equal(40, host.Prefs.GetInt("Coins"));
        Assert.False(host.Prefs.IsPersistent);
        // DataPath serves only as a prefix for file names here; no such directory is made.
        Assert.False(Directory.Exists(host.DataPath));
        Assert.True(host.Files.Delete(save));
        Assert.False(host.Files.Exists(save));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_in_memory_too()
    {
        using var host = new HeadlessHost(new HostOptions { InMemoryStorage = true, RethrowExceptions = true });
        string tasks = host.DataPath + "/SaveTasks.txt";
        host.Files.WriteAllText(tasks, "{broken");

        string? aside = host.Files.PreserveDamaged(tasks);

        Assert.NotNull(aside);
        Assert.True(host.Files.TryReadAllText(aside!, out string kept));
        Assert.Equal("{broken", kept);
        // The path is the fixed in-memory one, so the kept copy lives in the same store as the
        // file it came from.
        Assert.Equal(DataDirectory.InMemoryPath, host.DataPath);
    }

    [Fact]
    public void A_file_written_as_a_renderer_is_made_at_the_first_read_from_the_state_then()
    {
        using var host = new HeadlessHost(new HostOptions { InMemoryStorage = true, RethrowExceptions = true });
        string tasks = host.DataPath + "/SaveTasks.txt";
        int renders = 0;
        string state = "first";

        // The lambda captures the variables, not their values, so the change to state below is
        // visible to a render that runs later.
        Assert.True(host.Files.WriteAllText(tasks, () => { renders++; return state; }));
        state = "second";

        Assert.True(host.Files.Exists(tasks));
        // Exists answers true without rendering, so asking for a file costs no render.
        Assert.Equal(0, renders);
        Assert.Equal("second", host.Files.ReadAllText(tasks));
        // The second read gets the text kept from the first, which is why the count stays at 1.
        Assert.Equal("second", host.Files.ReadAllText(tasks));
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_plain_write_or_a_delete_replaces_a_file_not_yet_rendered()
    {
        using var host = new HeadlessHost(new HostOptions { InMemoryStorage = true, RethrowExceptions = true });
        string save = host.DataPath + "/Save.txt";

        host.Files.WriteAllText(save, () => "rendered");
        // If the waiting renderer survived this write, the read below would give "rendered".
        host.Files.WriteAllText(save, "plain");
        Assert.Equal("plain", host.Files.ReadAllText(save));

        host.Files.WriteAllText(save, () => "rendered");
        // Delete reports success for a file whose renderer has never run, and the renderer must
        // not bring the file back.
        Assert.True(host.Files.Delete(save));
        Assert.False(host.Files.Exists(save));
    }
}
