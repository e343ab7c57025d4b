/*
 * Checks how enemies walk towards the fail line and what happens when one gets there. Each test
 * sets up its own EnemyBattle, whose trigger volume lies around z = 0, and calls StartGame, since
 * enemies stand still before it. Stepping the host then moves them into the volume, and the result
 * is read from the flow controller, the preferences and the enemies themselves. Losing eases the
 * stored health growth, which is why several tests first set it to 1000.
 */
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Combat.Enemies;

public sealed class FailLineTests : IDisposable
{
    private readonly EnemyBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Enemies_walk_forward_at_their_speed_from_the_start_and_set_the_animator_speed()
    {
        var enemy = _battle.Spawn(new Vector3(2, 1, 20), speed: 1.2f);
        _battle.Host.StepSeconds(1);
        Assert.Equal(new Vector3(2, 1, 20), enemy.Transform.Position);
        // The animator already has its speed while the enemy is still waiting for the start.
        Assert.Equal(2.0f, enemy.EnemyAnimator!.GetFloat("speed"));

        _battle.Ui.StartGame();
        _battle.Host.StepSeconds(1);
        Assert.Equal(2, enemy.Transform.Position.X, 4);
        // One second at 1.2 units per second takes it from 20 to 18.8, towards smaller z.
        Assert.Equal(18.8f, enemy.Transform.Position.Z, 2);
    }

    [Fact]
    public void An_enemy_reaching_the_line_loses_and_every_enemy_stops_to_cheer()
    {
        _battle.Host.Prefs.SetInt("EnemyHeath", 1000);
        var runner = _battle.Spawn(new Vector3(0, 1, 2), speed: 3f);
        var follower = _battle.Spawn(new Vector3(1, 1, 12), speed: 1f);
        _battle.Ui.StartGame();

        // The runner starts at 2 and covers up to 6 units in the two seconds allowed, while the
        // follower, at 12, cannot reach the line. It must stop because of the loss, not because of
        // its own crossing.
        Assert.True(_battle.Host.StepUntil(() => _battle.Ui.isFail, 2));
        _battle.Host.Step();

        Assert.Equal(TestBalance.EasedAfterLoss(1000), _battle.Host.Prefs.GetInt("EnemyHeath"));
        foreach (var enemy in new[] { runner, follower })
        {
            Assert.Equal(0, enemy.WalkSpeed);
            Assert.Equal("EnemyVictory", enemy.EnemyAnimator!.CurrentState);
            Assert.Contains(enemy, _battle.Manager.Enemies);
        }
        Assert.Same(runner, _battle.Manager.NearestEnemy);
    }

    [Fact]
    public void Every_enemy_crossing_the_line_calls_fail_even_in_the_same_step()
    {
        _battle.Host.Prefs.SetInt("EnemyHeath", 1000);
        // Both enemies share the same z and speed, so they enter the volume in the same step. Each
        // one calls Fail, so the callback runs twice and the growth is eased twice, the second
        // time from the already eased value.
        _battle.Spawn(new Vector3(-2, 1, 1), speed: 2f);
        _battle.Spawn(new Vector3(2, 1, 1), speed: 2f);
        int fails = 0;
        _battle.Ui.OnFail.Add(() => fails++);
        _battle.Ui.StartGame();

        Assert.True(_battle.Host.StepUntil(() => _battle.Ui.isFail, 2));
        _battle.Host.StepSeconds(0.5f);

        Assert.Equal(2, fails);
        Assert.Equal(TestBalance.EasedAfterLoss(TestBalance.EasedAfterLoss(1000)), _battle.Host.Prefs.GetInt("EnemyHeath"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_killed_as_an_enemy_crosses_the_line_leaves_the_first_outcome(bool bossFirst)
    {
        var prefs = _battle.Host.Prefs;
        prefs.SetInt("EnemyHeath", 1000);
        prefs.SetInt("BossLevel", 5);
        prefs.SetInt("Level", 9);
        var boss = _battle.Spawn(new Vector3(3, 1, 10), health: 50, boss: true);
        _battle.Host.Step();
        _battle.Ui.StartGame();
        // The loss's own callbacks run inside the step that finds the enemy at the line.
        if (!bossFirst) _battle.Ui.OnFail.Add(() => boss.TakeDamage(100));
        // The volume is one unit deep and reaches z = 0.5, so an enemy created at 0.4 is inside it
        // from the start and a single step is enough.
        _battle.Spawn(new Vector3(0, 1, 0.4f), speed: 1f);
        // Here the boss dies before the step, so the victory stands when the enemy is found at the
        // line. In the other case the boss dies inside the loss's callback, and the loss must
        // stand although the boss is dead.
        if (bossFirst) boss.TakeDamage(100);

        _battle.Host.Step();

        Assert.True(boss.IsDead);
        Assert.Equal(bossFirst, _battle.Ui.isVictory);
        Assert.Equal(!bossFirst, _battle.Ui.isFail);
        Assert.Equal(bossFirst ? 10 : 9, prefs.GetInt("Level"));
        // A lost boss level stays a boss level; its health growth is eased once and not doubled.
        Assert.Equal(bossFirst ? 1 : 5, prefs.GetInt("BossLevel"));
        Assert.Equal(bossFirst ? TestBalance.RaisedAfterWin(1000) : TestBalance.EasedAfterLoss(1000), prefs.GetInt("EnemyHeath"));
    }

    [Fact]
    public void Other_colliders_in_the_volume_are_ignored()
    {
        var stone = new SceneObject(_battle.Host, "Stone");
        stone.Transform.Position = new Vector3(0, 1, 3);
        // Without gravity the stone keeps its height of 1 and passes through the volume instead of
        // dropping below it.
        stone.AddComponent<PhysicsBody>().UseGravity = false;
        stone.AddComponent<SphereCollider>();
        stone.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0, 0, -4);
        _battle.Ui.StartGame();

        _battle.Host.StepSeconds(1.5f);

        // Shows that the stone really went through: 1.5 seconds at 4 units per second takes it
        // from 3 to about -3. Without this, the check below could pass on a stone that never
        // arrived.
        Assert.True(stone.Transform.Position.Z < 0);
        Assert.False(_battle.Ui.isFail);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_created_after_the_loss_stands_cheering_from_its_first_frame(bool boss)
    {
        _battle.Ui.StartGame();
        // The loss is called directly, so the new enemy meets a level already lost. Its speed of
        // 1.2 would show as movement if it walked at all.
        _battle.Ui.Fail();
        var late = _battle.Spawn(new Vector3(0, 1, 10), boss: boss, speed: 1.2f);

        _battle.Host.StepSeconds(1);

        Assert.Equal(10, late.Transform.Position.Z);
        Assert.Equal("EnemyVictory", late.EnemyAnimator!.CurrentState);
    }

    [Fact]
    public void A_wall_takes_any_damage_and_stays()
    {
        var wall = new SceneObject(_battle.Host, "Wall").AddComponent<Wall>();
        IDamageable target = wall;
        target.TakeDamage(int.MaxValue);
        target.TakeDamage(-5);
        _battle.Host.Step();
        Assert.False(wall.IsDestroyed);
        // The wall has to be found through the interface, not only by its own type.
        Assert.Same(wall, wall.SceneObject.GetComponent<IDamageable>());
    }
}
