// The start-up object: installs the login callbacks, asks for the splash advert once per run, reports the role after login.
using Ironhold.Platform;
using Ironhold.Platform.Scenes;
using VeskSDK;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Ads;

public sealed class FirstIn : Behaviour
{
    private static readonly HostLocal<FirstIn> Instance = new();

    // Made once, so a FirstIn created again installs the very same callbacks.
    private static readonly LoginSuccess LoginSucceeded = OnLoginSucceeded;
    private static readonly LoginFail LoginFailed = static () => GameHost.Current?.Log.Error("登录失败！");
    private static readonly LoginOut LoggedOut = static () => GameHost.Current?.Log.Info("用户账号登出！");
    private static readonly InitSDKSuccessful Initialised = static () => GameHost.Current?.Log.Info("初始化成功，登录游戏");
    private static readonly InitSDKFail InitialisationFailed = static () => GameHost.Current?.Log.Info("SDK初始化失败！");

    protected override void Awake()
    {
        if (Instance.Value is { IsDestroyed: false } live && live != this)
        {
            // At once: a second start-up object must not be found by anything in the frame that made it.
            Host.World.DestroyImmediate(SceneObject);
            return;
        }
        Instance.Value = this;
        DontDestroyOnLoad(SceneObject);

        var sdk = VeskSDKManager._veskSDKInterface;
        sdk.OnLoginSuccess = LoginSucceeded;
        sdk.OnLoginFail = LoginFailed;
        sdk.OnLoginOut = LoggedOut;
        sdk.OnInitSDKSuccessful = Initialised;
        sdk.OnInitSDKFail = InitialisationFailed;

        var manager = VeskSDKManager.Instance;
        if (manager.IsLogin || manager.IsShowLogin) return;
        manager.IsShowLogin = true;
        manager.ShowSplash();
    }

    /// <summary>The role record reported after every login; its values are fixed.</summary>
    public static VESKUserExtraData BuildRoleRecord() => new VESKUserExtraDataBuilder
    {
        dataType = 2,
        roleID = "角色_ID",
        roleName = "角色名称",
        roleLevel = "1",
        serverID = 12345,
        serverName = "1大区",
        moneyNum = 100,
        vip = "1",
        roleGender = 1,
        professionID = "123",
        professionName = "圣骑士",
        power = "123456789",
        partyID = "123",
        partyName = "宇宙无敌超级厉害帮",
    }.builder();

    private static void OnLoginSucceeded()
    {
        GameHost.Current?.Log.Info("登录成功,进入游戏...");
        VeskSDKManager.Instance.submitExtraData(BuildRoleRecord());
    }
}
