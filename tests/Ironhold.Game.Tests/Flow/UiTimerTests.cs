/*
 * Checks the two timers of the flow controller: the two seconds a tip stays visible and the delay
 * before the senior tower offer. Both count play time, so they stand still while the level waits
 * to start or is paused, and neither runs out in level 0. Started puts a test into running play;
 * tests about frozen time load the scene themselves. Limits are bracketed by stepping just short
 * of them and then just past them.
 */
using Ironhold.Platform.Services;

namespace Ironhold.Game.Tests.Flow;

public sealed class UiTimerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the seeded test swaps in another host; Dispose releases whichever one
    /// is held last.
    /// </summary>
    private FlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void Tip_shows_its_text_and_hides_after_two_seconds_of_play()
    {
        var ui = Started(level: 1);
        ui.ShowTips("钻石不足");
        Assert.True(ui.Tips!.ActiveSelf);
        Assert.Equal("钻石不足", ui.TipsText!.Text);
        _flow.Host.StepSeconds(1.9f);
        Assert.True(ui.Tips.ActiveSelf);
        _flow.Host.StepSeconds(0.2f);
        Assert.False(ui.Tips.ActiveSelf);
    }

    [Fact]
    public void A_new_tip_replaces_the_text_and_restarts_the_two_seconds()
    {
        var ui = Started(level: 1);
        ui.ShowTips("钻石不足");
        _flow.Host.StepSeconds(1.5f);
        ui.ShowTips("未到时间领取");
        // Three seconds have passed since the first tip but only 1.5 since the second, so the box
        // must still show; 0.6 more makes 2.1.
        _flow.Host.StepSeconds(1.5f);
        Assert.True(ui.Tips!.ActiveSelf);
        Assert.Equal("未到时间领取", ui.TipsText!.Text);
        _flow.Host.StepSeconds(0.6f);
        Assert.False(ui.Tips.ActiveSelf);
    }

    [Fact]
    public void Tip_shown_while_frozen_waits_for_play_then_hides_two_seconds_later()
    {
        _flow.Host.Prefs.SetInt("Level", 1);
        var ui = _flow.Load();
        ui.ShowTips("钻石不足");
        _flow.Host.StepSeconds(5);
        Assert.True(ui.Tips!.ActiveSelf);

        ui.StartGame();
        // No frame runs between start and pause, so the tip has used none of its two seconds when
        // play resumes.
        ui.Pause();
        _flow.Host.StepSeconds(5);
        Assert.True(ui.Tips.ActiveSelf);

        ui.Resume();
        _flow.Host.StepSeconds(1.9f);
        Assert.True(ui.Tips.ActiveSelf);
        _flow.Host.StepSeconds(0.2f);
        Assert.False(ui.Tips.ActiveSelf);
    }

    [Fact]
    public void Tip_in_the_tutorial_level_never_hides_by_itself()
    {
        var ui = Started(level: 0);
        ui.ShowTips("钻石不足");
        _flow.Host.StepSeconds(10);
        Assert.True(ui.Tips!.ActiveSelf);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Senior_tower_offer_rolls_once_its_delay_into_play(int seed)
    {
        // The seed goes in through the constructor, so the unseeded host is released before its
        // replacement is built.
        _flow.Dispose();
        _flow = new FlowHost(seed);
        var offer = TestBalance.Shipped.SeniorOffer;
        // The controller is the scene's only user of the random source, so the roll is the first draw.
        bool expected = offer.Roll(new GameRandom(seed));
        var ui = Started(level: 3);

        _flow.Host.StepSeconds(offer.DelaySeconds - 0.1f);
        Assert.False(ui.SeniorTower!.ActiveSelf);
        _flow.Host.StepSeconds(0.2f);
        Assert.Equal(expected, ui.SeniorTower.ActiveSelf);
        Assert.True(ui.SeniorTowerTimer >= offer.DelaySeconds);

        // Hiding the offer by hand lets the next 30 seconds reveal a second roll, which would show
        // it again for some seeds.
        ui.SeniorTower.SetActive(false);
        _flow.Host.StepSeconds(30);
        Assert.False(ui.SeniorTower.ActiveSelf);
    }

    [Fact]
    public void Senior_tower_roll_shows_the_offer_for_some_seeds_and_not_for_others()
    {
        // Keeps the seed table above honest: it covers both outcomes.
        int shown = 0;
        foreach (int seed in Seeds) if (TestBalance.Shipped.SeniorOffer.Roll(new GameRandom(seed))) shown++;
        Assert.InRange(shown, 1, Seeds.Count - 1);
    }

    [Fact]
    public void Senior_tower_timer_stands_still_while_frozen()
    {
        _flow.Host.Prefs.SetInt("Level", 3);
        var ui = _flow.Load();
        _flow.Host.StepSeconds(20);
        Assert.Equal(0f, ui.SeniorTowerTimer, 0.05f);
    }

    [Fact]
    public void Senior_tower_offer_never_shows_in_the_tutorial_level()
    {
        var ui = Started(level: 0);
        _flow.Host.StepSeconds(30);
        Assert.False(ui.SeniorTower!.ActiveSelf);
        Assert.Equal(0f, ui.SeniorTowerTimer);
    }

    private Game.Flow.UI Started(int level)
    {
        // The level must be stored before the load, and StartGame must follow it, because a loaded
        // level is frozen.
        _flow.Host.Prefs.SetInt("Level", level);
        var ui = _flow.Load();
        ui.StartGame();
        return ui;
    }
}
