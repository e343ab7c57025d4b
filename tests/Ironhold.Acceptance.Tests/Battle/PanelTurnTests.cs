/*
 * Checks which battle panel may be up at a time and what stops or restarts the clock. The
 * constructor only loads the battle, so the start panel is still open and the time scale is 0
 * until a test calls Start. Requests made through buttons or game objects take effect over a step,
 * so a step separates them from the checks. Two kinds of hold appear here: panels set the time
 * scale to 0, while an advert stops scaled time with the scale left at 1.
 */
using Ironhold.Content.Panels;
using Ironhold.Game.Ads;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Skills;
using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The battle's panels take turns, side panels pause the battle, and adverts leave the game's time alone.</summary>
public sealed class PanelTurnTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PanelTurnTests()
    {
        TestHosts.WithContent(_host);
        BattleLevel.Load(_host);
    }

    public void Dispose() => _host.Dispose();

    private bool Shown(string name) => _host.World.FindObject(name) != null;

    private void Start()
    {
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.Step();
    }

    /// <summary>
    /// Needs the video to be up already: TryClose returns false for a hidden advert, and the
    /// assertion then fails.
    /// </summary>
    private void CloseVideo()
    {
        Assert.True(MockAdverts.TryClose<UiCanvas_RewardVideo>(_host));
        Assert.False(_host.World.Find<UiCanvas_RewardVideo>()!.IsShown);
    }

    [Theory]
    [InlineData("TasksButton", TasksPanelBuilder.PanelName, "TasksClose")]
    [InlineData("UpgradesButton", UpgradesPanelBuilder.PanelName, "UpgradesClose")]
    [InlineData("SkillShopButton", SkillShopPanelBuilder.PanelName, SkillShopPanelBuilder.CloseName)]
    public void A_side_panel_pauses_the_battle_and_the_skill_offer_waits_behind_it(string opener, string panel, string closer)
    {
        Start();
        // An enemy has to be walking before the panel opens, as its Z is what shows the pause.
        Assert.True(_host.StepUntil(() => _host.World.Find<EnemyManager>()!.Enemies.Count > 0, 3));
        Assert.True(_host.Click(opener));
        _host.Step();
        // The count of closed adverts is ignored; the call just clears whatever covers the panel,
        // so that its close button can be reached.
        MockAdverts.CloseFullScreen(_host);
        Assert.True(Shown(panel));
        Assert.Equal(0, _host.Time.TimeScale);
        var enemy = _host.World.Find<EnemyManager>()!.Enemies[0];
        float z = enemy.Transform.Position.Z;
        _host.StepSeconds(3);
        Assert.Equal(z, enemy.Transform.Position.Z);

        // The offer is requested while the side panel is open, and must stay hidden until that
        // panel closes.
        _host.World.Find<Skills>()!.Show();
        _host.Step();
        Assert.False(Shown(SkillsPanelBuilder.OfferPanelName));

        Assert.True(_host.Click(closer));
        _host.Step();
        Assert.True(Shown(SkillsPanelBuilder.OfferPanelName));
        // The clock stays at 0 as one panel hands over to the next, and runs again once the last
        // one has closed.
        Assert.Equal(0, _host.Time.TimeScale);
        Assert.True(_host.Click(SkillsPanelBuilder.OfferCloseName));
        _host.Step();
        Assert.Equal(1, _host.Time.TimeScale);
    }

    [Fact]
    public void The_senior_tower_offer_holds_the_battle_and_the_victory_waits_for_it()
    {
        Start();
        UI.instance!.SeniorTower!.SetActive(true);
        _host.Step();
        Assert.Equal(0, _host.Time.TimeScale);
        // The victory is asked for behind the open offer; its watch button serves as the sign that
        // it is showing.
        UI.instance.Victory();
        _host.Step();
        Assert.False(Shown(VictoryPanelBuilder.WatchButtonName));

        Assert.True(_host.Click("SeniorClose"));
        _host.Step();
        Assert.True(Shown(VictoryPanelBuilder.WatchButtonName));
    }

    [Fact]
    public void A_side_panel_opened_before_the_start_takes_the_start_panels_place_and_gives_it_back()
    {
        Assert.True(_host.Click("TasksButton"));
        _host.Step();
        MockAdverts.CloseFullScreen(_host);
        Assert.True(Shown(TasksPanelBuilder.PanelName));
        Assert.False(Shown("StartCanvas"));

        Assert.True(_host.Click("TasksClose"));
        _host.Step();
        Assert.True(Shown("StartCanvas"));
        // Closing the side panel brings the start panel back, and the level must not begin by that
        // alone.
        Assert.Equal(0, _host.Time.TimeScale);
    }

    [Fact]
    public void A_video_watched_before_the_start_leaves_the_level_frozen_behind_the_start_panel()
    {
        // The reward callback is empty because only the effect of the video on the clock matters
        // here.
        MineSDKManager.Instance.ShowReward(() => { });
        _host.Step();
        CloseVideo();
        _host.StepSeconds(5);
        Assert.Equal(0, _host.Time.TimeScale);
        Assert.True(Shown("StartCanvas"));
        // Five seconds without an enemy confirm that the level did not run behind the panel.
        Assert.Empty(_host.World.Find<EnemyManager>()!.Enemies);
    }

    [Fact]
    public void The_long_skill_after_its_video_runs_the_battle_again()
    {
        Start();
        var skills = _host.World.Find<Skills>()!;
        skills.Show();
        _host.Step();
        Assert.True(_host.Click(SkillsPanelBuilder.LongUseName));
        _host.Step();
        CloseVideo();
        _host.Step();
        // With the offer used and the video closed, nothing is left to hold the clock.
        Assert.Equal(1, _host.Time.TimeScale);
        Assert.False(Shown(SkillsPanelBuilder.OfferPanelName));
    }

    [Fact]
    public void The_short_skill_does_not_run_under_its_interstitial()
    {
        Start();
        var skills = _host.World.Find<Skills>()!;
        skills.Show();
        _host.Step();
        Assert.True(_host.Click(SkillsPanelBuilder.ShortUseName));
        _host.Step();
        var inters = _host.World.Find<UiCanvas_Inters>()!;
        Assert.True(inters.IsShown);
        Assert.Equal(1, _host.Time.TimeScale);
        // Scaled time is the measure here, since the time scale reads 1 both under the advert and
        // after it.
        double before = _host.Time.ScaledTime;
        _host.StepSeconds(6);
        Assert.Equal(before, _host.Time.ScaledTime);
        // The offered spikes lie on the road for the skill's seconds of game time.
        Assert.NotNull(_host.World.Find<Spikes>());

        Assert.True(MockAdverts.TryClose<UiCanvas_Inters>(_host));
        Assert.False(inters.IsShown);
        _host.StepSeconds(1);
        // One second after the close, scaled time has moved on by one, compared to one decimal
        // place; the six seconds under the advert must not count.
        Assert.Equal(before + 1, _host.Time.ScaledTime, 1);
        // The spikes get their full short duration from here, since none of it was spent under the
        // advert.
        Assert.True(_host.StepUntil(() => _host.World.Find<Spikes>() == null, Ironhold.Content.Data.Balance.Data.AreaSkills.ShortSeconds));
    }

    [Fact]
    public void Closing_the_top_panel_closes_it_as_its_own_button_does()
    {
        Start();
        Assert.True(_host.Click("PauseButton"));
        _host.Step();
        // CloseTop reports whether it closed something; with the pause panel open it must, and the
        // battle must run on as after the panel's own button.
        Assert.True(_host.World.Find<GamePanels>()!.CloseTop());
        _host.Step();
        Assert.False(Shown("PausePanel"));
        Assert.Equal(1, _host.Time.TimeScale);
    }
}
