/*
 * Sets preferences in one host, quits and disposes it, then reads them through a second host on
 * the same folder, so the values must have come from prefs.db.
 */
using Ironhold.Platform.Hosting;

namespace Ironhold.Platform.Tests.Storage;

public sealed class PreferenceRestartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private HeadlessHost Start() => new(new HostOptions { DataDirectory = _folder.Path, RethrowExceptions = true });

    [Fact]
    public void Preferences_survive_a_restart_of_the_host()
    {
        using (var host = Start())
        {
            host.Prefs.SetInt("Coins", 65);
            host.Prefs.SetInt("Level", 3);
            host.Prefs.SetFloat("TowerReloadTime", 0.15f);
            host.Step();
            host.Quit();
        }

        using var restarted = Start();
        Assert.Equal(65, restarted.Prefs.GetInt("Coins"));
        Assert.Equal(3, restarted.Prefs.GetInt("Level"));
        Assert.Equal(0.15f, restarted.Prefs.GetFloat("TowerReloadTime"));
        // This key was not set in the first run, so the given default of 20 comes back.
        Assert.Equal(20, restarted.Prefs.GetInt("TowerSpawnCost", 20));
        Assert.Equal(Path.Combine(_folder.Path, "prefs.db"), restarted.Prefs.Path);
    }
}
