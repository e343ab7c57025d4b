/*
 * Checks how VeskSDKManager turns calls into host messages and host answers into callbacks. A test
 * calls the manager, which may consult the login state, the network or the activity's flags before
 * sending a (code, text) message. The answer then comes in through Receiver.Dowork: onResult
 * carries a video or interstitial outcome, onAdResult a JSON status for one kind of ad,
 * getGameArchive an archive. Callbacks are registered by the request, so it has to come before its
 * answer. Journal entries, log lines and the time scale show what happened.
 */
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class VeskSDKManagerTests : IDisposable
{
    private readonly SdkTestHost _t = new(bridge: true);
    /// <summary>
    /// Note(name) yields a callback that leaves its name in Entries, so one comparison checks which
    /// callbacks ran, how often and in what order.
    /// </summary>
    private readonly Journal _journal = new();

    public void Dispose() => _t.Dispose();

    private RecordingHostActivity Activity => _t.Activity!;

    /// <summary>
    /// Skips destroyed objects that are still listed in the world, so the count covers live ones.
    /// </summary>
    private int CountObjects(string name)
    {
        int count = 0;
        foreach (var obj in _t.Host.World.Objects)
            if (obj.Name == name && !obj.IsDestroyed) count++;
        return count;
    }

    [Fact]
    public void Instance_is_one_manager_that_brings_its_receiver_and_survives_scene_loads()
    {
        var first = VeskSDKManager.Instance;
        Assert.Same(first, VeskSDKManager.Instance);
        Assert.Equal(1, CountObjects(VeskSDKManager.ObjectName));
        // No test code asks for the receiver by itself here; reading the manager's Instance has to
        // bring it along.
        Assert.Equal(1, CountObjects(VeskSDKCallback.ObjectName));

        _t.Host.Scenes.Register("Next", host => new SceneObject(host, "Board"));
        // The new scene holds nothing of the SDK, so whatever is found afterwards was carried over
        // the load.
        _t.Host.LoadScene("Next");
        Assert.False(first.IsDestroyed);
        Assert.Same(first, VeskSDKManager.Instance);
        Assert.NotNull(_t.Host.World.FindObject(VeskSDKCallback.ObjectName));
    }

    [Fact]
    public void Account_requests_follow_the_login_state()
    {
        // The player starts logged out: LogOut and SwitchAccount must then send nothing, and the
        // switch explains itself in the log.
        _t.Manager.LogOut();
        _t.Manager.SwitchAccount();
        Assert.True(_t.Logged("玩家未登录，请直接登录账号，无需切换账号"));
        Assert.Empty(Activity.Messages);

        _t.Manager.Login();
        // Set by hand, because no login answer is played. The second Login now just logs, while
        // the switch and the logout go through, which gives three messages from six calls.
        _t.Manager.IsLogin = true;
        _t.Manager.Login();
        _t.Manager.SwitchAccount();
        _t.Manager.LogOut();
        Assert.True(_t.Logged("玩家已经登录"));
        Assert.Equal(new[] { (SendAndroid.Login, ""), (SendAndroid.switchAccount, ""), (SendAndroid.onLogout, "") }, Activity.Messages);
    }

    [Fact]
    public void Payment_while_logged_out_asks_for_a_login_and_drops_the_payment()
    {
        int results = 0;
        // Counts payment results, to show that the dropped payment is not reported as a failure
        // either.
        _t.Sdk.OnPayResult = (_, _, _) => results++;
        _t.Manager.Pay(new VESKPayParamsBuilder { productId = "Coin1", productName = "金币", productDesc = "5 金币", price = 6 }.builder());
        Assert.Equal(new[] { (SendAndroid.Login, "") }, Activity.Messages);
        Assert.Equal(0, results);
    }

    /// <summary>
    /// Empty and null text are treated alike: the host is asked about the literal word "default".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Blocked_word_check_without_text_asks_about_default(string? text)
    {
        _t.Manager.GetBlockedWords(text, null);
        Assert.Equal(new[] { (SendAndroid.getBlockedWords, "default") }, Activity.Messages);
    }

    [Fact]
    public void Analytics_events_carry_their_label_as_an_object_named_after_the_event_or_no_data()
    {
        _t.Manager.UmCustomeEvents("level_end", "第3关");
        _t.Manager.UmCustomeEvent("track_event_1");
        _t.Manager.UmCustomeEventDictionary("shop", new List<KeyValuePair<string, string>> { new("item", "skill"), new("price", "70") });
        Assert.Equal(new[]
        {
            (SendAndroid.UmCustomEvent, "{\"eventId\":\"level_end\",\"data\":{\"level_end\":\"\\u7B2C3\\u5173\"}}"),
            (SendAndroid.UmCustomEvent, "{\"eventId\":\"track_event_1\"}"),
            (SendAndroid.UmCustomEvent, "{\"eventId\":\"shop\",\"data\":{\"item\":\"skill\",\"price\":\"70\"}}"),
        }, Activity.Messages);
        Assert.Throws<ArgumentNullException>(() => _t.Manager.UmCustomeEventDictionary("shop", null!));
    }

    [Fact]
    public void Earned_video_pays_once_and_gives_the_game_its_time_back()
    {
        _t.Manager.ShowReward(_journal.Note("success"), _journal.Note("fail"));
        // The clock is already stopped before any answer arrives, and it is the answer that starts
        // it again.
        Assert.Equal(0, _t.Host.Time.TimeScale);
        Assert.Contains((SendAndroid.ShowRewardedVideo, ""), Activity.Messages);

        _t.Receiver.Dowork(FromAndroid.onResult, "1");
        Assert.Equal(new[] { "success" }, _journal.Entries);
        Assert.Equal(1, _t.Host.Time.TimeScale);
    }

    /// <summary>
    /// Code "0" runs the fail callback, while "2" and "106" run neither. The time scale must come
    /// back in all three cases, so restoring it cannot be tied to a callback.
    /// </summary>
    [Theory]
    [InlineData("0", "fail")]
    [InlineData("2", null)]
    [InlineData("106", null)]
    public void Other_video_codes_pay_nothing_but_still_give_the_time_back(string code, string? expected)
    {
        _t.Manager.ShowReward(_journal.Note("success"), _journal.Note("fail"));
        _t.Receiver.Dowork(FromAndroid.onResult, code);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, _journal.Entries);
        Assert.Equal(1, _t.Host.Time.TimeScale);
    }

    /// <summary>
    /// The scale is put back to the value found, not to 1: a game that was paused at 0 stays paused
    /// after the video, and one at 0.5 goes on at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, "1")]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "2")]
    [InlineData(2f, "1")]
    public void A_video_gives_back_the_time_scale_it_found(float found, string code)
    {
        _t.Host.Time.TimeScale = found;
        _t.Manager.ShowReward(_journal.Note("success"), _journal.Note("fail"));
        Assert.Equal(0, _t.Host.Time.TimeScale);
        _t.Receiver.Dowork(FromAndroid.onResult, code);
        Assert.Equal(found, _t.Host.Time.TimeScale);
    }

    [Fact]
    public void A_reward_callback_that_sets_its_own_time_scale_keeps_it()
    {
        _t.Host.Time.TimeScale = 0;
        // The scale found is 0 and the callback sets 1. Putting back the saved 0 after the
        // callback would wipe out the game's choice, so the restore must not come last.
        _t.Manager.ShowReward(() => _t.Host.Time.TimeScale = 1);
        _t.Receiver.Dowork(FromAndroid.onResult, "1");
        Assert.Equal(1, _t.Host.Time.TimeScale);
    }

    [Fact]
    public void A_second_video_asked_for_while_the_first_plays_gives_back_what_the_first_found()
    {
        _t.Host.Time.TimeScale = 0.5f;
        _t.Manager.ShowReward(_journal.Note("first"));
        // The scale is already 0 when this call is made. Saving it again would lose the 0.5 and
        // leave the game frozen after the answer. The second request also replaces the first one's
        // callback, so "first" is never noted.
        _t.Manager.ShowReward(_journal.Note("second"));
        _t.Receiver.Dowork(FromAndroid.onResult, "1");
        Assert.Equal(new[] { "second" }, _journal.Entries);
        Assert.Equal(0.5f, _t.Host.Time.TimeScale);
    }

    [Fact]
    public void A_failing_reward_callback_still_gives_the_time_back()
    {
        _t.Manager.ShowReward(() => throw new InvalidOperationException("reward bug"));
        Assert.Equal(0, _t.Host.Time.TimeScale);
        // The callback's exception reaches the caller of Dowork and is not swallowed, yet the
        // clock must be running again by then.
        Assert.Throws<InvalidOperationException>(() => _t.Receiver.Dowork(FromAndroid.onResult, "1"));
        Assert.Equal(1, _t.Host.Time.TimeScale);
    }

    [Fact]
    public void Game_time_stops_only_after_the_video_request_has_returned()
    {
        // Starts at -1, a value the clock is not given here, so the later comparison with 1 also
        // proves that the request was made.
        float scaleDuringRequest = -1;
        Activity.OnCall = method =>
        {
            // The hook sees other activity calls too, such as flag queries; the filter keeps the
            // scale seen during the message itself.
            if (method == HostActivityMethods.ReciveMessageFromForge) scaleDuringRequest = _t.Host.Time.TimeScale;
        };
        _t.Manager.ShowReward(null, null);
        Assert.Equal(1, scaleDuringRequest);
        Assert.Equal(0, _t.Host.Time.TimeScale);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other good, so the text told has to match the
    /// actual cause: no network, or no video ready.
    /// </summary>
    [Theory]
    [InlineData(false, true, VeskSDKManager.NoNetworkText)]
    [InlineData(true, false, VeskSDKManager.NoAdvertText)]
    public void Video_that_cannot_play_is_explained_and_never_requested(bool network, bool videoReady, string told)
    {
        _t.Host.Network.IsReachable = network;
        Activity.Answers[HostActivityMethods.getVideoFlag] = videoReady;
        _t.Manager.ShowReward(_journal.Note("success"), _journal.Note("fail"));
        _t.Host.Step();

        Assert.True(_t.Logged(told));
        Assert.DoesNotContain(Activity.Messages, m => m.Code == SendAndroid.ShowRewardedVideo);
        Assert.Equal(1, _t.Host.Time.TimeScale);
        // Neither callback runs, not even the fail one: a video that was never requested has no
        // outcome to report.
        Assert.Empty(_journal.Entries);
    }

    [Fact]
    public void Hidden_video_leaves_time_alone_and_stays_silent_when_it_cannot_play()
    {
        Activity.Answers[HostActivityMethods.getHiddenVideoFlag] = true;
        // Unlike ShowReward, this call leaves the clock alone, and no banner or other message goes
        // along with it.
        _t.Manager.ShowHidenVideo(_journal.Note("success"));
        _t.Receiver.Dowork(FromAndroid.onResult, "1");
        Assert.Equal(new[] { "success" }, _journal.Entries);
        Assert.Equal(1, _t.Host.Time.TimeScale);
        Assert.Equal(new[] { (SendAndroid.showHiddenVideo, "") }, Activity.Messages);

        Activity.Answers[HostActivityMethods.getHiddenVideoFlag] = false;
        // Counted just before the refused call, so an equal count afterwards means no line was
        // added. The single message is still the one from the earlier, accepted request.
        int lines = _t.Host.Log.Lines.Count;
        _t.Manager.ShowHidenVideo(null);
        Assert.Single(Activity.Messages);
        Assert.Equal(lines, _t.Host.Log.Lines.Count);
    }

    [Fact]
    public void Banner_hides_the_banner_then_the_big_native_and_big_native_the_other_way_round()
    {
        _t.Manager.ShowBanner("0");
        _t.Manager.ShowBigNative();
        // Both calls clear both ad kinds before showing theirs, starting with their own kind. The
        // comparison covers the full sequence, so a show sent ahead of a hide would fail.
        Assert.Equal(new[]
        {
            (SendAndroid.HideBanner, ""), (SendAndroid.hideBigNative, ""), (SendAndroid.BannerAD, "0"),
            (SendAndroid.hideBigNative, ""), (SendAndroid.HideBanner, ""), (SendAndroid.showBigNative, ""),
        }, Activity.Messages);
    }

    [Fact]
    public void Gated_requests_still_replace_the_previous_handler()
    {
        _t.Manager.ShowInters(_journal.Note("first"));
        // From here on the host reports that neither ad is ready, so the next two calls send no
        // show message but must still register their callbacks.
        Activity.Answers[HostActivityMethods.getIntersFlag] = false;
        Activity.Answers[HostActivityMethods.getBigNativeFlag] = false;
        _t.Manager.ShowInters(_journal.Note("second"));
        _t.Manager.ShowBigNative(onLoad: _journal.Note("native"));

        // The two answers travel on different routes: the close code through onResult to the
        // interstitial's handler, the status through onAdResult to the native ad's.
        _t.Receiver.Dowork(FromAndroid.onResult, "106");
        _t.Receiver.Dowork(FromAndroid.onAdResult, Status(AdParams.AD_TYPE_NATIVE, AdParams.AD_LOAD));
        Assert.Equal(new[] { "second", "native" }, _journal.Entries);
        Assert.Single(Activity.Messages, m => m.Code == SendAndroid.ShowInterVideo);
        Assert.DoesNotContain(Activity.Messages, m => m.Code == SendAndroid.showBigNative);
    }

    [Fact]
    public void Interstitial_closes_only_on_106()
    {
        _t.Manager.ShowInters(_journal.Note("closed"));
        // Codes 1 and 0 settle a video but mean nothing to an interstitial. They must not use up
        // the handler either, since 106 still has to reach it.
        _t.Receiver.Dowork(FromAndroid.onResult, "1");
        _t.Receiver.Dowork(FromAndroid.onResult, "0");
        Assert.Empty(_journal.Entries);
        _t.Receiver.Dowork(FromAndroid.onResult, "106");
        Assert.Equal(new[] { "closed" }, _journal.Entries);
        Assert.True(_t.Logged("插屏关闭的回调：106"));
    }

    [Theory]
    [InlineData(AdParams.AD_LOAD, "onLoad")]
    [InlineData(AdParams.AD_LOAD_S, "onLoadSucess")]
    [InlineData(AdParams.AD_LOAD_F, "onLoadFailed")]
    [InlineData(AdParams.AD_SHOW, "onAdShow")]
    [InlineData(AdParams.AD_SHOW_S, "onAdShowSuccess")]
    [InlineData(AdParams.AD_SHOW_F, "onAdShowFailed")]
    [InlineData(AdParams.AD_CLICK, "onAdClicked")]
    [InlineData(AdParams.AD_CLOSE, "OnAdClosed")]
    [InlineData(AdParams.AD_REWARD, "OnAdReward")]
    public void Each_status_runs_its_callback_then_logs_it(int status, string name)
    {
        // The first two arguments are the video outcome callbacks, left null because a status does
        // not touch them. The nine that follow are positional and in the same order as the rows
        // above, so a shifted argument shows up as a wrong name.
        _t.Manager.ShowReward(null, null, _journal.Note("onLoad"), _journal.Note("onLoadSucess"), _journal.Note("onLoadFailed"), _journal.Note("onAdShow"),
            _journal.Note("onAdShowSuccess"), _journal.Note("onAdShowFailed"), _journal.Note("onAdClicked"), _journal.Note("OnAdClosed"), _journal.Note("OnAdReward"));
        _t.Receiver.Dowork(FromAndroid.onAdResult, Status(AdParams.AD_TYPE_VIDEO, status));
        Assert.Equal(new[] { name }, _journal.Entries);
        // Reads the last line of the log, which has to name the request and the callback that ran.
        Assert.Equal("======ShowReward==========" + name + "=======", _t.Host.Log.Lines[^1]);
    }

    /// <summary>
    /// A status is matched on its ad type first: a banner load must not run the splash's onLoad.
    /// Hide and skip do belong to the splash, but have no callback and no log line.
    /// </summary>
    [Fact]
    public void Statuses_of_another_kind_are_ignored_and_hide_or_skip_leave_no_log_line()
    {
        _t.Manager.ShowSplash(_journal.Note("onLoad"));
        _t.Receiver.Dowork(FromAndroid.onAdResult, Status(AdParams.AD_TYPE_BANNER, AdParams.AD_LOAD));
        _t.Receiver.Dowork(FromAndroid.onAdResult, Status(AdParams.AD_TYPE_SPLASH, AdParams.AD_HIDE));
        _t.Receiver.Dowork(FromAndroid.onAdResult, Status(AdParams.AD_TYPE_SPLASH, AdParams.AD_SKIP));
        Assert.Empty(_journal.Entries);
        Assert.DoesNotContain(_t.Host.Log.Lines, line => line.StartsWith("======", StringComparison.Ordinal));

        // The same handler does respond to a matching status, which shows that the silence above
        // was not due to a missing registration.
        _t.Receiver.Dowork(FromAndroid.onAdResult, Status(AdParams.AD_TYPE_SPLASH, AdParams.AD_LOAD));
        Assert.Equal(new[] { "onLoad" }, _journal.Entries);
        Assert.True(_t.Logged("======ShowSplash==========onLoad======="));
    }

    [Fact]
    public void Banner_knows_only_clicks_and_closes()
    {
        _t.Manager.ShowBanner("0", _journal.Note("clicked"), _journal.Note("closed"));
        // Sends four statuses of the right ad type; load and show success have no banner callback,
        // so two entries remain.
        foreach (int status in new[] { AdParams.AD_LOAD, AdParams.AD_SHOW_S, AdParams.AD_CLICK, AdParams.AD_CLOSE })
            _t.Receiver.Dowork(FromAndroid.onAdResult, Status(AdParams.AD_TYPE_BANNER, status));
        Assert.Equal(new[] { "clicked", "closed" }, _journal.Entries);
        Assert.True(_t.Logged("======ShowBanner==========onAdClicked======="));
        Assert.True(_t.Logged("======ShowBanner==========OnAdClosed======="));
    }

    /// <summary>
    /// A string value is passed without its quotes, and a number as its JSON text, so 42 arrives as
    /// "42".
    /// </summary>
    [Theory]
    [InlineData("{\"gameArchive\":\"level=3\"}", "level=3")]
    [InlineData("{\"gameArchive\":42}", "42")]
    public void Archive_answers_pass_the_text_of_game_archive(string answer, string expected)
    {
        var received = new List<string>();
        _t.Manager.GetGameArchive("v1", received.Add);
        _t.Receiver.Dowork(FromAndroid.getGameArchive, answer);
        Assert.Equal(new[] { expected }, received);
        Assert.True(_t.Logged("msg::::::::::存档" + answer));
    }

    /// <summary>
    /// The rows are text that is not JSON, an object without the property, a null value, an array
    /// instead of an object, a boolean, and a lone surrogate escape that cannot form valid text.
    /// Dowork must return normally for all of them, without calling back.
    /// </summary>
    [Theory]
    [InlineData("level=3")]
    [InlineData("{\"other\":1}")]
    [InlineData("{\"gameArchive\":null}")]
    [InlineData("[\"gameArchive\"]")]
    [InlineData("{\"gameArchive\":true}")]
    [InlineData("{\"gameArchive\":\"\\uD83D\"}")]
    public void Archive_answer_without_game_archive_reaches_no_callback(string answer)
    {
        var received = new List<string>();
        _t.Manager.SetGameArchive("v1", "data", received.Add);
        _t.Receiver.Dowork(FromAndroid.getGameArchive, answer);
        Assert.Empty(received);
    }

    /// <summary>
    /// Builds the JSON of an ad status answer; the other fields are fixed filler. Doubled braces
    /// are literal ones in an interpolated string, so Status(1, 2) gives
    /// {"adCode":"c","adSource":1,"adType":1,"adStatus":2,"error":null}.
    /// </summary>
    internal static string Status(int adType, int adStatus) =>
        $"{{\"adCode\":\"c\",\"adSource\":1,\"adType\":{adType},\"adStatus\":{adStatus},\"error\":null}}";
}
