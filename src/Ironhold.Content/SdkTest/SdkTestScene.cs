// The SDK package's hand-test menu as a scene: a status line, the menu with its five sub-panels, and the log below.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.SdkTest;

/// <summary>
/// Builds a hand-test menu for the SDK as one scene. Register files Build under the scene name, and
/// Build then makes a camera and a single root canvas that carries the title, two status labels,
/// the menu, its five sub-panels and the log box. The status and log components sit on that same
/// root and write into labels handed to them here.
/// </summary>
public static class SdkTestScene
{
    public const string Name = "VeskSDKTest";

    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(Name, Build);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var cameraObject = new SceneObject(host, "Main Camera");
        cameraObject.AddComponent<Camera>().Background = SdkTestWidgets.Background;

        var root = new SceneObject(host, Name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = 10;
        WidgetFactory.Face(WidgetFactory.Stretched(root, "Background"), SdkTestWidgets.Background);

        var top = new Vector2(0.5f, 1);
        WidgetFactory.TextAt(root, "Title", "VeskSDK 测试菜单", 64, SdkTestWidgets.TextColor, top, new Vector2(0, -20), new Vector2(1040, 100), bold: true);
        var status = root.AddComponent<SdkTestStatus>();
        // The two labels are 520 wide with positions 520 apart (-260 and 260), so they meet at the
        // middle without overlapping; widening one means moving both.
        status.Implementation = WidgetFactory.TextAt(root, "Implementation", "", 34, Color.FromHex("#9FB3CC"), top, new Vector2(-260, -130), new Vector2(520, 60));
        // The logged-out text only shows until the first SdkTestStatus update, which writes the
        // real state.
        status.LoginState = WidgetFactory.TextAt(root, "LoginState", SdkTestStatus.LoggedOutText, 34, Color.FromHex("#FFD54A"), top, new Vector2(260, -130), new Vector2(520, 60));

        // Sub-panels after the menu: drawn over it and taking the pointer while open.
        var menu = MenuPanelBuilder.Build(root);
        // The menu is built before its panels exist, so their references are filled in afterwards;
        // a new panel needs both its Build call and an assignment here.
        menu.ObjLoginPanel = LoginPanelBuilder.Build(root).SceneObject;
        menu.ObjAdsPanel = AdsPanelBuilder.Build(root).SceneObject;
        menu.ObjPayPanel = PayPanelBuilder.Build(root).SceneObject;
        menu.ObjIosPanel = IosPanelBuilder.Build(root).SceneObject;
        menu.ObjOthersPanel = OtherPanelBuilder.Build(root).SceneObject;

        BuildLog(root);
    }

    private static void BuildLog(SceneObject root)
    {
        var bottom = new Vector2(0.5f, 0);
        var box = WidgetFactory.Pinned(root, "LogBox", bottom, new Vector2(0, 20), new Vector2(1040, 680));
        WidgetFactory.Face(box, Color.FromHex("#0E141E"), 20);
        WidgetFactory.TextAt(box, "LogTitle", "日志", 36, Color.FromHex("#9FB3CC"), new Vector2(0, 1), new Vector2(24, -12), new Vector2(120, 56));
        var lines = WidgetFactory.Pinned(box, "LogLines", bottom, new Vector2(0, 16), new Vector2(1000, 600));
        // Lower-left alignment anchors the text to the bottom of the box.
        var label = WidgetFactory.Text(lines, "LogText", "", 26, Color.FromHex("#D8E2F0"), alignment: TextAnchor.LowerLeft);
        root.AddComponent<SdkTestLog>().Text = label;
    }
}
