/*
 * Checks the SDK's shared helpers: the scene singletons GameSetting, ToastMgr and Helper, the
 * plain GlobalObject kind, the channel predicates and the toast's timing. A bare HeadlessHost is
 * enough, since nothing here talks to a host activity. Effects that are put off, such as a
 * duplicate's removal or a toast's appearance, are read after Step has run. Each test case gets
 * its own host, which Dispose ends.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class UtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts its own life-cycle calls, so a test can tell one initialisation from two. Release
    /// must still call the base, which takes part in the teardown.
    /// </summary>
    private sealed class CountingGlobal : GlobalObject<CountingGlobal>
    {
        public int Inits;
        public int Releases;

        public override void Init() => Inits++;

        public override void Release()
        {
            Releases++;
            base.Release();
        }
    }

    [Fact]
    public void Of_two_settings_in_a_scene_the_first_is_the_instance_and_the_other_removes_itself()
    {
        GameSetting first = null!, second = null!;
        // The builder fills both locals when LoadScene runs it, so they are null until then. A is
        // built before B, which makes A's setting the first.
        _host.Scenes.Register("Two", host =>
        {
            first = new SceneObject(host, "A").AddComponent<GameSetting>();
            second = new SceneObject(host, "B").AddComponent<GameSetting>();
        });
        _host.LoadScene("Two");
        _host.Step();
        Assert.Same(first, GameSetting.Instance);
        Assert.True(second.IsDestroyed);
        // Just the duplicate component goes; the scene object that carried it stays, along with
        // anything else on it.
        Assert.False(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Missing_singleton_is_logged_and_made_on_an_object_named_after_its_type()
    {
        var toast = ToastMgr.Instance;
        // The message is the type name followed directly by the text, with no space between them.
        Assert.Contains("ToastMgris nothing", _host.Log.Lines);
        Assert.Equal("ToastMgr", toast.Name);
        Assert.Same(toast, ToastMgr.Instance);
        // Nobody has set up a GameSetting, so this read creates one and shows its default channel.
        Assert.Equal(ChannelType.XiaoMi, GameSetting.Instance.appChannelType);
    }

    [Theory]
    [InlineData(ChannelType.XiaoMi)]
    [InlineData(ChannelType.Oppo)]
    [InlineData(ChannelType.Vivo)]
    [InlineData(ChannelType.TikTaok)]
    [InlineData(ChannelType._233)]
    [InlineData(ChannelType.Ios)]
    [InlineData(ChannelType.Huawei)]
    [InlineData(ChannelType.HuaweiTest)]
    [InlineData(ChannelType.NoAd)]
    public void Channel_predicates_each_name_one_channel(ChannelType channel)
    {
        // The setting is made on first use and then changed in place. For Oppo, for example, all
        // three predicates must be false.
        var setting = GameSetting.Instance;
        setting.appChannelType = channel;
        Assert.Equal(channel == ChannelType.NoAd, setting.IsNoAd());
        Assert.Equal(channel == ChannelType.HuaweiTest, setting.IsHuaweiTest());
        Assert.Equal(channel == ChannelType.XiaoMi, setting.IsXiaoMi());
        Assert.Equal((int)channel, (int)setting.appChannelType);
    }

    [Fact]
    public void Global_object_is_initialised_once_and_rebuilt_after_the_release()
    {
        // Clears any instance held from earlier use, so that Inits counts from a newly made
        // object.
        CountingGlobal.ResetInstance();
        var first = CountingGlobal.Instance;
        Assert.Same(first, CountingGlobal.Instance);
        Assert.Equal(1, first.Inits);

        GlobalObjectManager.Release();
        Assert.Equal(1, first.Releases);
        var second = CountingGlobal.Instance;
        // Reading Instance after a release builds a new object with its own counters, hence one
        // Init on each and not two on the first.
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Inits);
        Assert.Equal(1, _host.Application.UnusedAssetReleases);
    }

    [Fact]
    public void Toast_changes_on_the_next_dispatch_and_goes_away_in_real_time()
    {
        var root = new SceneObject(_host, "Toast");
        var panel = new SceneObject(_host, "Panel");
        panel.Transform.SetParent(root.Transform);
        var text = panel.AddComponent<Label>();
        panel.SetActive(false);
        var toast = root.AddComponent<ToastMgr>();
        toast.panel = panel;
        toast.toastText = text;
        // With game time frozen, the toast can go away only if its countdown runs on real time.
        _host.Time.TimeScale = 0;

        var thread = new Thread(() => toast.Show("请连接网络！", null));
        thread.Start();
        // Join guarantees that Show has finished, so the unchanged label proves the work was
        // queued for the host's step and was not merely late.
        thread.Join();
        Assert.Equal("", text.Text);
        Assert.False(panel.ActiveSelf);

        _host.Step();
        Assert.Equal("请连接网络！", text.Text);
        Assert.True(panel.ActiveSelf);
        // A tenth of a second beyond the display time, so the check does not sit on the boundary.
        _host.StepSeconds(ToastMgr.ShownSeconds + 0.1f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Toast_without_widgets_logs_instead_of_failing()
    {
        // This instance is made on demand and has neither panel nor label, so the text goes to the
        // log when the queued work runs.
        ToastMgr.Instance.Show("暂时没有广告！", null);
        _host.Step();
        Assert.Contains("ToastMgr has no toast widgets; not shown: 暂时没有广告！", _host.Log.Lines);
    }

    [Fact]
    public void Helper_keeps_the_first_and_removes_later_copies()
    {
        var first = new SceneObject(_host, "H1").AddComponent<Helper>();
        var second = new SceneObject(_host, "H2").AddComponent<Helper>();
        _host.Step();
        Assert.Same(first, Helper.Instance);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        Assert.True(second.IsDestroyed);
    }
}
