// A small battle scene for the flow controller: a canvas with its panels, labels, switches and tip box.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Tests.Flow;

/// <summary>
/// Builds the scenes in code and wires the buttons to the controller's own methods, so tests can
/// drive the flow through the same clicks as a player. What happens is read from the controller's
/// fields and from the journal.
/// </summary>
internal static class FlowScene
{
    public const string Name = "Battle";
    public const string TutorialName = "Tutorial";
    public const string EmptyName = "Empty";

    /// <summary>
    /// Shared instances, so a test can tell which picture a button shows by comparing references.
    /// </summary>
    public static readonly Sprite SoundOn = Picture("SoundOn");
    public static readonly Sprite SoundOff = Picture("SoundOff");
    public static readonly Sprite VibrationOn = Picture("VibrationOn");
    public static readonly Sprite VibrationOff = Picture("VibrationOff");

    /// <summary>Registers the battle, tutorial and empty scenes; saves and scene-bound events go to <paramref name="journal"/>.</summary>
    public static void Register(GameHost host, List<string> journal, bool withSaver = true)
    {
        // Each scene is registered as a builder that captures the caller's journal, so entries
        // from different scenes and repeated loads end up in one list, in order.
        host.Scenes.Register(Name, h => Build(h, journal, tutorial: false, withSaver));
        host.Scenes.Register(TutorialName, h => Build(h, journal, tutorial: true, withSaver));
        // Has no controller, which lets a test leave the battle for a scene without any flow.
        host.Scenes.Register(EmptyName, static h => _ = new SceneObject(h, "Nothing"));
    }

    /// <summary>
    /// The order matters: the canvas comes first because the panels are made under it, and the
    /// controller comes before the widgets because the buttons take its methods as listeners. The
    /// battle and tutorial scenes differ only in the Tutorial flag.
    /// </summary>
    private static void Build(GameHost host, List<string> journal, bool tutorial, bool withSaver)
    {
        var canvasObject = TestHosts.Canvas(host);

        var controller = new SceneObject(host, "UI");
        var ui = controller.AddComponent<UI>();
        ui.Tutorial = tutorial;
        // The shipped balance is used here, so expected values in tests should be taken from
        // TestBalance.Shipped and not written as fixed numbers.
        ui.Coins = TestBalance.Shipped.Coins;
        ui.Growth = TestBalance.Shipped.HealthGrowth;

        ui.StartCanvas = FixtureWidgets.Panel(canvasObject, "StartCanvas", active: true);
        // The button is a child of the start panel, so it disappears together with it.
        FixtureWidgets.Button(ui.StartCanvas, "StartButton", new Vector2(0, 0)).OnClick.AddListener(ui.StartGame);
        // The victory, fail and senior tower panels start hidden, so a test that finds one active
        // knows that it was shown after the scene was built.
        ui.VictoryCanvas = FixtureWidgets.Panel(canvasObject, "VictoryCanvas", active: false);
        ui.FailCanvas = FixtureWidgets.Panel(canvasObject, "FailCanvas", active: false);
        ui.TasksList = FixtureWidgets.Panel(canvasObject, "TasksList", active: true);
        ui.SeniorTower = FixtureWidgets.Panel(canvasObject, "SeniorTower", active: false);
        ui.SeniorOffer = TestBalance.Shipped.SeniorOffer;
        // The controller's field takes the button's scene object, not the button component,
        // because it is the whole object that is switched on and off. It starts hidden.
        ui.BuyTowerButton = FixtureWidgets.Button(canvasObject, "BuyTowerButton", new Vector2(0, -700)).SceneObject;
        ui.BuyTowerButton.SetActive(false);

        FixtureWidgets.CoinLabel(canvasObject, ui);
        FixtureWidgets.CrystalLabel(canvasObject, ui);
        ui.TowerSapawnCostText = FixtureWidgets.Widget<Label>(canvasObject, "TowerSapawnCostText", new Vector2(0, -800));

        FixtureWidgets.Button(canvasObject, "PauseButton", new Vector2(-400, 600)).OnClick.AddListener(ui.Pause);
        FixtureWidgets.Button(canvasObject, "ResumeButton", new Vector2(-200, 600)).OnClick.AddListener(ui.Resume);
        FixtureWidgets.Button(canvasObject, "ResetButton", new Vector2(200, 600)).OnClick.AddListener(ui.SceneReset);
        var sound = FixtureWidgets.Button(canvasObject, "SoundButton", new Vector2(-400, 400));
        sound.OnClick.AddListener(ui.Sound_Off_On);
        // The controller gets the image of the same button that calls it, so the effect of a click
        // can be read from that button's sprite. The vibration button below follows the same
        // pattern.
        ui.SoundButtonImage = sound.GetComponent<Image>();
        var vibration = FixtureWidgets.Button(canvasObject, "VibrationButton", new Vector2(400, 400));
        vibration.OnClick.AddListener(ui.Vibration_On_off);
        ui.VibrationButtonImage = vibration.GetComponent<Image>();
        ui.SoundOnSprite = SoundOn;
        ui.SoundOffSprite = SoundOff;
        ui.VibrationOnSprite = VibrationOn;
        ui.VibrationOffSprite = VibrationOff;

        FixtureWidgets.TipBox(canvasObject, ui);

        // These entries share the journal with the saver, so a test can check whether a save came
        // before or after the event.
        ui.OnVictoryEvent.AddListener(() => journal.Add("OnVictoryEvent"));
        ui.OnFailEvent.AddListener(() => journal.Add("OnFailEvent"));

        // The saver is optional so that the flow can also be run in a scene without one. It needs
        // the journal right after it is added, before the first save.
        if (withSaver) new SceneObject(host, "SaveSystem").AddComponent<RecordingLayoutSaver>().Journal = journal;
    }

    /// <summary>
    /// One pixel of four bytes is enough, since the pictures are told apart by instance and name
    /// and not by what they show.
    /// </summary>
    private static Sprite Picture(string name) => new(name, 1, 1, new byte[4]);
}
