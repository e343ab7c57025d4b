// The SDK package's hand-test menu as a scene: a status line, the menu with its five sub-panels, and the log below.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.SdkTest;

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
        WidgetFactory.TextAt(root, "Title", "VeskSDK 测试菜单", 64, SdkTestWidgets.TextColor, top, new Vector2(0, -10), new Vector2(1040, 100), bold: true);
        BuildLog(root);

        // The status line shares its band with the place the floating icon test shows the icon at (right of centre).
        var band = SdkTestWidgets.IconBand(root, "StatusBand");
        var status = root.AddComponent<SdkTestStatus>();
        status.Implementation = StatusLine(band, "Implementation", "", Color.FromHex("#9FB3CC"), 66);
        status.LoginState = StatusLine(band, "LoginState", SdkTestStatus.LoggedOutText, Color.FromHex("#FFD54A"), 0);
        StatusLine(band, "BackHint", BackHintText, Color.FromHex("#9FB3CC"), -66);

        // Sub-panels after the menu: drawn over it and taking the pointer while open.
        var menu = MenuPanelBuilder.Build(root);
        menu.ObjLoginPanel = LoginPanelBuilder.Build(root).SceneObject;
        menu.ObjAdsPanel = AdsPanelBuilder.Build(root).SceneObject;
        menu.ObjPayPanel = PayPanelBuilder.Build(root).SceneObject;
        menu.ObjIosPanel = IosPanelBuilder.Build(root).SceneObject;
        menu.ObjOthersPanel = OtherPanelBuilder.Build(root).SceneObject;
        root.AddComponent<SdkTestBack>().Menu = menu;
    }

    public const string BackHintText = "Esc：返回上一层";

    private static Label StatusLine(SceneObject band, string name, string text, Color color, float y)
    {
        var label = WidgetFactory.TextAt(band, name, text, 34, color, new Vector2(0, 0.5f), new Vector2(24, y), new Vector2(600, 56));
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private const float LogTopInset = 64;

    private static void BuildLog(SceneObject root)
    {
        var box = SdkTestWidgets.LogArea(root, "LogBox");
        WidgetFactory.Face(box, Color.FromHex("#0E141E"), 20);
        var title = WidgetFactory.TextAt(box, "LogTitle", "日志", 36, Color.FromHex("#9FB3CC"), new Vector2(0, 1), new Vector2(24, -8), new Vector2(120, 52));
        title.Alignment = TextAnchor.MiddleLeft;
        // The lines fill the box under its title; the log keeps as many of the newest as fit, each wrapped whole.
        var lines = WidgetFactory.Stretched(box, "LogLines");
        var rect = lines.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(-40, -(LogTopInset + 12));
        rect.AnchoredPosition = new Vector2(0, (12 - LogTopInset) / 2);
        var label = WidgetFactory.Text(lines, "LogText", "", SdkTestLog.FontSize, Color.FromHex("#D8E2F0"), alignment: TextAnchor.LowerLeft);
        root.AddComponent<SdkTestLog>().Text = label;
    }
}
