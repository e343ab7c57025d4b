/*
 * Tests the Android side of the SDK against a RecordingHostActivity that stands in for the phone's
 * activity. A call on the SDK interface or manager becomes a host call, which the activity records
 * in Messages and Calls, answers from Answers, or fails if the method is listed in Failing. The
 * tests cover the code and text of requests, the fallback values of queries, the checks made
 * before a payment or analytics event is sent, and the keys that trigger an exit.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Input;
using Ironhold.Platform.Services;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class AndroidBridgeTests : IDisposable
{
    /// <summary>
    /// The bridge flag gives the host a recording activity and makes the SDK pick its Android
    /// implementation, as the request test confirms.
    /// </summary>
    private readonly SdkTestHost _t = new(bridge: true);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Not null here because the host is created with the bridge; DesktopTests creates it without.
    /// </summary>
    private RecordingHostActivity Activity => _t.Activity!;

    /// <summary>
    /// Holds the operation name, the code and the exact text the host should receive. The name
    /// selects the call in Make, so a new row needs a case there with matching arguments. Requests
    /// without an argument still send a text, which is empty.
    /// </summary>
    public static TheoryData<string, int, string> Requests => new()
    {
        { "Login", SendAndroid.Login, "" },
        { "Logout", SendAndroid.onLogout, "" },
        { "SetPropDeliveredComplete", SendAndroid.payOK, "order-9" },
        { "Gift", SendAndroid.Gift, "CODE_1" },
        { "ShowBanner", SendAndroid.BannerAD, "0" },
        { "HideBanner", SendAndroid.HideBanner, "" },
        { "ShowSplash", SendAndroid.ShowSplash, "" },
        { "ShowInters", SendAndroid.ShowInterVideo, "" },
        { "ShowReward", SendAndroid.ShowRewardedVideo, "" },
        { "Exit", SendAndroid.Exit, "" },
        { "getGameObbRes", SendAndroid.getGameObbRes, "1.2" },
        { "Openforum", SendAndroid.OpenMoment, "" },
        { "showBigNative", SendAndroid.showBigNative, "" },
        { "hideBigNative", SendAndroid.hideBigNative, "" },
        { "checkBigNative", SendAndroid.checkBigNative, "" },
        { "OpenMoreGame", SendAndroid.OpenMoreGame, "" },
        { "showNativeInters", SendAndroid.showNativeInters, "" },
        { "switchAccount", SendAndroid.switchAccount, "" },
        { "setVibrator", SendAndroid.setVibrator, "-15" },
        { "UmRegisterEvent", SendAndroid.UmRegisterEvent, "first_open" },
        { "setGameArchive", SendAndroid.setGameArchive, "V2_a_b" },
        { "getGameArchive", SendAndroid.getGameArchive, "V2" },
        { "ClearGameArchive", SendAndroid.ClearGameArchive, "V2" },
        { "ShowHiddenVideo", SendAndroid.showHiddenVideo, "" },
        { "ShowFloatIcon", SendAndroid.ShowFloatIcon, "{\"PosX\":100.0,\"PosY\":0.5}" },
        { "HideFloatIcon", SendAndroid.HideFloatIcon, "" },
        { "ShowNativeLucency", SendAndroid.ShowNativeLucency, "{\"PosX\":-2.0,\"PosY\":0.25}" },
        { "HideNativeLucency", SendAndroid.HideNativeLucency, "" },
        { "CentermutualPush", SendAndroid.SelectmutualPush, "3" },
        { "getBlockedWords", SendAndroid.getBlockedWords, "坏_词" },
        { "UmCustomEvent", SendAndroid.UmCustomEvent, "{\"eventId\":\"e\",\"data\":{\"n\":[1,2.5,true,null,\"\\u4E2D\"]}}" },
    };

    private static void Make(VeskSDKInterface sdk, string operation)
    {
        switch (operation)
        {
            case "Login": sdk.Login(); break;
            case "Logout": sdk.Logout(); break;
            case "SetPropDeliveredComplete": sdk.SetPropDeliveredComplete("order-9"); break;
            case "Gift": sdk.Gift("CODE_1"); break;
            case "ShowBanner": sdk.ShowBanner("0"); break;
            case "HideBanner": sdk.HideBanner(); break;
            case "ShowSplash": sdk.ShowSplash(); break;
            case "ShowInters": sdk.ShowInters(); break;
            case "ShowReward": sdk.ShowReward(); break;
            case "Exit": sdk.Exit(); break;
            case "getGameObbRes": sdk.getGameObbRes("1.2"); break;
            case "Openforum": sdk.Openforum(); break;
            case "showBigNative": sdk.showBigNative(); break;
            case "hideBigNative": sdk.hideBigNative(); break;
            case "checkBigNative": sdk.checkBigNative(); break;
            case "OpenMoreGame": sdk.OpenMoreGame(); break;
            case "showNativeInters": sdk.showNativeInters(); break;
            case "switchAccount": sdk.switchAccount(); break;
            // Numbers travel as plain text with their sign, so -15 arrives as "-15".
            case "setVibrator": sdk.setVibrator(-15); break;
            case "UmRegisterEvent": sdk.UmRegisterEvent("first_open"); break;
            // The two arguments are joined with an underscore into "V2_a_b". As the value may hold
            // underscores too, only the first one marks where the key ends in this example.
            case "setGameArchive": sdk.setGameArchive("V2", "a_b"); break;
            case "getGameArchive": sdk.getGameArchive("V2"); break;
            case "ClearGameArchive": sdk.ClearGameArchive("V2"); break;
            case "ShowHiddenVideo": sdk.ShowHiddenVideo(); break;
            // The position is sent as a JSON object, and the whole number 100 is written as 100.0.
            case "ShowFloatIcon": sdk.ShowFloatIcon(100, 0.5f); break;
            case "HideFloatIcon": sdk.HideFloatIcon(); break;
            case "ShowNativeLucency": sdk.ShowNativeLucency(-2, 0.25f); break;
            case "HideNativeLucency": sdk.HideNativeLucency(); break;
            case "CentermutualPush": sdk.CentermutualPush(3); break;
            // Sent unescaped, unlike the text inside the analytics event's JSON below.
            case "getBlockedWords": sdk.getBlockedWords("坏_词"); break;
            case "UmCustomEvent": sdk.UmCustomEvent("e", "{ \"n\" : [1, 2.5, true, null, \"中\"] }"); break;
            // A row in Requests with no case here fails loudly instead of sending nothing.
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_goes_to_the_host_as_its_code_and_text(string operation, int code, string text)
    {
        Assert.IsType<VeskSDKInterfaceAndroid>(_t.Sdk);
        Make(_t.Sdk, operation);
        // Comparing the whole list also proves that one call sends exactly one message.
        Assert.Equal(new[] { (code, text) }, Activity.Messages);
        // IsType wants the exact runtime type, so a code passed as a long or as text would fail
        // here.
        Assert.IsType<int>(Activity.Calls[0].Arguments[0]);
    }

    [Theory]
    [InlineData(HostActivityMethods.getBigNativeFlag)]
    [InlineData(HostActivityMethods.getIntersFlag)]
    [InlineData(HostActivityMethods.getVideoFlag)]
    [InlineData(HostActivityMethods.getNativeIntersFlag)]
    [InlineData(HostActivityMethods.getHiddenVideoFlag)]
    [InlineData(HostActivityMethods.isSupportExit)]
    [InlineData(HostActivityMethods.isSingleGame)]
    public void Flag_queries_answer_what_the_host_answers_and_false_when_it_fails(string method)
    {
        var sdk = _t.Sdk;
        // Ties the host method's name to the SDK query that should call it. The last arm takes
        // whatever is not listed, so a further InlineData needs its own arm or it would run
        // isSingleGame.
        Func<bool> query = method switch
        {
            HostActivityMethods.getBigNativeFlag => sdk.getBigNativeFlag,
            HostActivityMethods.getIntersFlag => sdk.getIntersFlag,
            HostActivityMethods.getVideoFlag => sdk.getVideoFlag,
            HostActivityMethods.getNativeIntersFlag => sdk.getNativeIntersFlag,
            HostActivityMethods.getHiddenVideoFlag => sdk.getHiddenVideoFlag,
            HostActivityMethods.isSupportExit => sdk.isSupportExit,
            _ => sdk.isSingleGame,
        };
        Activity.Answers[method] = true;
        Assert.True(query());
        // An answer of the wrong type counts as false; the text is neither converted nor allowed
        // to throw.
        Activity.Answers[method] = "yes";
        Assert.False(query());
        // From here the host call itself fails. The query still returns false, and the log names
        // the method that failed.
        Activity.Failing.Add(method);
        Assert.False(query());
        Assert.Contains(_t.Host.Log.Lines, line => line.StartsWith("Host call " + method + " failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Channel_value_is_the_hosts_and_zero_when_the_call_fails()
    {
        Activity.Answers[HostActivityMethods.requestChannelValue] = 7;
        Assert.Equal(7, _t.Manager.RequestChannelValue());
        // The answer 7 is still registered, so the 0 below can only come from handling the
        // failure.
        Activity.Failing.Add(HostActivityMethods.requestChannelValue);
        Assert.Equal(0, _t.Manager.RequestChannelValue());
    }

    [Fact]
    public void A_failing_message_call_is_logged_and_the_game_goes_on()
    {
        // Requests travel through this one host method, so making it fail breaks sending as such,
        // not just the interstitial. ShowInters must return normally all the same.
        Activity.Failing.Add(HostActivityMethods.ReciveMessageFromForge);
        _t.Sdk.ShowInters();
        Assert.Contains(_t.Host.Log.Lines, line => line.StartsWith("Host call ReciveMessageFromForge failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows are broken syntax, half a surrogate pair in a value, half a pair in a property
    /// name, and a number beyond the range of a double (about 1.8e308). The last three look like
    /// valid JSON but cannot be passed on faithfully.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"name\":\"\\uD83D\"}")]
    [InlineData("{\"\\uDE00\":1}")]
    [InlineData("[1e400]")]
    public void Analytics_event_with_data_the_host_cannot_take_sends_nothing(string data)
    {
        _t.Sdk.UmCustomEvent("e", data);
        // This second event does get through, so the single message below shows that the bad one
        // sent nothing and left the bridge working.
        _t.Sdk.UmCustomEvent("e", "");
        Assert.Equal(new[] { (SendAndroid.UmCustomEvent, "{\"eventId\":\"e\"}") }, Activity.Messages);
        Assert.Contains(_t.Host.Log.Lines, line => line.StartsWith("Analytics event \"e\" not sent", StringComparison.Ordinal));
    }

    [Fact]
    public void Payment_is_sent_as_its_json_form_after_the_checks()
    {
        var record = new VESKPayParamsBuilder { productId = "Coin5", productName = "金币", productDesc = "10 金币", price = 12, extension = "ord-1" }.builder();
        _t.Sdk.Pay(record);
        // The expected text comes from ToJson itself, so this ties the message to that form
        // without fixing the field layout.
        Assert.Equal(new[] { (SendAndroid.Pay, record.ToJson()) }, Activity.Messages);
    }

    /// <summary>
    /// Each row lacks one text, as empty or null, and names the log line for that field. The fields
    /// are given in the order id, name, description.
    /// </summary>
    [Theory]
    [InlineData("", "n", "d", "支付失败，产品id为空")]
    [InlineData("p", null, "d", "支付失败，产品名称为空")]
    [InlineData("p", "n", "", "支付失败，产品描述为空")]
    public void Payment_missing_a_required_text_is_reported_once_and_never_sent(string? id, string? name, string? desc, string reason)
    {
        var results = new List<(int, string?, string?)>();
        _t.Sdk.OnPayResult = (code, product, order) => results.Add((code, product, order));
        _t.Sdk.Pay(new VESKPayParams { productId = id, productName = name, productDesc = desc, extension = "ord-7" });
        // Code 1 reports the failure. The product id comes back as it was given, and the order is
        // the record's extension, so a caller can match the result to its purchase.
        Assert.Equal(new[] { (1, id, (string?)"ord-7") }, results);
        Assert.Empty(Activity.Messages);
        // Two lines are logged: the reason for the missing field and a general one about required
        // parameters.
        Assert.True(_t.Logged(reason));
        Assert.True(_t.Logged("支付失败，请检查必传参数是否正确"));
    }

    [Fact]
    public void Payment_without_a_record_is_reported_with_empty_texts()
    {
        var results = new List<(int, string?, string?)>();
        _t.Sdk.OnPayResult = (code, product, order) => results.Add((code, product, order));
        // The callback must still come with code 1, so a caller waiting for a result gets one even
        // though there is no record to read.
        _t.Sdk.Pay(null);
        Assert.Equal(new[] { (1, (string?)"", (string?)"") }, results);
        Assert.True(_t.Logged("支付失败，支付的信息 VESKPayParams 为空"));
        Assert.Empty(Activity.Messages);
    }

    [Fact]
    public void Without_a_bound_activity_the_phone_build_cannot_start_the_bridge()
    {
        // A separate host that says it is Android but has no activity bound to it.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, Platform = RunningPlatform.Android });
        // Reading the static property is what creates the bridge, so the exception surfaces here
        // and not at the first request.
        Assert.Throws<InvalidOperationException>(() => VeskSDKManager._veskSDKInterface);
    }

    [Fact]
    public void Back_and_home_keys_exit_through_the_host_on_android()
    {
        _t.Host.Application.Platform = RunningPlatform.Android;
        // Read only for its effect: the manager has to exist before the frame in which the keys
        // arrive.
        _ = _t.Manager;
        _t.Host.Step();
        // Both keys are pressed before the same Step, and each must send its own Exit, hence two
        // messages.
        _t.Host.PressBack();
        _t.Host.Input.PressKey(Key.Home);
        _t.Host.Step();
        Assert.Equal(new[] { (SendAndroid.Exit, ""), (SendAndroid.Exit, "") }, Activity.Messages);
    }
}
