/*
 * Runs the Android bridge against SimulatedHostActivity, covering adverts, login, payment,
 * archives, analytics and bad messages. A test sends a request through VeskSDKManager or
 * MineSDKManager, calls Answered to step the host until the replies have arrived, and then checks
 * callbacks, log lines and the activity's records. Switches on the activity, such as
 * CloseVideoEarly or FailLogin, choose the outcome and must be set before the request. Messages
 * and StatusesOf decode what the activity delivered, and _journal collects callbacks in the order
 * they ran.
 */
using System.Text.Json;
using Ironhold.Boot;
using Ironhold.Content.Sdk;
using Ironhold.Game.Ads;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.HostSim.Tests;

/// <summary>The real Android bridge against the simulated host activity, as <c>--sdk android-sim</c> runs it.</summary>
public sealed class SimulatedHostTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SimulatedHostActivity _sim;
    private readonly List<string> _journal = new();

    public SimulatedHostTests()
    {
        Assert.True(SdkSetup.TryConfigure(_host, null, SdkMode.AndroidSim, out var error), error);
        _sim = _host.Find<SimulatedHostActivity>()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private VeskSDKManager Manager => VeskSDKManager.Instance;

    /// <summary>
    /// Both queues have to be empty, because a reply can have left the activity and still be
    /// waiting in the dispatcher. The assertion fails the test if that does not happen within the
    /// limit of 10.
    /// </summary>
    private void Answered() => Assert.True(_host.StepUntil(() => _sim.PendingMessages == 0 && _host.Dispatcher.Pending == 0, 10));

    private List<(int Type, string Msg)> Messages()
    {
        var messages = new List<(int, string)>();
        foreach (var text in _sim.Delivered)
        {
            using var document = JsonDocument.Parse(text);
            // The msg field is itself a string, which may hold further JSON. It is copied out as a
            // string because the document is disposed at the end of each pass.
            messages.Add((document.RootElement.GetProperty("type").GetInt32(), document.RootElement.GetProperty("msg").GetString()!));
        }
        return messages;
    }

    private List<int> StatusesOf(int adType)
    {
        var statuses = new List<int>();
        foreach (var (type, msg) in Messages())
        {
            // The type is checked before msg is parsed, since other messages carry plain text: a
            // result of "1" parses as a number, and asking it for adType would throw.
            if (type != FromAndroid.onAdResult) continue;
            using var status = JsonDocument.Parse(msg);
            if (status.RootElement.GetProperty("adType").GetInt32() == adType) statuses.Add(status.RootElement.GetProperty("adStatus").GetInt32());
        }
        return statuses;
    }

    [Fact]
    public void Rewarded_video_pays_once_and_the_game_runs_again()
    {
        Assert.IsType<VeskSDKInterfaceAndroid>(VeskSDKManager._veskSDKInterface);
        MineSDKManager.Instance.ShowReward(() => _journal.Add("paid"));
        // The game stops as soon as the video is requested, before any reply has been processed.
        Assert.Equal(0, _host.Time.TimeScale);
        Answered();

        Assert.Equal(new[] { "paid" }, _journal);
        Assert.Equal(1, _host.Time.TimeScale);
        // The order counts as well as the set. Compared with the interstitial's list further down,
        // the video adds 509 before the final 507.
        Assert.Equal(new[] { 500, 501, 503, 504, 509, 507 }, StatusesOf(AdParams.AD_TYPE_VIDEO));
        // The result message comes last, after the advert statuses; "1" means paid, and the early
        // close in the next test ends in "0".
        Assert.Equal((FromAndroid.onResult, "1"), Messages()[^1]);
        Assert.Contains("======ShowReward==========OnAdReward=======", _host.Log.Lines);
    }

    [Fact]
    public void Video_closed_early_pays_nothing_and_still_gives_the_time_back()
    {
        _sim.CloseVideoEarly = true;
        MineSDKManager.Instance.ShowReward(() => _journal.Add("paid"));
        Answered();
        Assert.Empty(_journal);
        // Time must start again on this path too, or a player who leaves the video would be stuck
        // in a stopped game.
        Assert.Equal(1, _host.Time.TimeScale);
        Assert.Equal((FromAndroid.onResult, "0"), Messages()[^1]);
    }

    /// <summary>
    /// The first row has a network but no advert to show, the second has an advert but no network;
    /// each must produce its own text.
    /// </summary>
    [Theory]
    [InlineData(false, true, VeskSDKManager.NoAdvertText)]
    [InlineData(true, false, VeskSDKManager.NoNetworkText)]
    public void Video_that_cannot_play_shows_a_toast_and_asks_nothing_of_the_host(bool fill, bool network, string told)
    {
        _sim.HasFill = fill;
        _sim.NetworkReachable = network;
        MineSDKManager.Instance.ShowReward(() => _journal.Add("paid"));
        _host.Step();

        var toast = _host.World.FindObject("Toast");
        Assert.NotNull(toast);
        Assert.Equal(told, toast!.GetComponentInChildren<Label>()!.Text);
        // The request is turned down before it reaches the activity, so no video call is logged
        // and the time scale never stays at 0.
        Assert.DoesNotContain(_sim.Calls, call => call.Code == SendAndroid.ShowRewardedVideo);
        Assert.Equal(1, _host.Time.TimeScale);
        // The extra tenth of a second steps past the end of the toast's display time, so its
        // object must be gone.
        _host.StepSeconds(ToastMgr.ShownSeconds + 0.1f);
        Assert.Null(_host.World.FindObject("Toast"));
    }

    [Fact]
    public void Interstitial_closes_with_106()
    {
        Manager.ShowInters(() => _journal.Add("closed"));
        Answered();
        Assert.Equal(new[] { "closed" }, _journal);
        Assert.Equal(new[] { 500, 501, 503, 504, 507 }, StatusesOf(AdParams.AD_TYPE_INTERSTITIAL));
        Assert.Contains("插屏关闭的回调：106", _host.Log.Lines);
    }

    [Fact]
    public void Banner_splash_and_big_native_report_their_statuses()
    {
        // The three requests overlap on purpose; their statuses are told apart by adType. The
        // banner and the native advert end at 504 because nothing closes them, while the splash
        // goes on to 507. No click is simulated, so "clicked" must not appear in the journal.
        Manager.ShowBanner("0", onAdClicked: () => _journal.Add("clicked"));
        Manager.ShowSplash(onAdShowSuccess: () => _journal.Add("splash shown"));
        Manager.ShowBigNative(onLoadSucess: () => _journal.Add("native loaded"));
        Answered();
        Assert.Equal(new[] { 500, 501, 503, 504 }, StatusesOf(AdParams.AD_TYPE_BANNER));
        Assert.Equal(new[] { 500, 501, 503, 504, 507 }, StatusesOf(AdParams.AD_TYPE_SPLASH));
        Assert.Equal(new[] { 500, 501, 503, 504 }, StatusesOf(AdParams.AD_TYPE_NATIVE));
        Assert.Equal(new[] { "splash shown", "native loaded" }, _journal);
    }

    [Fact]
    public void After_login_the_start_up_object_reports_the_fixed_role_record()
    {
        // The start-up object is added before Login because it is what reacts to a successful
        // login by submitting the role. It also requests the splash at once, without a step in
        // between.
        SdkContent.AddStartUpObject(_host);
        Assert.Single(_sim.Calls, call => call.Code == SendAndroid.ShowSplash);
        Manager.Login();
        Answered();

        Assert.True(Manager.IsLogin);
        Assert.Contains("登录成功,进入游戏...", _host.Log.Lines);
        string role = Assert.Single(_sim.SubmittedRoles);
        using var document = JsonDocument.Parse(role);
        long created = document.RootElement.GetProperty("roleCreateTime").GetInt64();
        long levelUp = document.RootElement.GetProperty("roleLevelUpTime").GetInt64();
        // The bound shows that the times are in milliseconds since the Unix epoch; a value in
        // seconds would have about ten digits and fail.
        Assert.True(created > 1_600_000_000_000 && levelUp >= created);
        // The whole text is compared, so field order and the escaping of non-ASCII characters are
        // part of the contract. The two times vary per run and are therefore taken from the record
        // itself.
        Assert.Equal(
            "{\"dataType\":2,\"roleID\":\"\\u89D2\\u8272_ID\",\"roleName\":\"\\u89D2\\u8272\\u540D\\u79F0\",\"roleLevel\":\"1\",\"serverID\":12345,"
            + "\"serverName\":\"1\\u5927\\u533A\",\"moneyNum\":100,\"roleCreateTime\":" + created + ",\"roleLevelUpTime\":" + levelUp + ",\"vip\":\"1\","
            + "\"roleGender\":1,\"professionID\":\"123\",\"professionName\":\"\\u5723\\u9A91\\u58EB\",\"power\":\"123456789\",\"partyID\":\"123\","
            + "\"partyName\":\"\\u5B87\\u5B99\\u65E0\\u654C\\u8D85\\u7EA7\\u5389\\u5BB3\\u5E2E\"}",
            role);
    }

    [Fact]
    public void Failed_login_logs_an_error_and_leaves_the_player_logged_out()
    {
        SdkContent.AddStartUpObject(_host);
        // Set after the start-up object exists and before Login, so the object hears the failure;
        // it must log it and submit no role.
        _sim.FailLogin = true;
        Manager.Login();
        Answered();
        Assert.False(Manager.IsLogin);
        Assert.Contains("登录失败！", _host.Log.Lines);
        Assert.Empty(_sim.SubmittedRoles);
    }

    [Fact]
    public void Logout_and_account_switch_come_back_from_the_host()
    {
        SdkContent.AddStartUpObject(_host);
        VeskSDKManager._veskSDKInterface.OnSwitchAccount = () => _journal.Add("switched");
        Manager.Login();
        // The login is answered first, so that the logged-out state checked below is the work of
        // LogOut and not simply the starting state.
        Answered();
        Manager.SwitchAccount();
        Manager.LogOut();
        Answered();
        Assert.False(Manager.IsLogin);
        Assert.Equal(new[] { "switched" }, _journal);
        Assert.Contains("用户账号登出！", _host.Log.Lines);
    }

    /// <summary>
    /// An accepted payment reports 0 and a declined one 1. Product and order come back in both
    /// cases, the order being the extension text that was sent.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Payment_comes_back_with_its_result_product_and_order(bool decline, int expected)
    {
        _sim.DeclinePayments = decline;
        Manager.Login();
        Answered();
        var results = new List<(int, string?, string?)>();
        VeskSDKManager._veskSDKInterface.OnPayResult = (code, product, order) => results.Add((code, product, order));
        Manager.Pay(new VESKPayParamsBuilder { productId = "Coin5", productName = "金币", productDesc = "10 金币", price = 12, extension = "order-42" }.builder());
        Answered();
        Assert.Equal(new[] { (expected, (string?)"Coin5", (string?)"order-42") }, results);
    }

    [Fact]
    public void Payment_record_the_host_cannot_read_comes_back_failed()
    {
        Manager.Login();
        Answered();
        var results = new List<(int, string?, string?)>();
        VeskSDKManager._veskSDKInterface.OnPayResult = (code, product, order) => results.Add((code, product, order));
        // The product id ends in half of a surrogate pair, which is not valid text, so the
        // activity cannot read the record. The answer is then code 1 with an empty product and the
        // activity's own order number in place of order-43.
        Manager.Pay(new VESKPayParamsBuilder { productId = "Coin\uD83D", productName = "金币", productDesc = "10 金币", price = 12, extension = "order-43" }.builder());
        Answered();
        Assert.Equal(new[] { (1, (string?)"", (string?)"sim-order-1") }, results);
        Assert.DoesNotContain(_host.Log.Lines, line => line.StartsWith("Host call", StringComparison.Ordinal));
    }

    [Fact]
    public void Gift_archive_blocked_words_and_resources_answer_through_their_callbacks()
    {
        // A refused code comes back with number 0 and an empty type, which explains the two spaces
        // in "gift 0  fail".
        VeskSDKManager._veskSDKInterface.OnRedeemResult = (number, type, msg) => _journal.Add($"gift {number} {type} {msg}");
        Manager.GetGift("IRONHOLD");
        Manager.GetGift("WRONG");
        // Saving answers with the stored text, reading returns the same text, and clearing answers
        // with an empty one. That is why the expected list has two full answers followed by "clear
        // " alone.
        Manager.SetGameArchive("v1", "{\"level\":3}", text => _journal.Add("set " + text));
        Manager.GetGameArchive("v1", text => _journal.Add("get " + text));
        Manager.ClearGameArchive("v1", text => _journal.Add("clear " + text));
        Manager.GetBlockedWords("你是坏蛋", (ok, contains) => _journal.Add($"words {ok} {contains}"));
        Manager.getGameObbRes("1.0.7", text => _journal.Add("obb " + text));
        Answered();
        Assert.Equal(new[]
        {
            "gift 50 golds success", "gift 0  fail",
            // The three archive requests share one field: the last one's callback hears every answer.
            "clear {\"level\":3}", "clear {\"level\":3}", "clear ",
            "words True True", "obb obb resource 1.0.7",
        }, _journal);
    }

    /// <summary>
    /// Two interstitials bring both counters to 2 and send the first event. A banner and a big
    /// native make 4 requests, and the rewarded video is the fifth, which sends the second event.
    /// Later requests still raise the counters, to 3 and 7, but send nothing more. The counters are
    /// stored under the same names as the events.
    /// </summary>
    [Fact]
    public void Analytics_events_fire_at_the_second_interstitial_and_the_fifth_request()
    {
        var ads = MineSDKManager.Instance;
        ads.ShowInters();
        Assert.Empty(_sim.AnalyticsEvents);
        ads.ShowInters();
        Assert.Equal(new[] { "track_event_1" }, _sim.AnalyticsEvents);
        ads.ShowBanner("0");
        ads.ShowBigNative();
        Assert.Equal(new[] { "track_event_1" }, _sim.AnalyticsEvents);
        ads.ShowReward(null);
        Assert.Equal(new[] { "track_event_1", "track_event_2" }, _sim.AnalyticsEvents);
        ads.ShowInters();
        ads.ShowReward(null);
        Answered();
        Assert.Equal(new[] { "track_event_1", "track_event_2" }, _sim.AnalyticsEvents);
        Assert.Equal((3, 7), (_host.Prefs.GetInt("track_event_1"), _host.Prefs.GetInt("track_event_2")));
    }

    [Fact]
    public void Malformed_host_message_is_dropped_without_disturbing_the_frame()
    {
        _ = Manager;
        // The outer message is valid JSON but its payResult is a word where a number is expected;
        // the second message is not JSON at all. Each must leave one dropped line in the log and
        // no exception in the frame.
        _sim.SendRaw("{\"type\":5,\"msg\":\"{\\\"payResult\\\":\\\"x\\\"}\"}");
        _sim.SendRaw("<html>");
        _host.Step();
        Assert.Equal(2, _host.Log.Lines.Count(line => line.StartsWith(VeskSDKCallback.DroppedLogPrefix, StringComparison.Ordinal)));
        Assert.Equal(0, _host.ExceptionCount);
    }

    [Fact]
    public void Unknown_host_method_fails_like_a_missing_one()
    {
        // An unknown name and a known method with unsuitable arguments are told apart by the
        // exception type.
        Assert.Throws<MissingMethodException>(() => _sim.Call("getSomething"));
        Assert.Throws<ArgumentException>(() => _sim.Call(HostActivityMethods.ReciveMessageFromForge, "5", ""));
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_calls_and_messages_and_counts_them_all()
    {
        // The rounds must fill both logs to their Capacity, or the equality checks at the end
        // would fail; raise this number if a capacity grows beyond what the rounds produce.
        const int rounds = 5_000;
        // With no delay the answers keep pace with one step per round, so messages do not pile up
        // until the end.
        _sim.AnswerSeconds = 0;
        for (int i = 0; i < rounds; i++)
        {
            Manager.ShowInters();
            _host.Step();
        }
        Answered();

        Assert.True(_sim.Calls.Total >= rounds, $"{_sim.Calls.Total} calls counted");
        Assert.True(_sim.Delivered.Total >= rounds, $"{_sim.Delivered.Total} messages counted");
        // Count stops at Capacity while Total keeps growing, so memory stays bounded however long
        // the run.
        Assert.Equal(_sim.Calls.Capacity, _sim.Calls.Count);
        Assert.Equal(_sim.Delivered.Capacity, _sim.Delivered.Count);
    }
}
