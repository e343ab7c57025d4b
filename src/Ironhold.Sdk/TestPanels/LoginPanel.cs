// Test panel for the account: log in, log out, switch account.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

/// <summary>
/// Start wires the buttons, and each account handler passes straight on to VeskSDKManager without
/// showing a result here.
/// </summary>
public sealed class LoginPanel : Behaviour
{
    public Button? Btn_Back;
    public Button? Btn_Login;
    public Button? Btn_Logout;
    public Button? Btn_SwitchAccount;

    protected override void Start()
    {
        Btn_Back?.OnClick.AddListener(Back);
        Btn_Login?.OnClick.AddListener(Login);
        Btn_Logout?.OnClick.AddListener(Logout);
        Btn_SwitchAccount?.OnClick.AddListener(SwitchAccount);
    }

    /// <summary>
    /// Needs the instance for its SceneObject, unlike the static handlers below; the panel is
    /// hidden, not destroyed, so its wiring is kept.
    /// </summary>
    private void Back() => SceneObject.SetActive(false);
    private static void Login() => VeskSDKManager.Instance.Login();
    private static void Logout() => VeskSDKManager.Instance.LogOut();
    private static void SwitchAccount() => VeskSDKManager.Instance.SwitchAccount();
}
