// The phone build's implementation: requests go to the host activity as message codes and named queries.
using System.Globalization;
using System.Text.Json;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Storage;

namespace VeskSDK;

/// <summary>
/// Every service takes one of two routes. Requests go through SendMessageToAndroid and Call with a
/// SendAndroid code and one text, and bring nothing back. Queries go through CallBool or CallInt to
/// CallObject and return the host's answer at once. An exception thrown by the host activity stops
/// in Call or CallObject, so callers see a request without effect, or false or 0 from a query.
/// </summary>
public sealed class VeskSDKInterfaceAndroid : VeskSDKInterface
{
    /// <summary>
    /// After the constructor only its log is used; host calls go through jo.
    /// </summary>
    private readonly GameHost _host;

    /// <summary>The host activity, bound once for the life of this object.</summary>
    public readonly IHostActivity jo;

    /// <summary>
    /// Throws when no activity is bound. VeskSDKManager also chooses this class on Android without
    /// checking for an activity, so the exception surfaces at the first access to its
    /// _veskSDKInterface; nothing is stored then, and the next access tries again.
    /// </summary>
    public VeskSDKInterfaceAndroid(GameHost host)
    {
        _host = host;
        jo = host.HostMessages.Activity
            ?? throw new InvalidOperationException("No host SDK activity is bound to this host: the Android bridge cannot start.");
    }

    /// <summary>
    /// The activity gets the code and the text as two separate arguments. A service without data
    /// sends an empty text, so the argument count stays the same for all codes.
    /// </summary>
    public void SendMessageToAndroid(int Type, string msg) => Call(HostActivityMethods.ReciveMessageFromForge, Type, msg);

    public override void Login() => SendMessageToAndroid(SendAndroid.Login, "");
    public override void Logout() => SendMessageToAndroid(SendAndroid.onLogout, "");

    /// <summary>
    /// Ends in one of three ways: null parameters report failure code 1 with empty texts, a failed
    /// check stops here, and complete parameters go to the host as JSON. In the last case this
    /// method raises no result itself.
    /// </summary>
    public override void Pay(VESKPayParams? payParams)
    {
        if (payParams == null)
        {
            _host.Log.Info("支付失败，支付的信息 VESKPayParams 为空");
            OnPayResult?.Invoke(1, "", "");
            return;
        }
        if (!checkPayParams(payParams))
        {
            // OnPayResult is not raised here because checkPayParams has already done so; raising
            // it again would report one payment twice.
            _host.Log.Info("支付失败，请检查必传参数是否正确");
            return;
        }
        SendMessageToAndroid(SendAndroid.Pay, payParams.ToJson());
    }

    public override void SetPropDeliveredComplete(string orderId) => SendMessageToAndroid(SendAndroid.payOK, orderId);
    public override void Gift(string msg) => SendMessageToAndroid(SendAndroid.Gift, msg);
    public override void ShowBanner(string msg) => SendMessageToAndroid(SendAndroid.BannerAD, msg);
    public override void HideBanner() => SendMessageToAndroid(SendAndroid.HideBanner, "");
    public override void ShowSplash() => SendMessageToAndroid(SendAndroid.ShowSplash, "");
    public override void ShowInters() => SendMessageToAndroid(SendAndroid.ShowInterVideo, "");
    public override void ShowReward() => SendMessageToAndroid(SendAndroid.ShowRewardedVideo, "");
    public override void Exit() => SendMessageToAndroid(SendAndroid.Exit, "");
    public override void getGameObbRes(string version) => SendMessageToAndroid(SendAndroid.getGameObbRes, version);
    public override void Openforum() => SendMessageToAndroid(SendAndroid.OpenMoment, "");
    /// <summary>
    /// As with the other flag queries, false means either that the host said no or that the call
    /// failed or gave no bool; only the log tells them apart.
    /// </summary>
    public override bool getBigNativeFlag() => CallBool(HostActivityMethods.getBigNativeFlag);
    public override bool getIntersFlag() => CallBool(HostActivityMethods.getIntersFlag);
    public override bool getVideoFlag() => CallBool(HostActivityMethods.getVideoFlag);
    public override void showBigNative() => SendMessageToAndroid(SendAndroid.showBigNative, "");
    public override void hideBigNative() => SendMessageToAndroid(SendAndroid.hideBigNative, "");
    public override void checkBigNative() => SendMessageToAndroid(SendAndroid.checkBigNative, "");
    public override void OpenMoreGame() => SendMessageToAndroid(SendAndroid.OpenMoreGame, "");
    public override bool isSupportExit() => CallBool(HostActivityMethods.isSupportExit);

    /// <summary>Event data, when given, must be JSON: it travels as a nested value, not as a string.</summary>
    public override void UmCustomEvent(string eventId, string? eventData)
    {
        // Event "shop" with data {"gold":"5"} becomes {"eventId":"shop","data":{"gold":"5"}}. With
        // null or empty data the "data" member is left out and only the id travels.
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("eventId");
        json.Value(eventId);
        if (!string.IsNullOrEmpty(eventData))
        {
            try
            {
                // Parsing comes before the name is written, and the embedding must finish before
                // the document is disposed at the end of the block.
                using var data = JsonDocument.Parse(eventData);
                json.Name("data");
                JsonEmbed.Write(json, data.RootElement);
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                // Bad data drops the whole event, id included; the half-written object is
                // abandoned and nothing reaches the host.
                _host.Log.Error($"Analytics event \"{eventId}\" not sent: its data is not JSON the host can take ({e.Message}).");
                return;
            }
        }
        json.EndObject();
        SendMessageToAndroid(SendAndroid.UmCustomEvent, json.ToString());
    }

    public override bool getNativeIntersFlag() => CallBool(HostActivityMethods.getNativeIntersFlag);
    public override void showNativeInters() => SendMessageToAndroid(SendAndroid.showNativeInters, "");
    public override void switchAccount() => SendMessageToAndroid(SendAndroid.switchAccount, "");
    /// <summary>
    /// The invariant culture keeps the number's text independent of the device's language settings.
    /// </summary>
    public override void setVibrator(int vibratorTime) => SendMessageToAndroid(SendAndroid.setVibrator, vibratorTime.ToString(CultureInfo.InvariantCulture));
    public override void UmRegisterEvent(string eventName) => SendMessageToAndroid(SendAndroid.UmRegisterEvent, eventName);
    /// <summary>
    /// Version and data share the message's single text, joined by an underscore: version "3" and
    /// data "abc" travel as "3_abc".
    /// </summary>
    public override void setGameArchive(string GameArchiveVersion, string data) => SendMessageToAndroid(SendAndroid.setGameArchive, GameArchiveVersion + "_" + data);
    public override void getGameArchive(string GameArchiveVersion) => SendMessageToAndroid(SendAndroid.getGameArchive, GameArchiveVersion);
    public override void ClearGameArchive(string gameArchiveVersion) => SendMessageToAndroid(SendAndroid.ClearGameArchive, gameArchiveVersion);
    public override bool getHiddenVideoFlag() => CallBool(HostActivityMethods.getHiddenVideoFlag);
    public override void ShowHiddenVideo() => SendMessageToAndroid(SendAndroid.showHiddenVideo, "");
    public override void ShowFloatIcon(float posx, float posy) => SendMessageToAndroid(SendAndroid.ShowFloatIcon, Position(posx, posy));
    public override void HideFloatIcon() => SendMessageToAndroid(SendAndroid.HideFloatIcon, "");
    public override void ShowNativeLucency(float posx, float posy) => SendMessageToAndroid(SendAndroid.ShowNativeLucency, Position(posx, posy));
    public override void HideNativeLucency() => SendMessageToAndroid(SendAndroid.HideNativeLucency, "");
    public override void CentermutualPush(int valueType) => SendMessageToAndroid(SendAndroid.SelectmutualPush, valueType.ToString(CultureInfo.InvariantCulture));
    public override void getBlockedWords(string words) => SendMessageToAndroid(SendAndroid.getBlockedWords, words);
    public override int requestChannelValue() => CallInt(HostActivityMethods.requestChannelValue);
    public override bool isSingleGame() => CallBool(HostActivityMethods.isSingleGame);
    /// <summary>
    /// The data must not be null: ToJson runs before Call enters its try block, so an exception
    /// raised here reaches the caller.
    /// </summary>
    public override void submitExtraData(VESKUserExtraData userExtraData) => SendMessageToAndroid(SendAndroid.submitExtraData, userExtraData.ToJson());
    /// <summary>
    /// Both achievement services do nothing on this implementation: no message is sent and nothing
    /// is logged.
    /// </summary>
    public override void ShowAchievementUI() { }
    public override void SetAchievementProgress(string achievementId, float progress) { }

    /// <summary>
    /// Packs two coordinates into the one text a message can carry, so (1.5, 2) becomes an object
    /// with PosX 1.5 and PosY 2. The values are passed on without scaling or range checks.
    /// </summary>
    private static string Position(float posx, float posy)
    {
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("PosX");
        json.Value((double)posx);
        json.Name("PosY");
        json.Value((double)posy);
        json.EndObject();
        return json.ToString();
    }

    // A failing host call must not take the game down: it is logged and the service counts as unavailable.
    private void Call(string method, params object?[] arguments)
    {
        try
        {
            jo.Call(method, arguments);
        }
        catch (Exception e)
        {
            _host.Log.Error($"Host call {method} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Null has two meanings here: the host answered null, or the call threw and was logged.
    /// CallBool and CallInt treat both as no answer.
    /// </summary>
    private object? CallObject(string method)
    {
        try
        {
            return jo.Call(method);
        }
        catch (Exception e)
        {
            _host.Log.Error($"Host call {method} failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private bool CallBool(string method)
    {
        var result = CallObject(method);
        // Only a real bool counts; an int 1 is logged as a wrong type and taken as false. Null
        // adds no second log line, since a failed call was already logged in CallObject.
        if (result is bool flag) return flag;
        if (result != null) _host.Log.Error($"Host call {method} answered {result.GetType().Name}, not a bool; taken as false.");
        return false;
    }

    /// <summary>
    /// Accepts only an int: a long 5 does not match the pattern, is logged and gives 0. A caller
    /// therefore cannot tell a host answer of 0 from a failed call.
    /// </summary>
    private int CallInt(string method)
    {
        var result = CallObject(method);
        if (result is int value) return value;
        if (result != null) _host.Log.Error($"Host call {method} answered {result.GetType().Name}, not an int; taken as 0.");
        return 0;
    }
}
