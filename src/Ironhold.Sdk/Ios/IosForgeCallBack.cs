// The receiver "OSEvent" of messages from an iOS host.
using System.Text.Json;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Hosting;

namespace VeskSDK;

/// <summary>
/// Turns messages from the host into login state, events and log lines. Login and logout update a
/// stored preference and VeskSDKManager's IsLogin; reward and redeem results go to the delegates on
/// VeskSDKManager._veskSDKInterface, which must be set by then. Advert status is parsed from JSON
/// and handed to VeskSDKCallback.RouteAdStatus, while payment, props and Game Center messages are
/// only logged. InitCallback creates the receiving object, and IOSSDKManager.Instance calls it.
/// </summary>
public sealed class IosForgeCallBack : Behaviour
{
    public const string ObjectName = "OSEvent";
    /// <summary>
    /// The preference holds 100 after a successful login and 0 after a logout; a failed login
    /// leaves it as it was.
    /// </summary>
    public const string LogoKey = "Logo";

    private static readonly HostLocal<IosForgeCallBack> _instance = new();

    /// <summary>
    /// This object outlives scene loads, so a subscriber with a shorter life must remove its own
    /// handler.
    /// </summary>
    public LoginSuccessful? OnLoginSuccessful;
    public LoginFailed? OnLoginFailed;

    public static IosForgeCallBack InitCallback()
    {
        if (_instance.Value is { IsDestroyed: false } live) return live;
        var obj = new SceneObject(SdkHost.Current, ObjectName);
        var created = obj.AddComponent<IosForgeCallBack>();
        _instance.Value = created;
        obj.Host.World.SurviveSceneLoads(obj);
        return created;
    }

    protected override void Awake() => DontDestroyOnLoad(SceneObject);

    public void LogoInCallBack(string msg)
    {
        // Only the exact text "200" is a success; any other message, null included, takes the
        // failure path.
        if (msg == "200")
        {
            Host.Log.Info("回调登录成功");
            Host.Prefs.SetInt(LogoKey, 100);
            Host.Prefs.Flush();
            // Set before the event is raised, so handlers already see the logged-in state.
            VeskSDKManager.Instance.IsLogin = true;
            OnLoginSuccessful?.Invoke();
            return;
        }
        Host.Log.Info("回调登录失败");
        OnLoginFailed?.Invoke();
    }

    public void LogoOutCallBack(string msg)
    {
        Host.Prefs.SetInt(LogoKey, 0);
        Host.Prefs.Flush();
        VeskSDKManager.Instance.IsLogin = false;
        Host.Log.Info("回调登出");
    }

    public void ShowVideoCallBack(string msg)
    {
        VeskSDKManager._veskSDKInterface.OnRewardVideo?.Invoke(RewardCodeRequest.EarnedCode);
        Host.Log.Info("播放激励视频回调");
    }

    public void SendPropsCallBack(string msg)
    {
        // Null is read as empty text, which splits into one piece and is logged as bad data.
        // "A1&vesk&7" gives order A1 and product 7; pieces after the second are ignored.
        var pieces = (msg ?? "").Split("&vesk&");
        if (pieces.Length < 2) Host.Log.Info("下发道具数据有误：" + msg);
        else Host.Log.Info("订单号:" + pieces[0] + " 商品id:" + pieces[1]);
    }

    public void GameCenterCallBack(string msg) => Host.Log.Info(msg == "0" ? "失败" : "成功");

    public void PayCallBack(string msg) => Host.Log.Info(msg == "0" ? "支付失败" : "支付成功");

    public void OnRedeemResult(int propNumber, string propType, string msg) =>
        VeskSDKManager._veskSDKInterface.OnRedeemResult?.Invoke(propNumber, propType, msg);

    /// <summary>Outside input like the Android messages: a malformed status is logged and dropped.</summary>
    public void OnAdStatusResult(string msg)
    {
        var adParams = new AdParams { platform = "ios" };
        if (!HostText.TryParseObject(msg, out var document))
        {
            Host.Log.Warning(VeskSDKCallback.DroppedLogPrefix + " (iOS advert status is not a JSON object): " + msg);
            return;
        }
        using (document)
        {
            var root = document!.RootElement;
            // adCode and msg are optional: if missing, null or not convertible to text, the field
            // keeps its initial value and the message still goes on.
            if (root.TryGetProperty("adCode", out var code) && code.ValueKind != JsonValueKind.Null && HostText.TryText(code, out string codeText)) adParams.adCode = codeText;
            if (root.TryGetProperty("msg", out var text) && text.ValueKind != JsonValueKind.Null && HostText.TryText(text, out string msgText)) adParams.msg = msgText;
            // These three are required; the first that fails ends the check, and the partly filled
            // adParams is dropped.
            if (!HostText.TryIntMember(root, "adSource", out adParams.adSource)
                || !HostText.TryIntMember(root, "adType", out adParams.adType)
                || !HostText.TryIntMember(root, "adStatus", out adParams.adStatus))
            {
                Host.Log.Warning(VeskSDKCallback.DroppedLogPrefix + " (iOS advert status needs decimal \"adSource\", \"adType\" and \"adStatus\"): " + msg);
                return;
            }
        }
        // Runs after the document is disposed, which works because adParams holds extracted text
        // and numbers, not JSON elements.
        VeskSDKCallback.RouteAdStatus(adParams);
    }

    public void ShowOnLoginSuccessful() => OnLoginSuccessful?.Invoke();
    public void ShowOnLoginFailed() => OnLoginFailed?.Invoke();
    public bool IsLogin() => true;
}
