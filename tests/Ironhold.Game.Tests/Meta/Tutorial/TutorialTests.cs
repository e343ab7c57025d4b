/*
 * Drives the tutorial scene through TutorialHost and checks what each step writes, spawns and
 * shows. The stage is 1 after loading, the first kill moves it to 2 and opens the buy step, and
 * the second moves it to 3 and wins. The merge hint and the second enemy's walk depend on that
 * stage and on the towers, so the order of kills and AddTower calls matters. xUnit creates the
 * class anew for each test, so no test sees another's scene or store.
 */
using System.Globalization;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;

namespace Ironhold.Game.Tests.Meta.Tutorials;

public sealed class TutorialTests : IDisposable
{
    private readonly TutorialHost _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Creation_and_start_both_write_level_0_and_45_coins_and_the_coin_label_follows()
    {
        // A level other than 0 beforehand proves that the scene overwrites it; the reads below
        // come before the first step, so they see what creation alone wrote.
        _fixture.Host.Prefs.SetInt(ProgressKeys.Level, 7);
        _fixture.Host.LoadScene(TutorialHost.SceneName);
        Assert.Equal(0, _fixture.Host.Prefs.GetInt(ProgressKeys.Level, -1));
        Assert.Equal(TestBalance.Shipped.Coins.TutorialScript, _fixture.Host.Prefs.GetInt(ProgressKeys.Coins, 0));

        _fixture.Host.Step();
        // The flow controller wrote its own 40 before the tutorial's start; the tutorial's 45 stands and is shown.
        Assert.Equal(TestBalance.Shipped.Coins.TutorialScript, _fixture.Host.Prefs.GetInt(ProgressKeys.Coins, 0));
        Assert.Equal(TestBalance.Shipped.Coins.TutorialScript.ToString(CultureInfo.InvariantCulture), _fixture.CoinText.Text);
    }

    [Fact]
    public void Enemies_come_on_every_lane_from_minus_4_to_3_and_never_on_4()
    {
        _fixture.Load();
        var lanes = new HashSet<int>();
        // The set drops repeats, so the 400 spawns need to hit each lane just once, while a single
        // enemy on lane 4 would add a ninth entry and fail the comparison.
        for (int i = 0; i < 400; i++) lanes.Add((int)_fixture.Spawner.Spawn(TutorialHost.Enemy, 1)!.Transform.Position.X);
        Assert.Equal(new HashSet<int> { -4, -3, -2, -1, 0, 1, 2, 3 }, lanes);
    }

    [Fact]
    public void The_first_death_opens_the_buy_step_with_a_second_enemy_of_200_and_the_second_wins_without_a_third()
    {
        _fixture.Load();
        var first = Assert.Single(_fixture.Enemies());
        Assert.Equal(SpawnEnemy.FirstEnemyHealth, first.Health);
        Assert.Equal(1, _fixture.Tutorial.TutorialStage);

        _fixture.Kill(first);
        Assert.Equal(2, _fixture.Tutorial.TutorialStage);
        Assert.Equal(1, _fixture.BuyStepsShown);
        var second = Assert.Single(_fixture.Enemies());
        Assert.Equal(SpawnEnemy.SecondEnemyHealth, second.Health);

        _fixture.Kill(second);
        Assert.Equal(3, _fixture.Tutorial.TutorialStage);
        Assert.True(UI.instance!.isVictory);
        Assert.Equal(1, _fixture.Host.Prefs.GetInt(ProgressKeys.Level, 0));
        // Five more seconds give a late third enemy or a repeated buy step time to appear.
        _fixture.Host.StepSeconds(5);
        Assert.Equal(0, _fixture.EnemiesInScene());
        Assert.Equal(1, _fixture.BuyStepsShown);
    }

    [Fact]
    public void The_second_enemy_waits_at_the_gate_until_the_player_has_bought_a_tower()
    {
        _fixture.Load();
        // The template is swapped before the first kill, because that kill spawns the second
        // enemy.
        _fixture.Spawner.Enemy2 = TutorialHost.WalkingEnemy;
        // This tower stands before the second enemy exists and does not release it; the one added
        // after the 60 seconds does.
        _fixture.AddTower(1);
        _fixture.Host.Time.TimeScale = 1;
        _fixture.Kill(_fixture.Enemies()[0]);
        var second = Assert.Single(_fixture.Enemies());
        var gate = second.Transform.Position;

        _fixture.Host.StepSeconds(60);
        Assert.Equal(gate, second.Transform.Position);

        _fixture.AddTower(1);
        _fixture.Host.StepSeconds(2);
        float walked = System.Numerics.Vector3.Distance(gate, second.Transform.Position);
        // More than 2 m in 2 s means an average above 1 m/s, so a mere twitch at the gate does not
        // pass.
        Assert.True(walked > 2, $"the second enemy walked {walked} m in 2 s after the purchase");
    }

    [Fact]
    public void The_merge_step_waits_for_stage_2()
    {
        _fixture.Load();
        _fixture.AddTower(1);
        _fixture.Host.Step();
        // No enemy has died, so the stage is still 1 and the call must leave no hand in the scene.
        _fixture.Tutorial.ShowUpgradeTower();
        Assert.Null(_fixture.Host.World.FindObject("Hand"));
        _fixture.Host.StepSeconds(2);
        Assert.Equal(0, _fixture.MergeHintsHidden);
    }

    [Fact]
    public void The_merge_check_puts_a_hand_on_a_tower_and_hides_the_merge_hint_once_when_a_tower_reaches_level_2()
    {
        _fixture.Load();
        var tower = _fixture.AddTower(1);
        _fixture.Kill(_fixture.Enemies()[0]);
        _fixture.Host.Time.TimeScale = 1;

        _fixture.Tutorial.ShowUpgradeTower();
        var hand = _fixture.Host.World.FindObject("Hand");
        Assert.NotNull(hand);
        Assert.Same(tower.Transform, hand.Transform.Parent);
        // The check gets time to run while the tower is still at level 1, which must not hide the
        // hint.
        _fixture.Host.StepSeconds(2);
        Assert.Equal(0, _fixture.MergeHintsHidden);

        tower.TowerLevel = 2;
        _fixture.Host.StepSeconds(TutorialMergeCheck);
        Assert.Equal(1, _fixture.MergeHintsHidden);
        // Further check periods pass with the tower still at level 2; a check that kept running
        // would raise the count to 2.
        _fixture.Host.StepSeconds(3);
        Assert.Equal(1, _fixture.MergeHintsHidden);
    }

    /// <summary>
    /// The extra 0.05 s carries the clock past the check instead of stopping right on its due time.
    /// </summary>
    private const float TutorialMergeCheck = Tutorial.MergeCheckSeconds + 0.05f;

    [Fact]
    public void Continuing_after_the_tutorial_opens_the_main_scene_and_marks_the_tutorial_done()
    {
        _fixture.Load();
        _fixture.Tutorial.LoadGame();
        _fixture.Host.Step();
        Assert.Equal(LoadGame.MainScene, _fixture.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, _fixture.Host.Prefs.GetInt(ProgressKeys.Launch, 0));
    }
}
