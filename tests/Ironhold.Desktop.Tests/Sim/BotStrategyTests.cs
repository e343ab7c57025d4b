/*
 * Checks the bot strategies one decision at a time, without playing whole levels: which strategy a
 * kind gets and how often it thinks, which offers it takes, and that it leaves a frozen battle
 * alone. The last test covers ReadyTowers, which is handed to each new strategy and holds a tower
 * back until it has been watched for long enough.
 */
using Ironhold.Content.Panels;
using Ironhold.Sim.Input;
using Ironhold.Sim;
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>Each bot kind plays its own strategy, and what the strategies share behaves the same for all of them.</summary>
public sealed class BotStrategyTests
{
    [Theory]
    [InlineData(BotKind.Greedy, typeof(GreedyStrategy), BotPlayer.ThinkFrames)]
    [InlineData(BotKind.Random, typeof(RandomStrategy), 20)]
    [InlineData(BotKind.Idle, typeof(IdleStrategy), BotPlayer.ThinkFrames)]
    [InlineData(BotKind.Expert, typeof(ExpertStrategy), BotPlayer.ThinkFrames)]
    public void Each_bot_kind_plays_its_own_strategy_at_its_own_pace(BotKind kind, Type strategy, int thinkFrames)
    {
        var made = BotKinds.NewStrategy(kind, 1, new ReadyTowers());

        Assert.IsType(strategy, made);
        Assert.Equal(thinkFrames, made.ThinkFrames);
    }

    [Theory]
    [InlineData(BotKind.Greedy, SkillsPanelBuilder.LongUseName, true)]
    [InlineData(BotKind.Idle, SkillsPanelBuilder.OfferCloseName, false)]
    [InlineData(BotKind.Expert, SkillsPanelBuilder.LongUseName, true)]
    public void The_offers_each_strategy_takes(BotKind kind, string skillChoice, bool takesSenior)
    {
        using var host = TestHosts.Strict();
        var strategy = BotKinds.NewStrategy(kind, 1, new ReadyTowers());

        Assert.Equal(skillChoice, strategy.SkillOfferChoice(host));
        Assert.Equal(takesSenior, strategy.TakesSeniorOffer(host));
    }

    [Theory]
    [InlineData(BotKind.Greedy)]
    [InlineData(BotKind.Random)]
    public void A_frozen_battle_is_left_to_the_shared_closers_and_a_running_one_is_played(BotKind kind)
    {
        // Plenty of coins, so that a lack of money can't be the reason why a strategy does
        // nothing.
        using var rig = new BattleRig(coins: 1_000_000);
        rig.Frame(DesktopKey.Space);
        rig.Frames(60);
        var strategy = BotKinds.NewStrategy(kind, 1, new ReadyTowers());
        var hands = new BotHands();

        rig.Host.Time.TimeScale = 0;
        // Many calls, because one false could be chance for the random bot. The gesture count
        // shows that the hands weren't used either.
        for (int i = 0; i < 30; i++) Assert.False(strategy.Play(rig.Host, hands));
        Assert.Equal(0, hands.Gestures);

        rig.Host.Time.TimeScale = 1;
        bool played = false;
        // A strategy may pass on a turn, so it gets up to 30 calls and the loop stops at its first
        // move.
        for (int i = 0; i < 30 && !played; i++) played = strategy.Play(rig.Host, hands);
        Assert.True(played);
        // No frame runs after the move, so the gesture is still waiting in the hands.
        Assert.True(hands.Busy);
    }

    /// <summary>
    /// Time passes only through Tick here, and a tower's wait starts when Collect first sees it,
    /// not when it joins the manager.
    /// </summary>
    [Fact]
    public void A_tower_is_ready_once_watched_for_its_grow_in_time_and_a_new_attempt_watches_again()
    {
        using var host = TestHosts.Strict();
        var manager = new SceneObject(host, "TowerManager").AddComponent<TowerManager>();
        var first = new SceneObject(host, "Tower1").AddComponent<Tower>();
        manager.Towers.Add(first);
        var towers = new ReadyTowers();

        // The first sight starts the wait.
        Assert.Empty(towers.Collect(manager));
        towers.Tick(ReadyTowers.GrowInSeconds - 0.1f);
        Assert.Empty(towers.Collect(manager));
        // The two ticks add up to 0.1 s more than the grow-in time, so the tower becomes ready
        // between these two calls.
        towers.Tick(0.2f);
        Assert.Same(first, Assert.Single(towers.Collect(manager)));

        // A tower that joins later waits on its own clock.
        var second = new SceneObject(host, "Tower1").AddComponent<Tower>();
        manager.Towers.Add(second);
        // This call is also the first sight of the second tower and starts its clock; without it
        // the tick below wouldn't count for that tower.
        Assert.Same(first, Assert.Single(towers.Collect(manager)));
        towers.Tick(ReadyTowers.GrowInSeconds + 0.1f);
        Assert.Equal([first, second], towers.Collect(manager));

        // Forget drops the towers that were already ready too, so the next Collect only starts
        // their waits again.
        towers.Forget();
        Assert.Empty(towers.Collect(manager));
    }
}
