// A headless host with a launch scene and stand-ins for the tutorial and main scenes.
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Flow.Launch;

/// <summary>
/// Runs LoadGame in a scene of its own. Both possible destinations hold a single named marker
/// object, so a test can see which one was loaded.
/// </summary>
internal sealed class LaunchHost : IDisposable
{
    public const string LaunchScene = "Launch";

    public LaunchHost()
    {
        Host.Scenes.Register(LaunchScene, static h => new SceneObject(h, "LoadGame").AddComponent<LoadGame>());
        Host.Scenes.Register("IronholdTutorial", static h => _ = new SceneObject(h, "TutorialMarker"));
        Host.Scenes.Register("Ironhold", static h => _ = new SceneObject(h, "MainMarker"));
    }

    /// <summary>
    /// The initializer runs before the constructor body, so the host exists when the scenes are
    /// registered.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public string LayoutFile => Host.DataPath + "/Save.txt";
    public string TasksFile => Host.DataPath + "/SaveTasks.txt";

    /// <summary>
    /// Loads without stepping a frame, so the caller has to step the host itself.
    /// </summary>
    public void Launch() => Host.LoadScene(LaunchScene);

    public void Dispose() => Host.Dispose();
}
