// Registers every scene the game can load; the front ends call this once per host.
using Ironhold.Platform;

namespace Ironhold.Content;

public static class ContentCatalog
{
    /// <summary>The game is laid out for a portrait phone: a window wider than this, short of landscape, shows it as a centred portrait column.</summary>
    public const float MaxViewAspect = Ironhold.Platform.Ui.Canvas.ReferenceWidth / Ironhold.Platform.Ui.Canvas.ReferenceHeight;

    /// <summary>A window this much wider than tall gets the landscape layout: the HUD's groups beside the board's column.</summary>
    public const float LandscapeMinAspect = 1.6f;

    public static void Register(GameHost host)
    {
        host.Screen.MaxViewAspect = MaxViewAspect;
        host.Screen.LandscapeMinAspect = LandscapeMinAspect;
        host.Screen.BarColor = Art.Palette.Letterbox;
        Data.StringsFile.Apply(host);
        Demo.DemoScene.Register(host);
        SdkTest.SdkTestScene.Register(host);
        Scenes.LaunchScene.Register(host);
        Scenes.BattleScene.Register(host);
        Scenes.TutorialScene.Register(host);
        // The player's text size holds in every scene, and a scene loaded after a change to the stored one follows it.
        host.Scenes.SceneLoaded += _ => ApplyTextSize(host);
        ApplyTextSize(host);
        // Not a scene: the notice that stands over every scene while progress cannot be saved.
        Ui.SaveNoticeBuilder.Build(host);
    }

    private static void ApplyTextSize(GameHost host) =>
        host.Screen.TextScale = Game.Meta.PlayerSettings.TextSize(host.Prefs, host.Log) / 100f;
}
