/*
 * Checks the launch scene's routing: which scene opens, how long the wait is and what a first
 * launch deletes. Tests prepare preferences and files through LaunchHost, call Launch, then step
 * simulated time past the two-second wait before looking at the active scene. The "Launch" number
 * decides everything: absent or 0 means the tutorial and a wipe, while the tested values 1 and 7
 * mean the main scene with progress kept. xUnit creates a new instance, and so a new LaunchHost,
 * for each case.
 */
namespace Ironhold.Game.Tests.Flow.Launch;

public sealed class LoadGameTests : IDisposable
{
    private readonly LaunchHost _launch = new();

    public void Dispose() => _launch.Dispose();

    [Theory]
    [InlineData(null, "IronholdTutorial")]
    [InlineData(0, "IronholdTutorial")]
    [InlineData(1, "Ironhold")]
    [InlineData(7, "Ironhold")]
    public void Routing_opens_the_tutorial_until_it_has_been_finished(int? launch, string expected)
    {
        if (launch is int value) _launch.Host.Prefs.SetInt("Launch", value);
        _launch.Launch();
        _launch.Host.StepSeconds(2.1f);
        Assert.Equal(expected, _launch.Host.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The wait follows scaled time: at scale 0.5, 3.9 seconds of stepping give 1.95 game seconds,
    /// still short of two, and 4.1 give 2.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.9f, 2.1f)]
    [InlineData(0.5f, 3.9f, 4.1f)]
    public void Routing_waits_two_seconds_of_game_time(float timeScale, float stillWaiting, float routed)
    {
        _launch.Host.Prefs.SetInt("Launch", 1);
        _launch.Host.Time.TimeScale = timeScale;
        _launch.Launch();

        _launch.Host.StepSeconds(stillWaiting);
        Assert.Equal(LaunchHost.LaunchScene, _launch.Host.Scenes.ActiveSceneName);
        // Time already stepped counts, so only the remaining 0.2 seconds are added.
        _launch.Host.StepSeconds(routed - stillWaiting);
        Assert.Equal("Ironhold", _launch.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void First_launch_wipes_every_key_and_the_layout_file_but_keeps_the_task_list()
    {
        var prefs = _launch.Host.Prefs;
        // A stored 0 is still a first launch, and the wipe removes this key too, which is why
        // HasKey is checked for it below.
        prefs.SetInt("Launch", 0);
        prefs.SetInt("Coins", 500);
        prefs.SetInt("Level", 3);
        prefs.SetFloat("TowerReloadTime", 0.1f);
        File.WriteAllText(_launch.LayoutFile, "{\"Towers\":[]}");
        File.WriteAllText(_launch.TasksFile, "{\"tasks\":[]}");

        _launch.Launch();
        _launch.Host.StepSeconds(2.1f);

        Assert.Equal("IronholdTutorial", _launch.Host.Scenes.ActiveSceneName);
        foreach (var key in new[] { "Launch", "Coins", "Level", "TowerReloadTime" }) Assert.False(prefs.HasKey(key), key);
        Assert.False(File.Exists(_launch.LayoutFile));
        Assert.True(File.Exists(_launch.TasksFile));
    }

    [Fact]
    public void Later_launch_keeps_the_progress_and_the_layout_file()
    {
        _launch.Host.Prefs.SetInt("Launch", 1);
        _launch.Host.Prefs.SetInt("Coins", 500);
        File.WriteAllText(_launch.LayoutFile, "{\"Towers\":[]}");

        _launch.Launch();
        _launch.Host.StepSeconds(2.1f);

        Assert.Equal(500, _launch.Host.Prefs.GetInt("Coins"));
        Assert.True(File.Exists(_launch.LayoutFile));
    }

    [Fact]
    public void Leaving_the_tutorial_unfinished_repeats_the_wipe_on_the_next_launch()
    {
        _launch.Launch();
        _launch.Host.StepSeconds(2.1f);
        // The tutorial hands out coins, then the app is killed before "Launch" is written.
        _launch.Host.Prefs.SetInt("Coins", 45);

        // The same host launches again with its preferences intact. "Launch" is still absent, so
        // this start counts as a first one and the 45 coins must go.
        _launch.Launch();
        _launch.Host.StepSeconds(2.1f);

        Assert.Equal("IronholdTutorial", _launch.Host.Scenes.ActiveSceneName);
        Assert.False(_launch.Host.Prefs.HasKey("Coins"));
    }
}
