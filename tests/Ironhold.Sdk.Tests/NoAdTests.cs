/*
 * Covers the NoAd channel, where the SDK answers by itself instead of going through the host
 * activity. The tests call the manager, and handlers write to a journal whose order shows whether
 * a callback ran inside the request or after it.
 */
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class NoAdTests : IDisposable
{
    /// <summary>
    /// The bridge supplies a host activity, so the first test can show that the channel setting
    /// takes precedence over it.
    /// </summary>
    private readonly SdkTestHost _t = new(ChannelType.NoAd, bridge: true);
    private readonly Journal _journal = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void No_advert_channel_is_chosen_even_with_a_host_activity_and_answers_every_query_yes()
    {
        var sdk = Assert.IsType<VeskSDKInterfaceNoAd>(_t.Sdk);
        Assert.True(sdk.getBigNativeFlag() && sdk.getIntersFlag() && sdk.getVideoFlag() && sdk.getNativeIntersFlag()
            && sdk.getHiddenVideoFlag() && sdk.isSupportExit() && sdk.isSingleGame());
        Assert.Equal(0, sdk.requestChannelValue());
        _t.Manager.ShowInters();
        _t.Manager.ShowBanner("0");
        // Advert requests must not reach the activity, although one is present.
        Assert.Empty(_t.Activity!.Calls);
    }

    [Fact]
    public void Login_is_local_and_raises_the_success_callback()
    {
        // IsLogin is read when the callback runs, so the entries prove that the state changes
        // before the callback is raised.
        _t.Sdk.OnLoginSuccess = () => _journal.Add("login " + _t.Manager.IsLogin);
        _t.Sdk.OnLoginOut = () => _journal.Add("logout " + _t.Manager.IsLogin);
        _t.Manager.Login();
        _t.Manager.LogOut();
        Assert.Equal(new[] { "login True", "logout False" }, _journal.Entries);
        Assert.True(_t.Logged("登录") && _t.Logged("登出"));
    }

    [Fact]
    public void Reward_is_granted_inside_the_request_and_the_game_keeps_running()
    {
        // The success entry comes before "request returned", so the reward is granted
        // synchronously, with the time scale still at 1.
        _t.Manager.ShowReward(() => _journal.Add("success at scale " + _t.Host.Time.TimeScale), _journal.Note("fail"));
        _journal.Add("request returned");

        Assert.Equal(new[] { "success at scale 1", "request returned" }, _journal.Entries);
        Assert.Equal(1, _t.Host.Time.TimeScale);
        double before = _t.Host.Time.ScaledTime;
        // Scaled time would stand still at a scale of 0, so stepping frames confirms that the game
        // was not left paused.
        _t.Host.StepFrames(3);
        Assert.True(_t.Host.Time.ScaledTime > before);
    }

    [Fact]
    public void Hidden_video_never_calls_back()
    {
        // Neither handler may run, not even in the frames after the request.
        _t.Manager.ShowHidenVideo(_journal.Note("success"), _journal.Note("fail"));
        _t.Host.StepFrames(3);
        Assert.Empty(_journal.Entries);
    }

    [Fact]
    public void Role_record_is_logged_as_its_json_form()
    {
        var record = new VESKUserExtraData { roleName = "名" };
        _t.Manager.submitExtraData(record);
        Assert.True(_t.Logged("提交游戏中角色数据：" + record.ToJson()));
    }
}
