// The launch scene: the game's title on a splash for two seconds, then the router opens the tutorial or the battle.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Panels;
using Ironhold.Content.Sdk;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Scenes;

/// <summary>
/// Sets up a camera, a full-screen splash canvas and the objects that carry the launch onwards.
/// Register only stores the builder under the scene's name; Build runs when that scene is opened.
/// Nothing here waits or changes scene: that is left to the LoadGame component.
/// </summary>
public static class LaunchScene
{
    public const string Name = "Launch";

    public static void Register(GameHost host) => host.Scenes.Register(Name, static h => Build(h));

    public static void Build(GameHost host)
    {
        var cameraObject = new SceneObject(host, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 2, -6);
        cameraObject.Transform.LookAt(new Vector3(0, 1, 0));
        cameraObject.AddComponent<Camera>().Background = Color.FromHex("#1C2438");
        // Fog is a setting of the host's renderer, not of a scene object, and the battle stage
        // turns it on, so this scene sets its own value.
        host.Render.Fog = false;

        var canvas = PanelKit.Canvas(host, "Splash", 0);
        // Uses the same colour as the camera's background, so no edge shows between the two.
        WidgetFactory.Face(WidgetFactory.Stretched(canvas, "SplashBackground"), Color.FromHex("#1C2438"));
        PanelKit.Icon(canvas, "SplashCoin", Icons.Coin(), new Vector2(0.5f, 0.5f), new Vector2(0, 330), 220);
        PanelKit.Text(canvas, "SplashTitle", "IRONHOLD", 150, Palette.Gold, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(1000, 200), bold: true);
        PanelKit.Text(canvas, "SplashSubtitle", host.Texts["launch.subtitle"], 80, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(900, 120));
        PanelKit.Text(canvas, "SplashLoading", host.Texts["launch.loading"], 44, new Color(1, 1, 1, 0.7f), new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(600, 80));

        new SceneObject(host, "LoadGame").AddComponent<LoadGame>();
        SdkContent.AddStartUpObject(host);
    }
}
