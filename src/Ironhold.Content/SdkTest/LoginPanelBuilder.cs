// The login sub-panel: log in, log out, switch account.
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Content.SdkTest;

/// <summary>
/// Builds the login sub-panel as a titled card and stores its back button and three grid buttons,
/// in slots 0 to 2, in the fields of the LoginPanel it returns.
/// </summary>
internal static class LoginPanelBuilder
{
    public static LoginPanel Build(SceneObject root)
    {
        var card = SdkTestWidgets.Card(root, "LoginPanel", "登录");
        var panel = card.AddComponent<LoginPanel>();
        panel.Btn_Back = SdkTestWidgets.Back(card, "Login_Btn_Back");
        panel.Btn_Login = SdkTestWidgets.Grid(card, "Login_Btn_Login", "登录", 0);
        panel.Btn_Logout = SdkTestWidgets.Grid(card, "Login_Btn_Logout", "登出", 1);
        panel.Btn_SwitchAccount = SdkTestWidgets.Grid(card, "Login_Btn_SwitchAccount", "切换账号", 2);
        return panel;
    }
}
