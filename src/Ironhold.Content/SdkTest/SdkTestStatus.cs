// The menu's status line: which SDK implementation answers, and whether the player is logged in.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Content.SdkTest;

/// <summary>
/// Shows the SDK implementation's type name once at start, then polls the login state each frame
/// and rewrites its label only on a change.
/// </summary>
public sealed class SdkTestStatus : Behaviour
{
    public const string LoggedInText = "登录状态：已登录";
    public const string LoggedOutText = "登录状态：未登录";

    public Label? Implementation;
    public Label? LoginState;

    /// <summary>
    /// Matches neither 0 nor 1, so the first update writes the label.
    /// </summary>
    private int _shownLogin = -1;

    protected override void Start()
    {
        if (Implementation != null) Implementation.Text = "SDK：" + VeskSDKManager._veskSDKInterface.GetType().Name;
    }

    protected override void Update()
    {
        int login = VeskSDKManager.Instance.IsLogin ? 1 : 0;
        // With no label the state is not recorded, so one assigned later still gets its text.
        if (login == _shownLogin || LoginState == null) return;
        _shownLogin = login;
        LoginState.Text = login == 1 ? LoggedInText : LoggedOutText;
    }
}
