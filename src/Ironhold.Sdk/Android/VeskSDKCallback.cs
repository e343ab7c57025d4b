// The receiver "VeskReceive": decodes the host's JSON messages and raises the SDK interface's callbacks.
using System.Text.Json;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Hosting;

namespace VeskSDK;

/// <summary>
/// Turns the host's JSON text into calls on the delegates of the current SDK interface. A message
/// enters at recieveMessageFromAndroid, which unwraps "type" and "msg"; Dowork then picks a handler
/// by type, and payloads with several values go through a decoder first. Login and logout messages
/// also change IsLogin on VeskSDKManager. A message or payload that fails its checks ends in Drop,
/// which logs it, and no callback runs. InitCallback must have created the receiver before the host
/// can reach it, and VeskSDKManager.Instance sees to that.
/// </summary>
public sealed class VeskSDKCallback : Behaviour
{
    public const string ObjectName = "VeskReceive";
    public const string ReceiveMethod = nameof(recieveMessageFromAndroid);

    /// <summary>Starts the log line of every host message that is dropped as malformed.</summary>
    public const string DroppedLogPrefix = "Host message dropped";

    /// <summary>
    /// Counts characters of the message alone; the prefix, the reason and the closing ellipsis come
    /// on top.
    /// </summary>
    private const int LoggedMessageLength = 300;

    private static readonly HostLocal<VeskSDKCallback> _instance = new();

    public static VeskSDKCallback InitCallback()
    {
        // The pattern fails both for an empty slot and for a destroyed receiver, so either case
        // goes on to build a new one.
        if (_instance.Value is { IsDestroyed: false } live) return live;
        var obj = new SceneObject(SdkHost.Current, ObjectName);
        var created = obj.AddComponent<VeskSDKCallback>();
        _instance.Value = created;
        obj.Host.World.SurviveSceneLoads(obj);
        return created;
    }

    /// <summary>
    /// Looked up again at each use, so a message that arrives before the game has made an SDK call
    /// makes the manager choose its implementation here.
    /// </summary>
    private static VeskSDKInterface Installed => VeskSDKManager._veskSDKInterface;

    /// <summary>The host's entry point. The message is outside input: anything malformed is logged and dropped.</summary>
    public void recieveMessageFromAndroid(string data)
    {
        if (data == null)
        {
            Drop("no text", "");
            return;
        }
        int type;
        string msg;
        if (!HostText.TryParseObject(data, out var document))
        {
            Drop("not a JSON object", data);
            return;
        }
        using (document)
        {
            var root = document!.RootElement;
            // The type may be a number or a string of digits: 5 and "5" both give 5, while 5.0, "
            // 5" and values outside the int range are refused.
            if (!HostText.TryIntMember(root, "type", out type))
            {
                Drop("\"type\" is missing, null or not a decimal integer", data);
                return;
            }
            // A structured payload has to arrive as a string that itself contains JSON, which the
            // decoders parse a second time. A nested object in "msg" is refused.
            if (!HostText.TryTextMember(root, "msg", out msg))
            {
                Drop("\"msg\" is missing, null or not a text", data);
                return;
            }
        }
        // Runs after the document is disposed, which works because type and msg are by now a plain
        // int and string that no longer depend on it.
        Dowork(type, msg);
    }

    public void Dowork(int Type, string msg)
    {
        // The entry point never passes null, but this method is public and can be called directly,
        // and the decoders use msg without a check.
        if (msg == null)
        {
            Drop("no text", "");
            return;
        }
        // A code without a case ends quietly, with neither a callback nor a log line.
        switch (Type)
        {
            case FromAndroid.InitSDKSuccessful: OnInitSDKSuccessful(); break;
            case FromAndroid.InitSDKFail: OnInitSDKFail(); break;
            case FromAndroid.LoginSuccess:
                // Set before the callback, so a handler that calls Pay at once finds the player
                // logged in instead of being sent to Login again.
                VeskSDKManager.Instance.IsLogin = true;
                OnLoginSuccess();
                break;
            case FromAndroid.LoginFail: OnLoginFail(); break;
            case FromAndroid.PayResult: DecodePayResult(msg); break;
            case FromAndroid.onRedeemResult: DecodeRedeemResult(msg); break;
            case FromAndroid.onResult:
                // Both handlers hear every code: the video's "1"/"0" and the interstitial's "106".
                OnRewardVideo(msg);
                OnItersClose(msg);
                break;
            case FromAndroid.onResourceResult: OnResourceResult(msg); break;
            case FromAndroid.LogOut:
                // Cleared before the callback, so a handler that calls Login is not turned away as
                // already logged in.
                VeskSDKManager.Instance.IsLogin = false;
                OnLoginOut();
                break;
            case FromAndroid.onSwitchAccount: OnSwitchAccount(); break;
            case FromAndroid.getGameArchive:
                Host.Log.Info("msg::::::::::存档" + msg);
                OnGetGameArchiveSuccessful(msg);
                break;
            case FromAndroid.OnSelectResult: DecodeBlockedWords(msg); break;
            case FromAndroid.onAdResult:
                Host.Log.Info("VeskSDK==========广告回调==========msg:" + msg);
                DecodeAdStatus(msg);
                break;
        }
    }

    /// <summary>
    /// Here and in the methods below, an event for which the game has installed no handler is
    /// simply lost; nothing is queued for a later one.
    /// </summary>
    public void OnInitSDKSuccessful() => Installed.OnInitSDKSuccessful?.Invoke();
    public void OnInitSDKFail() => Installed.OnInitSDKFail?.Invoke();
    public void OnLoginSuccess() => Installed.OnLoginSuccess?.Invoke();
    public void OnLoginFail() => Installed.OnLoginFail?.Invoke();
    public void OnLoginOut() => Installed.OnLoginOut?.Invoke();
    public void OnSwitchAccount() => Installed.OnSwitchAccount?.Invoke();
    public void OnPayResult(int code, string productId, string orderId) => Installed.OnPayResult?.Invoke(code, productId, orderId);
    public void OnRedeemResult(int propNumber, string propType, string msg) => Installed.OnRedeemResult?.Invoke(propNumber, propType, msg);
    public void OnRewardVideo(string code) => Installed.OnRewardVideo?.Invoke(code);

    public void OnItersClose(string code)
    {
        Host.Log.Info("插屏关闭的回调：" + code);
        Installed.OnIntersClose?.Invoke(code);
    }

    public void OnResourceResult(string msg) => Installed.OnResourceResult?.Invoke(msg);
    public void OnGetGameArchiveSuccessful(string msg) => Installed.OnGameArchiveResult?.Invoke(msg);
    public void OnBlockedWordsResult(bool reqSuccess, bool isContain) => Installed.OnBlockedWordsResult?.Invoke(reqSuccess, isContain);

    /// <summary>Kinds 6 and 7 are not routed, as on the phone build: their statuses raise nothing.</summary>
    public void OnAdStatusResult(AdParams adParams) => RouteAdStatus(adParams);

    internal static void RouteAdStatus(AdParams adParams)
    {
        var sdk = Installed;
        // Selects by the kind of advert only; the handler has to read adStatus itself. A kind
        // without a case, including AD_TYPE_UNKNOW, raises nothing.
        switch (adParams.adType)
        {
            case AdParams.AD_TYPE_SPLASH: sdk.OnSplashResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_BANNER: sdk.OnBannerResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_INTERSTITIAL: sdk.OnIntersResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_VIDEO: sdk.OnVideoResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_NATIVE: sdk.OnNativeResult?.Invoke(adParams); break;
        }
    }

    private void DecodePayResult(string msg)
    {
        int code;
        string productId, orderId;
        if (!HostText.TryParseObject(msg, out var document))
        {
            Drop("pay result is not a JSON object", msg);
            return;
        }
        using (document)
        {
            var root = document!.RootElement;
            // The checks stop at the first failure, and the callback runs only with all three
            // values present. For example, {"payResult":"0","productId":"a","orderId":7} yields 0,
            // "a" and "7", since numbers count as texts.
            if (!HostText.TryIntMember(root, "payResult", out code)
                || !HostText.TryTextMember(root, "productId", out productId)
                || !HostText.TryTextMember(root, "orderId", out orderId))
            {
                Drop("pay result needs a decimal \"payResult\" and texts \"productId\" and \"orderId\"", msg);
                return;
            }
        }
        OnPayResult(code, productId, orderId);
    }

    private void DecodeRedeemResult(string msg)
    {
        int propNumber;
        string propType, text;
        if (!HostText.TryParseObject(msg, out var document))
        {
            Drop("redeem result is not a JSON object", msg);
            return;
        }
        using (document)
        {
            var root = document!.RootElement;
            // Stricter than payResult: the value must be a JSON number that fits an int, so 5
            // passes while "5", 1.5 and 2147483648 are dropped.
            if (!root.TryGetProperty("propNumber", out var number) || number.ValueKind != JsonValueKind.Number || !number.TryGetInt32(out propNumber)
                || !HostText.TryTextMember(root, "propType", out propType)
                || !HostText.TryTextMember(root, "msg", out text))
            {
                Drop("redeem result needs an integer \"propNumber\" and texts \"propType\" and \"msg\"", msg);
                return;
            }
        }
        OnRedeemResult(propNumber, propType, text);
    }

    private void DecodeBlockedWords(string msg)
    {
        var pieces = msg.Split('_');
        // "True_false" yields true and false. The length is tested first because "true" alone has
        // no second piece to read; pieces after the second are not looked at.
        if (pieces.Length < 2 || !HostText.TryBoolean(pieces[0], out bool reqSuccess) || !HostText.TryBoolean(pieces[1], out bool isContain))
        {
            Drop("blocked-word answer is not two booleans joined by \"_\"", msg);
            return;
        }
        OnBlockedWordsResult(reqSuccess, isContain);
    }

    private void DecodeAdStatus(string msg)
    {
        // The platform is set here and not read from the message; the other fields come from the
        // JSON.
        var adParams = new AdParams { platform = "android" };
        if (!HostText.TryParseObject(msg, out var document))
        {
            Drop("advert status is not a JSON object", msg);
            return;
        }
        using (document)
        {
            var root = document!.RootElement;
            // Each member must be present but may be null, and the host's "error" lands in the
            // field msg. A failure part way abandons the half-filled object, so no handler sees
            // it.
            if (!TryOptionalText(root, "adCode", out adParams.adCode)
                || !TryOptionalInt(root, "adSource", out adParams.adSource)
                || !TryOptionalInt(root, "adType", out adParams.adType)
                || !TryOptionalInt(root, "adStatus", out adParams.adStatus)
                || !TryOptionalText(root, "error", out adParams.msg))
            {
                Drop("advert status needs \"adCode\", \"adSource\", \"adType\", \"adStatus\" and \"error\", with decimal kind, source and status", msg);
                return;
            }
        }
        OnAdStatusResult(adParams);
    }

    // Present, and either null (the default stays) or a text.
    private static bool TryOptionalText(JsonElement obj, string name, out string? text)
    {
        text = null;
        if (!obj.TryGetProperty(name, out var member)) return false;
        if (member.ValueKind == JsonValueKind.Null) return true;
        if (!HostText.TryText(member, out string value)) return false;
        text = value;
        return true;
    }

    private static bool TryOptionalInt(JsonElement obj, string name, out int value)
    {
        // This zero is the result for a JSON null, so a null "adType" becomes AD_TYPE_UNKNOW and
        // is later routed to nobody.
        value = 0;
        if (!obj.TryGetProperty(name, out var member)) return false;
        if (member.ValueKind == JsonValueKind.Null) return true;
        return HostText.TryText(member, out string text) && HostText.TryDecimalInt(text, out value);
    }

    private void Drop(string reason, string message)
    {
        // A message of 300 characters is logged whole; one of 301 shows its first 300 and an
        // ellipsis.
        string shown = message.Length <= LoggedMessageLength ? message : string.Concat(message.AsSpan(0, LoggedMessageLength), "…");
        Host.Log.Warning($"{DroppedLogPrefix} ({reason}): {shown}");
    }
}
