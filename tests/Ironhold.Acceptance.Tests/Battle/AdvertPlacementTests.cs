/*
 * Checks which advert messages the panels of the battle scene send to a simulated host, and in
 * what order. A test notes the running total of calls, shows, hides or clicks something, then
 * reads back only the calls made since that mark. CallsSince does the reading, and CodesSince
 * narrows it to message codes without the analytics event. xUnit makes a new instance for each
 * test and each row of the theory, so the host, its stored progress and the call list start
 * afresh.
 */
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.HostSim;
using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>
/// The advert placements of the battle scene "Ironhold", recorded at the simulated host: every request a panel
/// makes reaches the host as a message, in the order the panel made it.
/// </summary>
public sealed class AdvertPlacementTests : IDisposable
{
    // The manager hides the banner and the big native card before each of the two shows.
    private const int Inters = SendAndroid.ShowInterVideo;
    private const int HideBanner = SendAndroid.HideBanner;
    /// <summary>
    /// The two hides stand in opposite order in Banner and BigNative. Assert.Equal compares element
    /// by element, so the order here is part of what is tested.
    /// </summary>
    private static readonly int[] Banner = [SendAndroid.HideBanner, SendAndroid.hideBigNative, SendAndroid.BannerAD];
    private static readonly int[] BigNative = [SendAndroid.hideBigNative, SendAndroid.HideBanner, SendAndroid.showBigNative];

    private readonly HeadlessHost _host = new();
    private readonly SimulatedHostActivity _sim;

    public AdvertPlacementTests()
    {
        // The content goes in before the lookup, which needs the simulated activity of this mode
        // to be there already. The "!" checks nothing at run time: a null would only show when a
        // test first uses _sim.
        TestHosts.WithContent(_host, SdkMode.AndroidSim);
        _sim = _host.Find<SimulatedHostActivity>()!;
    }

    public void Dispose() => _host.Dispose();

    private void Play(int levelsWon)
    {
        // The level is stored before the scene loads, so that the load meets it. Calls made while
        // loading and starting fall before the mark a test takes after Play, and so stay out of
        // its comparison.
        _host.Prefs.SetInt(ProgressKeys.Level, levelsWon);
        BattleLevel.Load(_host);
        BattleLevel.PressStart(_host);
    }

    /// <summary>The calls the host took since it had taken <paramref name="total"/>.</summary>
    private List<HostCall> CallsSince(long total)
    {
        var calls = new List<HostCall>();
        // Total counts every call taken while Calls holds the ones still kept, so the index is
        // worked back from the end. With 100 kept, a total of 250 and a mark of 247, first is 97
        // and the last three are read. Had 105 calls come since the mark, first would be -5, and
        // the assertion stops the test instead of comparing a cut list.
        int first = _sim.Calls.Count - (int)(_sim.Calls.Total - total);
        Assert.True(first >= 0, "more calls than the host keeps");
        for (int i = first; i < _sim.Calls.Count; i++) calls.Add(_sim.Calls[i]);
        return calls;
    }

    /// <summary>The advert messages the host took since it had taken <paramref name="total"/> calls.</summary>
    private List<int> CodesSince(long total)
    {
        var codes = new List<int>();
        // Calls without a code are skipped, and so is the analytics event: it depends on how many
        // requests were counted before, not on the panel under test.
        foreach (var call in CallsSince(total))
            if (call.Code is int code && code != SendAndroid.UmCustomEvent) codes.Add(code);
        return codes;
    }

    private static int[] Join(params object[] parts)
    {
        var codes = new List<int>();
        foreach (var part in parts)
        {
            // A part must be an int or an int array; anything else fails on the cast below.
            // Join(Inters, BigNative) gives 3, 16, 14, 19.
            if (part is int code) codes.Add(code);
            else codes.AddRange((int[])part);
        }
        return [.. codes];
    }

    /// <summary>
    /// Each row holds the panel, the levels won, the codes expected on showing, those expected on
    /// hiding, and whether HandManager's isOpen is set while the panel is up. FailCanvas comes
    /// twice because the stored level changes the outcome: with 1 only the native card is expected,
    /// with 2 an interstitial comes before it.
    /// </summary>
    public static TheoryData<string, int, int[], int[], bool> Placements() => new()
    {
        // The outcome panels go on to the next attempt, whose start panel hides the banner they asked for.
        { "VictoryCanvas", 1, Join(Inters, BigNative), Join(Banner, HideBanner), true },
        { "FailCanvas", 1, BigNative, Join(Banner, HideBanner), true },
        { "FailCanvas", 2, Join(Inters, BigNative), Join(Banner, HideBanner), true },
        { FlowPanelsBuilder.PausePanelName, 1, Join(Inters, BigNative), Banner, false },
        { TasksPanelBuilder.PanelName, 1, Join(Banner, Inters), [], true },
        { UpgradesPanelBuilder.PanelName, 1, Banner, [], false },
        { SkillShopPanelBuilder.PanelName, 1, Banner, [], false },
        { BattleSelection.DeletePopUpName, 1, [SendAndroid.ShowNativeLucency], [SendAndroid.HideNativeLucency], false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_panel_asks_for_its_adverts_when_shown_and_hidden(string panel, int levelsWon, int[] shown, int[] hidden, bool flagsHints)
    {
        Play(levelsWon);
        // The deletion pop-up needs a tower to be about. It is bought before the mark, so nothing
        // the purchase sends is counted.
        if (panel == BattleSelection.DeletePopUpName) PlacedPanels.BuyTower(_host);

        long before = _sim.Calls.Total;
        PlacedPanels.Show(_host, panel);
        Assert.Equal(shown, CodesSince(before));
        Assert.Equal(flagsHints, HandManager.instance!.isOpen);

        // The mark is taken again so that only the calls of hiding are compared.
        before = _sim.Calls.Total;
        PlacedPanels.Hide(_host, panel);
        Assert.Equal(hidden, CodesSince(before));
        Assert.False(HandManager.instance!.isOpen);
    }

    [Fact]
    public void The_start_panel_hides_the_banner_a_side_panel_opened_from_it_asked_for_and_asks_for_nothing_as_it_goes()
    {
        // Play is not used here because it presses Start, and this test needs the start panel
        // still up.
        _host.Prefs.SetInt(ProgressKeys.Level, 1);
        BattleLevel.Load(_host);
        Assert.True(_host.Click("UpgradesButton"));
        _host.Step();
        // Taken once the upgrades panel is open, so the banner which that panel asked for is left
        // out and only what closing it causes is compared.
        long before = _sim.Calls.Total;
        Assert.True(_host.Click("UpgradesClose"));
        _host.Step();
        Assert.NotNull(_host.World.FindObject("StartCanvas"));
        Assert.Equal([HideBanner], CodesSince(before));

        // Going away it asks for nothing: the battle keeps whatever banner comes next.
        before = _sim.Calls.Total;
        BattleLevel.PressStart(_host);
        Assert.Null(_host.World.FindObject("StartCanvas"));
        Assert.Empty(CodesSince(before));
    }

    [Fact]
    public void A_fresh_store_sends_the_first_event_at_the_second_interstitial_and_the_second_at_the_fifth_counted_request()
    {
        // The counted requests are the interstitial and card of the first show, the banner of the
        // hide, then the interstitial and card of the second show, which makes five. The tally
        // holds only if Play itself makes no counted request.
        Play(1);
        PlacedPanels.Show(_host, FlowPanelsBuilder.PausePanelName);
        PlacedPanels.Hide(_host, FlowPanelsBuilder.PausePanelName);
        // One interstitial, a big native card and a banner so far.
        Assert.Empty(_sim.AnalyticsEvents);

        long before = _sim.Calls.Total;
        PlacedPanels.Show(_host, FlowPanelsBuilder.PausePanelName);
        var sent = new List<string>();
        // CallsSince is read directly because CodesSince would drop the events, and their place
        // among the codes is what is checked.
        foreach (var call in CallsSince(before))
        {
            // An event whose text lacks the interstitial key is labelled 2, whatever it is; the
            // last assertion checks both keys by name.
            if (call.Code == SendAndroid.UmCustomEvent) sent.Add("event " + (call.Text!.Contains(MineSDKManager.IntersCounterKey) ? "1" : "2"));
            else if (call.Code is int code) sent.Add(code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // The second interstitial, then its event; the big native card is the fifth counted request.
        Assert.Equal(["3", "event 1", "16", "14", "19", "event 2"], sent);
        Assert.Equal([MineSDKManager.IntersCounterKey, MineSDKManager.RequestCounterKey], _sim.AnalyticsEvents);
    }

    [Fact]
    public void While_an_advert_panel_is_open_a_second_tap_on_a_tower_offers_no_deletion()
    {
        Play(1);
        PlacedPanels.BuyTower(_host);
        var tower = _host.World.Find<TowerManager>()!.Towers[0];

        // The flag is set by hand in place of opening a panel, so the test depends on the flag
        // alone and no panel lies over the tower.
        HandManager.instance!.isOpen = true;
        _host.Tap(PlacedPanels.ScreenPointOf(_host, tower));
        _host.Tap(PlacedPanels.ScreenPointOf(_host, tower));
        _host.Step();
        Assert.Null(_host.World.FindObject(BattleSelection.DeletePopUpName));

        HandManager.instance.isOpen = false;
        // One tap is enough now, after the two already made on the same tower. It shows that the
        // flag alone held the pop-up back.
        _host.Tap(PlacedPanels.ScreenPointOf(_host, tower));
        _host.Step();
        Assert.NotNull(_host.World.FindObject(BattleSelection.DeletePopUpName));
    }

    [Fact]
    public void The_simulated_host_logs_each_request_of_a_placement_in_order()
    {
        Play(1);
        int lines = _host.Log.Lines.Count;
        PlacedPanels.Show(_host, FlowPanelsBuilder.PausePanelName);
        var taken = new List<string>();
        for (int i = lines; i < _host.Log.Lines.Count; i++)
            if (_host.Log.Lines[i].StartsWith(SimulatedHostActivity.RequestLogPrefix, StringComparison.Ordinal)) taken.Add(_host.Log.Lines[i]);
        // With the prefix cut off, the lines must carry the same codes as the pause panel's row in
        // Placements, each with an empty text.
        Assert.Equal(
            ["ReciveMessageFromForge(3, \"\")", "ReciveMessageFromForge(16, \"\")", "ReciveMessageFromForge(14, \"\")", "ReciveMessageFromForge(19, \"\")"],
            taken.Select(line => line[SimulatedHostActivity.RequestLogPrefix.Length..]));
    }
}
