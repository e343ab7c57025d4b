// The launch scene's router: after a short splash, the tutorial on a first launch (from a clean slate), else the main scene.
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Flow;

public sealed class LoadGame : Behaviour
{
    /// <summary>Seconds of game time the splash stays up before the routing runs.</summary>
    public const float SplashSeconds = 2f;

    public const string TutorialScene = "IronholdTutorial";
    public const string MainScene = "Ironhold";

    /// <summary>The tower layout file, appended to the data directory.</summary>
    public const string LayoutFileName = SaveSystem.FileName;

    private readonly Action _loadScene;

    public LoadGame() => _loadScene = LoadScene;

    protected override void Awake() => Invoke(_loadScene, SplashSeconds);

    /// <summary>Routes by "Launch": set once the tutorial has been finished.</summary>
    public void LoadScene()
    {
        if (Ironhold.Game.Meta.TutorialProgress.IsFinished(Host.Prefs))
        {
            Host.Scenes.LoadScene(MainScene);
            return;
        }

        // The tutorial was never finished (or the app died during it): start it again from nothing.
        // The task list file is the player's own and survives.
        string layoutFile = Host.DataPath + LayoutFileName;
        if (Host.Files.Exists(layoutFile)) Host.Files.Delete(layoutFile);
        Host.Prefs.DeleteAll();
        Host.Log.Info("First launch: progress and tower layout cleared, opening the tutorial.");
        Host.Scenes.LoadScene(TutorialScene);
    }
}
