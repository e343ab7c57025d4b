// Login and logout answered on this machine, for the implementations that have no host to ask.
namespace VeskSDK;

internal static class LocalAccount
{
    public static void Login(VeskSDKInterface sdk)
    {
        SdkHost.Info("登录");
        VeskSDKManager.Instance.IsLogin = true;
        sdk.OnLoginSuccess?.Invoke();
    }

    public static void Logout(VeskSDKInterface sdk)
    {
        SdkHost.Info("登出");
        VeskSDKManager.Instance.IsLogin = false;
        sdk.OnLoginOut?.Invoke();
    }
}
