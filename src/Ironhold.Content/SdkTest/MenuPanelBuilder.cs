// The menu panel: five buttons in a column, one per sub-panel.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Content.SdkTest;

/// <summary>
/// Builds the menu's column of buttons and stores each in its MenuPanel field. The sub-panel
/// references are filled in by SdkTestScene afterwards, since those panels must be created later to
/// draw over the menu.
/// </summary>
internal static class MenuPanelBuilder
{
    public static MenuPanel Build(SceneObject root)
    {
        var menu = SdkTestWidgets.Area(root, "MenuPanel");
        var panel = menu.AddComponent<MenuPanel>();
        panel.Btn_Login = Entry(menu, "Menu_Btn_Login", "登录", 0);
        panel.Btn_Ads = Entry(menu, "Menu_Btn_Ads", "广告", 1);
        panel.Btn_Pay = Entry(menu, "Menu_Btn_Pay", "支付与礼包", 2);
        panel.Btn_Ios = Entry(menu, "Menu_Btn_Ios", "iOS", 3);
        panel.Btn_Others = Entry(menu, "Menu_Btn_Others", "其他服务", 4);
        return panel;
    }

    /// <summary>
    /// Rows step by 180 for a height of 150, leaving gaps of 30. Row 4 starts at -760 and ends 910
    /// below the area's top.
    /// </summary>
    private static Ironhold.Platform.Ui.Button Entry(SceneObject menu, string name, string caption, int row) =>
        SdkTestWidgets.ButtonAt(menu, name, caption, new Vector2(0.5f, 1), new Vector2(0, -40 - row * 180), new Vector2(760, 150), SdkTestWidgets.ButtonFace, new Vector2(0.5f, 1));
}
