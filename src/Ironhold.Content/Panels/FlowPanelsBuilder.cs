// The panels of the game flow: start, pause with the two switches, failure, the tip box; wired to the flow controller.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public static class FlowPanelsBuilder
{
    public const string StartButtonName = "StartButton";
    public const string RetryButtonName = "RetryButton";
    public const string ResumeButtonName = "ResumeButton";
    public const string PausePanelName = "PausePanel";
    public const string StartGrantName = "StartGrant";

    /// <summary>The coins every attempt at a main level is granted when it loads.</summary>
    public static string StartGrantText => "开局 +" + Balance.Data.Coins.LevelStart.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly TipSpot[] TipSpots =
    [
        new(new Vector2(0.5f, 0.5f), new Vector2(0, 200)),
        // Above the advert banner's strip along the bottom.
        new(new Vector2(0.5f, 0), new Vector2(0, 200)),
        new(new Vector2(0.5f, 1), new Vector2(0, -280)),
        // Over the top bar, which the open panel's shade covers anyway: room above the tallest card.
        new(new Vector2(0.5f, 1), new Vector2(0, -80)),
        // A landscape window's side area, beside a card as tall as the window.
        new(new Vector2(0, 0.5f), new Vector2(40, 0)),
    ];

    /// <summary>The canvas of a battle scene's game panels, with the rule that lets them open one at a time.</summary>
    public static SceneObject BuildPanelCanvas(GameHost host, int sortOrder)
    {
        new SceneObject(host, "GamePanels").AddComponent<GamePanels>();
        return PanelKit.Canvas(host, "BattlePanels", sortOrder);
    }

    /// <summary>The start card sits low on the screen, so the side buttons stay in reach before the level starts.</summary>
    public static void BuildStart(SceneObject canvas, UI ui, BattleHud hud)
    {
        var panel = WidgetFactory.Stretched(canvas, "StartCanvas");
        var card = WidgetFactory.Pinned(panel, "StartCard", new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(640, ui.Tutorial ? 170 : 250));
        WidgetFactory.Face(card, Palette.Bar, 40).RaycastTarget = false;
        var title = PanelKit.Text(card, "StartTitle", PanelKit.Say(card, "hud.level") + "1", 72, Color.White, new Vector2(0.5f, 0.5f),
            new Vector2(0, ui.Tutorial ? 0 : 40), new Vector2(600, 120), bold: true);
        if (!ui.Tutorial)
        {
            // Every attempt is granted its coins as the level loads: said here, so that a counter that rose by more
            // than the last panel paid is not a riddle.
            PanelKit.Icon(card, StartGrantName + "Coin", Icons.Coin(), new Vector2(0.5f, 0.5f), new Vector2(-80, -62), 56);
            PanelKit.Text(card, StartGrantName, PanelKit.Say(card, "flow.start_grant") + Balance.Data.Coins.LevelStart.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Palette.Gold, new Vector2(0.5f, 0.5f), new Vector2(40, -62),
                new Vector2(260, 64), bold: true);
        }
        title.Text = PanelKit.Say(card, "hud.level") + ((long)ui.Host.Prefs.GetInt(ProgressKeys.Level, 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var start = PanelKit.Button(panel, StartButtonName, PanelKit.Say(panel, "flow.start"), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(480, 180), Palette.Green);
        // Landscape: a little lower and flatter, under the board the closer camera brings down.
        start.RectTransform.SetLandscapePlacement(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(480, 150));
        start.OnClick.AddListener(ui.StartGame);
        // The panel itself lets taps through; only the button and card are in the way. A side panel opened
        // from behind it takes its place until closed.
        panel.AddComponent(new GamePanel { StepsAside = true });
        ui.StartCanvas = panel;
        ui.OnStartGame.Add(() => hud.PauseButton.SceneObject.SetActive(true));
    }

    public static void BuildPause(SceneObject canvas, UI ui, BattleHud hud)
    {
        var panel = PanelKit.Modal(canvas, PausePanelName, new Vector2(760, 720), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "flow.pause"), Color.White);

        ui.SoundOnSprite = Icons.SoundOn();
        ui.SoundOffSprite = Icons.SoundOff();
        ui.VibrationOnSprite = Icons.VibrationOn();
        ui.VibrationOffSprite = Icons.VibrationOff();
        var sound = PanelKit.Button(card, "SoundButton", "", new Vector2(0.5f, 0.5f), new Vector2(-150, 60), new Vector2(220, 220), Palette.Blue);
        ui.SoundButtonImage = PanelKit.Icon(sound.SceneObject, "SoundIcon", ui.SoundOnSprite, new Vector2(0.5f, 0.5f), new Vector2(0, 20), 130);
        PanelKit.Text(sound.SceneObject, "SoundCaption", PanelKit.Say(card, "flow.sound"), 40, Color.White, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, 50));
        sound.OnClick.AddListener(ui.Sound_Off_On);
        var vibration = PanelKit.Button(card, "VibrationButton", "", new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(220, 220), Palette.Blue);
        ui.VibrationButtonImage = PanelKit.Icon(vibration.SceneObject, "VibrationIcon", ui.VibrationOnSprite, new Vector2(0.5f, 0.5f), new Vector2(0, 20), 130);
        PanelKit.Text(vibration.SceneObject, "VibrationCaption", PanelKit.Say(card, "flow.vibration"), 40, Color.White, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, 50));
        vibration.OnClick.AddListener(ui.Vibration_On_off);

        void Resume()
        {
            ui.Resume();
            panel.SetActive(false);
        }
        PanelKit.Button(card, ResumeButtonName, PanelKit.Say(card, "flow.resume"), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(400, 140), Palette.Green)
            .OnClick.AddListener(Resume);
        PanelKit.Close(card, Resume, "PauseClose");
        PanelKit.TakesTurns(panel, Resume);

        hud.PauseButton.OnClick.AddListener(() =>
        {
            ui.Pause();
            panel.SetActive(true);
        });
    }

    public static void BuildFail(SceneObject canvas, UI ui)
    {
        var panel = PanelKit.Modal(canvas, "FailCanvas", new Vector2(760, 560), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "flow.fail"), Palette.Red);
        PanelKit.Text(card, "FailHint", PanelKit.Say(card, "flow.fail_hint"), 44, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(680, 80));
        PanelKit.Button(card, RetryButtonName, PanelKit.Say(card, "flow.retry"), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(400, 140), Palette.Orange)
            .OnClick.AddListener(ui.SceneReset);
        PanelKit.Close(card, ui.SceneReset, "FailClose");
        PanelKit.TakesTurns(panel, ui.SceneReset).WaitsForRelease = true;
        ui.FailCanvas = panel;
    }

    public static void BuildTips(SceneObject canvas, UI ui)
    {
        var tips = WidgetFactory.Pinned(canvas, "Tips", new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(760, 150));
        WidgetFactory.Face(tips, new Color(1, 1, 1, 0.92f), 28);
        var text = WidgetFactory.Text(tips, "TipsText", "", 48, Palette.Ink, bold: true);
        var button = tips.AddComponent<Button>();
        // A tap anywhere on the box dismisses it; the text stays in place until the controller
        // writes another.
        button.OnClick.AddListener(() => tips.SetActive(false));
        // Hidden before the placement component is added, so the spots are set by the time the box
        // is next shown.
        tips.SetActive(false);
        // Over the road while the battle is in view; under or over a panel's card while one is open.
        tips.AddComponent<TipsPlacement>().Spots = TipSpots;
        ui.Tips = tips;
        ui.TipsText = text;
    }
}
