/*
 * Loads the splash with and without an earlier launch recorded, and checks on both sides of the
 * two-second mark which scene is active.
 */
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The launch splash and where it leads.</summary>
public sealed class LaunchSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LaunchSceneTests()
    {
        TestHosts.WithContent(_host);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, LoadGame.TutorialScene)]
    [InlineData(1, LoadGame.MainScene)]
    public void The_splash_shows_for_two_seconds_then_opens_the_next_scene(int launched, string expected)
    {
        _host.Prefs.SetInt(ProgressKeys.Launch, launched);
        _host.LoadScene(LaunchScene.Name);
        // At 1.5 seconds the splash must still be up; one more second makes 2.5, past the change
        // of scene.
        _host.StepSeconds(1.5f);
        Assert.Equal(LaunchScene.Name, _host.Scenes.ActiveSceneName);
        Assert.NotNull(_host.World.FindObject("SplashTitle"));

        _host.StepSeconds(1f);
        Assert.Equal(expected, _host.Scenes.ActiveSceneName);
        Assert.NotNull(_host.World.FindObject("StartCanvas"));
    }
}
