/*
 * Drives the mock advert panels of the desktop run: requests go through MineSDKManager or
 * VeskSDKManager, the matching panel becomes visible, and a click on its Close button hides it and
 * runs the callback where one was given. The constructor configures the host in default mode and
 * runs one frame before each test. Several tests compare ScaledTime before and after stepping to
 * see whether the game stands still under an advert. The last ones cover scene loads and the
 * start-up object.
 */
using System.Numerics;
using Ironhold.Boot;
using Ironhold.Content.Sdk;
using Ironhold.Game.Ads;
using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.HostSim.Tests;

/// <summary>The desktop run: the mock advert panels of the content, opened by requests and closed by their buttons.</summary>
public sealed class DesktopPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public DesktopPanelTests()
    {
        Assert.True(SdkSetup.TryConfigure(_host, "XiaoMi", SdkMode.Default, out var error), error);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A panel that is missing from the world comes back as null here and fails the test at its
    /// first use.
    /// </summary>
    private T Panel<T>() where T : MockAdvertPanel => _host.World.Find<T>()!;

    [Fact]
    public void Rewarded_video_panel_freezes_the_game_until_its_close_button_pays()
    {
        Assert.IsType<VeskSDKInterfaceDefault>(VeskSDKManager._veskSDKInterface);
        // The callback belongs to closing, not to opening: the journal must still be empty after a
        // second of stepping with the panel visible.
        MineSDKManager.Instance.ShowReward(() => _journal.Add("paid"));
        Assert.True(Panel<UiCanvas_RewardVideo>().IsShown);
        double frozenAt = _host.Time.ScaledTime;
        _host.StepSeconds(1);
        Assert.Equal(frozenAt, _host.Time.ScaledTime);
        Assert.Empty(_journal);

        Assert.True(_host.Click("Close"));
        Assert.Equal(new[] { "paid" }, _journal);
        Assert.Equal(1, _host.Time.TimeScale);
        Assert.False(Panel<UiCanvas_RewardVideo>().IsShown);
    }

    [Theory]
    [InlineData("video")]
    [InlineData("inters")]
    [InlineData("big native")]
    public void No_game_time_passes_under_a_full_screen_mock_advert_whatever_the_time_scale(string advert)
    {
        if (advert == "video") MineSDKManager.Instance.ShowReward(() => { });
        else if (advert == "inters") MineSDKManager.Instance.ShowInters();
        else MineSDKManager.Instance.ShowBigNative();
        // As the skill offer's short use does right after asking for its interstitial.
        _host.Time.TimeScale = 1;
        // The time scale is back at 1 here while the advert is still open, so the clock has to be
        // held by something other than the time scale.
        double before = _host.Time.ScaledTime;
        _host.StepSeconds(6);
        Assert.Equal(before, _host.Time.ScaledTime);

        Assert.True(_host.Click("Close"));
        _host.StepSeconds(1);
        // Exactly the one second after closing is counted; the six seconds spent under the advert
        // are not made up.
        Assert.Equal(before + 1, _host.Time.ScaledTime, 2);
        Assert.False(_host.Time.IsApplicationPaused);
    }

    [Fact]
    public void The_banner_leaves_game_time_running()
    {
        // Unlike the full-screen adverts above, a banner covers part of the play, so a stepped
        // second must add a full second of game time.
        MineSDKManager.Instance.ShowBanner("0");
        double before = _host.Time.ScaledTime;
        _host.StepSeconds(1);
        Assert.Equal(before + 1, _host.Time.ScaledTime, 2);
    }

    [Fact]
    public void Interstitial_panel_closes_with_106()
    {
        VeskSDKManager.Instance.ShowInters(() => _journal.Add("closed"));
        Assert.True(Panel<UiCanvas_Inters>().IsShown);
        Assert.True(_host.Click("Close"));
        Assert.Equal(new[] { "closed" }, _journal);
        Assert.False(Panel<UiCanvas_Inters>().IsShown);
    }

    [Fact]
    public void Banner_and_big_native_open_on_request_and_close_on_their_buttons()
    {
        MineSDKManager.Instance.ShowBanner("0");
        Assert.True(Panel<UiCanvas_Banner>().IsShown);
        // Every panel's button is called Close and Click looks it up by name, so the banner is
        // closed before the next panel opens.
        Assert.True(_host.Click("Close"));
        Assert.False(Panel<UiCanvas_Banner>().IsShown);

        MineSDKManager.Instance.ShowBigNative();
        Assert.True(Panel<UiCanvas_BigNative>().IsShown);
        Assert.True(_host.Click("Close"));
        Assert.False(Panel<UiCanvas_BigNative>().IsShown);
    }

    [Fact]
    public void Float_icon_sits_at_fractions_of_the_canvas_and_closes()
    {
        VeskSDKManager.Instance.ShowFloatIcon(0.5f, 0.25f);
        var icon = _host.World.Find<UiCanvas_Icon>()!;
        Assert.True(icon.IsShown);
        // The canvas is 1080 by 1920 units, so the fractions give 0.5 * 1080 = 540 and 0.25 * 1920
        // = 480. The vertical value is negative because the position is measured downwards from
        // the top edge.
        Assert.Equal(new Vector2(540, -480), icon.IconRectTransform!.AnchoredPosition);
        var centre = icon.IconRectTransform.GetScreenCenter();
        // Screen pixels are half the canvas units here: 540 becomes 270 and 480 becomes 240, again
        // counted from the top.
        Assert.Equal(270, centre.X, 1);
        Assert.Equal(240, centre.Y, 1);
        Assert.True(_host.Click("Close"));
        Assert.False(icon.IsShown);
    }

    [Fact]
    public void Building_the_mock_panels_logs_no_bare_canvas_size()
    {
        // The pattern matches a line made of nothing but two numbers, such as "1080 1920"; lines
        // with other text around the numbers are allowed.
        Assert.DoesNotContain(_host.Log.Lines, line => System.Text.RegularExpressions.Regex.IsMatch(line, @"^[\d.]+\s+[\d.]+$"));
        // The icon still places itself at fractions of the whole canvas.
        VeskSDKManager.Instance.ShowFloatIcon(1, 1);
        var icon = _host.World.Find<UiCanvas_Icon>()!;
        // Fractions of 1 and 1 lead to the far corner, the full canvas size with its height
        // negated.
        Assert.Equal(icon.canvasRectTransform!.Size * new Vector2(1, -1), icon.IconRectTransform!.AnchoredPosition);
    }

    [Fact]
    public void Setting_panel_logs_show_each_time_it_becomes_visible()
    {
        var setting = Panel<UiCanvas_Setting>();
        Assert.False(setting.IsShown);
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenSettingPanel, EventManager.NoParameters);
        // Repeating the event while the panel is visible must not log again, so the count stays at
        // 1 until the panel has been closed and reopened.
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenSettingPanel, EventManager.NoParameters);
        Assert.True(setting.IsShown);
        Assert.Equal(1, _host.Log.Lines.Count(line => line == "show"));

        Assert.True(_host.Click("Close"));
        Assert.False(setting.IsShown);
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenSettingPanel, EventManager.NoParameters);
        Assert.Equal(2, _host.Log.Lines.Count(line => line == "show"));
    }

    [Fact]
    public void Mock_panels_stay_across_scene_loads()
    {
        // The new scene is empty, so the panel that opens and pays below must have survived from
        // before the load.
        _host.Scenes.Register("Next", _ => { });
        _host.LoadScene("Next");
        MineSDKManager.Instance.ShowReward(() => _journal.Add("paid"));
        Assert.True(_host.Click("Close"));
        Assert.Equal(new[] { "paid" }, _journal);
    }

    [Fact]
    public void Start_up_object_asks_for_the_splash_once_per_run_and_the_desktop_logs_in()
    {
        // The builder runs on each load of the level, so the second load adds another start-up
        // object. The splash line and the surviving object must still number one each.
        _host.Scenes.Register("Level", host => SdkContent.AddStartUpObject(host));
        _host.LoadScene("Level");
        _host.Step();
        _host.LoadScene("Level");
        _host.Step();

        Assert.Equal(1, _host.Log.Lines.Count(line => line == "显示闪屏"));
        Assert.Equal(1, _host.World.Objects.Count(obj => obj.Name == SdkContent.StartUpObjectName && !obj.IsDestroyed));
        // A copy goes at once, not at the end of the frame that made it.
        Assert.True(SdkContent.AddStartUpObject(_host).SceneObject.IsDestroyed);
        Assert.Equal(1, _host.World.Objects.Count(obj => obj.Name == SdkContent.StartUpObjectName && !obj.IsDestroyed));
        Assert.True(VeskSDKManager.Instance.IsLogin && VeskSDKManager.Instance.IsShowLogin);
        // Just the start of the role record is compared, since later fields hold times that differ
        // from run to run.
        Assert.Contains("提交游戏中角色数据：" + "{\"dataType\":2,", string.Join("\n", _host.Log.Lines));
    }
}
