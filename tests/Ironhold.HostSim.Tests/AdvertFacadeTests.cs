/*
 * Records which numbered requests reach the simulated Android activity when the advert panels
 * become active and inactive, and how MineSDKManager counts requests in the preferences. The
 * constructor configures the host and keeps its activity, whose call log the tests read through
 * CodesSince. Panels get their behaviour while inactive, so that activating them is what produces
 * the requests.
 */
using Ironhold.Boot;
using Ironhold.Content.Sdk;
using Ironhold.Game.Ads;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.HostSim.Tests;

/// <summary>The game's advert facade and panel behaviours, recorded at the simulated host.</summary>
public sealed class AdvertFacadeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SimulatedHostActivity _sim;

    public AdvertFacadeTests()
    {
        Assert.True(SdkSetup.TryConfigure(_host, null, SdkMode.AndroidSim, out var error), error);
        _sim = _host.Find<SimulatedHostActivity>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the place of the game's hint manager: a panel behaviour can find it in the scene and
    /// set or clear its property.
    /// </summary>
    private sealed class HintFlag : Behaviour, IAdvertPanelFlag
    {
        public bool IsAdvertPanelOpen { get; set; }
    }

    /// <summary>
    /// Calls without a code are skipped. The index is a call count taken earlier, so it points at
    /// the right entry as long as the bounded log has not begun to drop old calls.
    /// </summary>
    private List<int> CodesSince(int index)
    {
        var codes = new List<int>();
        for (int i = index; i < _sim.Calls.Count; i++)
            if (_sim.Calls[i].Code is int code) codes.Add(code);
        return codes;
    }

    private static Behaviour Attach(SceneObject obj, int which) => which switch
    {
        0 => obj.AddComponent<OnShowAds>(),
        1 => obj.AddComponent<OnShowAds1>(),
        2 => obj.AddComponent<OnShowAds2>(),
        3 => obj.AddComponent<OnShowAds3>(),
        4 => obj.AddComponent<OnShowAds4>(),
        5 => obj.AddComponent<OnShowAds5>(),
        _ => obj.AddComponent<OnShowAds6>(),
    };

    // Banner: hide banner (14), hide big native (16), banner (4). Big native: 16, 14, 19. Interstitial: 3.
    [Theory]
    [InlineData(0, new[] { 14, 16, 4, 3 }, new int[0], true)]
    [InlineData(1, new[] { 3, 16, 14, 19 }, new[] { 14, 16, 4 }, true)]
    [InlineData(2, new[] { 16, 14, 19 }, new[] { 14, 16, 4 }, true)]
    [InlineData(3, new[] { 14, 16, 4 }, new int[0], false)]
    [InlineData(4, new[] { 3, 16, 14, 19 }, new[] { 14, 16, 4 }, false)]
    [InlineData(5, new[] { 14 }, new int[0], false)]
    [InlineData(6, new[] { 42 }, new[] { 43 }, false)]
    public void Panel_behaviours_request_their_adverts_when_shown_and_hidden(int which, int[] shown, int[] hidden, bool setsFlag)
    {
        var flag = new SceneObject(_host, "Hints").AddComponent<HintFlag>();
        var panel = new SceneObject(_host, "Panel");
        // The behaviour must be added to an inactive object; on an active one it could send its
        // requests before the count below is taken.
        panel.SetActive(false);
        Attach(panel, which);

        int before = _sim.Calls.Count;
        panel.SetActive(true);
        Assert.Equal(shown, CodesSince(before));
        Assert.Equal(setsFlag, flag.IsAdvertPanelOpen);

        before = _sim.Calls.Count;
        // Forcing the flag on gives hiding something to clear. Panels that manage the flag must
        // leave it false, and the others must leave it true, hence the negated expectation below.
        flag.IsAdvertPanelOpen = true;
        panel.SetActive(false);
        Assert.Equal(hidden, CodesSince(before));
        Assert.Equal(!setsFlag, flag.IsAdvertPanelOpen);
    }

    [Fact]
    public void Second_level_panel_also_shows_the_interstitial()
    {
        // With level 2 stored, OnShowAds2 puts the interstitial (3) in front of the 16, 14, 19 it
        // sends in the theory above, where no level is stored.
        _host.Prefs.SetInt("Level", 2);
        var panel = new SceneObject(_host, "Victory");
        panel.SetActive(false);
        panel.AddComponent<OnShowAds2>();
        panel.SetActive(true);
        Assert.Equal(new[] { 3, 16, 14, 19 }, CodesSince(0));
    }

    [Fact]
    public void Panels_without_a_hint_manager_still_request_their_adverts()
    {
        // No IAdvertPanelFlag exists in this scene, yet the codes must equal those of case 0
        // above.
        var panel = new SceneObject(_host, "Shop");
        panel.SetActive(false);
        panel.AddComponent<OnShowAds>();
        panel.SetActive(true);
        Assert.Equal(new[] { 14, 16, 4, 3 }, CodesSince(0));
    }

    [Fact]
    public void Counters_start_on_a_fresh_store_and_only_counted_kinds_count()
    {
        // The interstitial takes both counters from nothing to 1, and the five calls after the
        // first check leave the request counter there. Four banners then bring it to 5, which
        // sends track_event_2. The event for interstitials stays away because there was just one.
        var ads = MineSDKManager.Instance;
        ads.ShowInters();
        Assert.Equal((1, 1), (_host.Prefs.GetInt(MineSDKManager.IntersCounterKey), _host.Prefs.GetInt(MineSDKManager.RequestCounterKey)));
        ads.HidenBanner();
        ads.ShowNativeLucency(0.15f, 0.85f);
        ads.ShowSplash();
        ads.ShowHiddenVideo(null);
        ads.ShowFloatIcon(1, 1);
        Assert.Equal(1, _host.Prefs.GetInt(MineSDKManager.RequestCounterKey));
        Assert.Contains("特殊激励视频播放", _host.Log.Lines);
        for (int i = 0; i < 4; i++) ads.ShowBanner("0");
        Assert.Equal(new[] { "track_event_2" }, _sim.AnalyticsEvents);
    }
}
