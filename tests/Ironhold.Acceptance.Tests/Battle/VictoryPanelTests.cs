using System.Globalization;
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The victory panel of the battle scene, on the desktop SDK whose videos are panels the player closes.</summary>
public sealed class VictoryPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public VictoryPanelTests()
    {
        TestHosts.WithContent(_host);
    }

    public void Dispose() => _host.Dispose();

    private bool Shown(string name) => _host.World.FindObject(name) != null;

    private int Coins() => _host.Prefs.GetInt(ProgressKeys.Coins, 0);

    private void StartLevel()
    {
        BattleLevel.Load(_host);
        // From the third level on, every level opens behind an interstitial.
        MockAdverts.TryClose<UiCanvas_Inters>(_host);
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.Step();
    }

    [Fact]
    public void A_tap_right_after_the_panel_opens_is_turned_away_and_a_later_one_lands()
    {
        StartLevel();
        UI.instance!.Victory();
        _host.Step();
        MockAdverts.CloseFullScreen(_host);
        var watch = _host.World.FindObject(VictoryPanelBuilder.WatchButtonName)!.GetComponent<Button>()!;
        var centre = watch.GetScreenRect().Center;
        long clicks = watch.LastClickNumber;

        // The second tap of a double-tap on the board, a few frames after the panel opened under it.
        _host.Tap(centre);
        Assert.Equal(clicks, watch.LastClickNumber);

        _host.StepSeconds(GamePanel.PressGuardSeconds);
        _host.Tap(centre);
        Assert.True(watch.LastClickNumber > clicks);
    }

    [Fact]
    public void The_decline_button_says_what_it_pays_and_pays_it()
    {
        StartLevel();
        UI.instance!.Victory();
        _host.Step();
        MockAdverts.CloseFullScreen(_host);
        var labels = _host.World.FindObject(VictoryPanelBuilder.NoThanksButtonName)!.GetComponentsInChildren<Label>();
        Assert.Contains(labels, label => label.Text == "+" + Balance.DeclineCoins.ToString(CultureInfo.InvariantCulture));

        int coins = Coins();
        Assert.True(_host.Click(VictoryPanelBuilder.NoThanksButtonName));
        _host.Step();
        Assert.Equal(coins + Balance.DeclineCoins, Coins());
        Assert.True(Shown(VictoryPanelBuilder.NextButtonName));
    }

    [Fact]
    public void After_a_decline_the_panel_shows_what_was_paid_and_no_crystals()
    {
        StartLevel();
        UI.instance!.Victory();
        _host.Step();
        MockAdverts.CloseFullScreen(_host);
        Assert.True(_host.Click(VictoryPanelBuilder.NoThanksButtonName));
        _host.Step();

        Assert.Equal("+" + Balance.DeclineCoins.ToString(CultureInfo.InvariantCulture), _host.World.Find<Ironhold.Game.Meta.BonusCoins>()!.BonusCoinsText!.Text);
        Assert.False(Shown("BonusCrystals"));
        Assert.False(Shown("BonusCrystalIcon"));
    }

    /// <summary>The close button leaves the panel the way the player was heading: declining before the video, claiming after it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_victory_panel_pays_what_it_offers(bool watchedVideo)
    {
        StartLevel();
        UI.instance!.Victory();
        _host.Step();
        MockAdverts.CloseFullScreen(_host);
        if (watchedVideo)
        {
            Assert.True(_host.Click(VictoryPanelBuilder.WatchButtonName));
            Assert.True(MockAdverts.TryClose<UiCanvas_RewardVideo>(_host));
            Assert.True(Shown(VictoryPanelBuilder.ClaimButtonName));
        }
        var bonus = _host.World.Find<Ironhold.Game.Meta.BonusCoins>()!;
        int coins = Coins(), crystals = _host.Prefs.GetInt(ProgressKeys.Crystals, 0);
        int bonusCoins = bonus._BonusCoins;

        Assert.True(_host.Click("VictoryClose"));
        Assert.Equal(coins + (watchedVideo ? bonusCoins : Balance.DeclineCoins), Coins());
        Assert.Equal(crystals + (watchedVideo ? Balance.Data.Victory.Crystals : 0), _host.Prefs.GetInt(ProgressKeys.Crystals, 0));
    }

    /// <summary>
    /// A level won some seconds in, with whatever the seed brought up meanwhile (the senior-tower offer, the
    /// skill offer): the player closes what stands in front of the victory panel, watches the video, closes
    /// it, and is paid.
    /// </summary>
    [Fact]
    public void A_closed_victory_video_always_pays_over_many_seeded_runs()
    {
        var unpaid = new List<string>();
        for (int seed = 0; seed < 200; seed++)
        {
            _host.Random.Reseed(seed);
            StartLevel();
            // Coarse steps: what matters is the offers the seed rolls, not the fine path of each shot.
            for (int i = 0; i < 110; i++) _host.Step(0.1f);
            UI.instance!.Victory();
            _host.Step();
            MockAdverts.CloseFullScreen(_host);

            for (int tries = 0; tries < 4 && !Shown(VictoryPanelBuilder.WatchButtonName); tries++)
            {
                if (Shown("SeniorClose")) _host.Click("SeniorClose");
                else if (Shown(SkillsPanelBuilder.OfferCloseName)) _host.Click(SkillsPanelBuilder.OfferCloseName);
                _host.Step();
            }
            // The victory panel's own adverts come up with it, whenever its turn came.
            MockAdverts.CloseFullScreen(_host);
            int coins = Coins();
            string? failed = null;
            if (!_host.Click(VictoryPanelBuilder.WatchButtonName)) failed = "the watch button was covered by " + _host.EventSystem.LastClicked?.Name;
            else if (!MockAdverts.TryClose<UiCanvas_RewardVideo>(_host)) failed = "no video to close";
            else if (!Shown(VictoryPanelBuilder.ClaimButtonName) || Shown(VictoryPanelBuilder.WatchButtonName)) failed = "no claim button";
            else if (!_host.Click(VictoryPanelBuilder.ClaimButtonName) || Coins() <= coins) failed = "nothing paid";
            if (failed != null) unpaid.Add($"seed {seed}: {failed}");
            // Whatever a failed run left open goes, so the next run starts as a player would find it.
            while (MockAdverts.TryClose<UiCanvas_RewardVideo>(_host) || MockAdverts.TryClose<UiCanvas_Inters>(_host)) _host.Step();
        }
        Assert.True(unpaid.Count == 0, $"{unpaid.Count} of 200 runs unpaid: {string.Join("; ", unpaid)}");
    }

    /// <summary>
    /// The path of a reported +70 after a +50 decline: a level won some seconds in, whatever stood in front of
    /// the victory panel closed, its cross pressed, and the next level's interstitial closed. The 20 over the
    /// decline is the next attempt's own grant, which its start panel now says.
    /// </summary>
    [Fact]
    public void Closing_the_victory_panel_pays_the_decline_and_the_next_start_shows_its_own_grant_over_many_seeded_runs()
    {
        var wrong = new List<string>();
        for (int seed = 0; seed < 200; seed++)
        {
            _host.Random.Reseed(seed);
            _host.Prefs.SetInt(ProgressKeys.Level, 2);
            StartLevel();
            for (int i = 0; i < 20 + seed % 50; i++) _host.Step(0.1f);
            UI.instance!.Victory();
            _host.Step();
            for (int tries = 0; tries < 6 && (!Shown("VictoryClose") || _host.World.Find<UiCanvas_Inters>()!.IsShown
                || _host.World.Find<UiCanvas_BigNative>()!.IsShown); tries++)
            {
                if (MockAdverts.CloseFullScreen(_host) > 0) continue;
                if (Shown("SeniorClose")) _host.Click("SeniorClose");
                else if (Shown(SkillsPanelBuilder.OfferCloseName)) _host.Click(SkillsPanelBuilder.OfferCloseName);
                _host.Step();
            }
            int coins = Coins();
            Assert.True(_host.Click("VictoryClose"));
            _host.StepFrames(2);
            while (MockAdverts.CloseFullScreen(_host) > 0) _host.Step();

            int expected = coins + Balance.DeclineCoins + Balance.Data.Coins.LevelStart;
            string counter = BattleLevel.Text(_host, "CoinsLabel");
            if (Coins() != expected || counter != Coins().ToString(CultureInfo.InvariantCulture))
                wrong.Add($"seed {seed}: {coins} -> {Coins()} (counter {counter}), expected {expected}");
            else if (!Shown(FlowPanelsBuilder.StartGrantName) || BattleLevel.Text(_host, FlowPanelsBuilder.StartGrantName + "Label") != FlowPanelsBuilder.StartGrantText)
                wrong.Add($"seed {seed}: the start panel does not say the attempt's grant of {Balance.Data.Coins.LevelStart}");
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} of 200 runs: {string.Join("; ", wrong.Take(5))}");
    }
}
