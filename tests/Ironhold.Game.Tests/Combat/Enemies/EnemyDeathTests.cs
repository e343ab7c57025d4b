/*
 * Checks what damage does to an ordinary enemy and to a boss, up to and after death. Each test has
 * its own EnemyBattle, spawns into it and steps the host once so that the enemy is registered
 * before it is hit. Effects are then read from preferences, event counters, recorded haptic pulses
 * and the manager's list. An ordinary enemy pays coins and disappears at the end of the frame,
 * while a boss wins the level and stays in the scene.
 */
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Tests.Combat.Enemies;

public sealed class EnemyDeathTests : IDisposable
{
    private readonly EnemyBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private Platform.Storage.PreferenceStore Prefs => _battle.Host.Prefs;

    [Theory]
    [InlineData(50, 49, 1, false)]
    [InlineData(50, 50, 50, true)]
    [InlineData(50, 51, 50, true)]
    [InlineData(50, -10, 60, false)]
    [InlineData(1, int.MaxValue, 1, true)]
    public void Damage_reaching_zero_kills_and_leaves_the_last_positive_health(int health, int damage, int healthAfter, bool dies)
    {
        // A lethal hit does not store the result: 50 health hit by 50 or 51 stays at 50, and only
        // IsDead and the empty bar show the death. Negative damage heals, so 50 hit by -10 becomes
        // 60 while the bar stops at 50.
        var enemy = _battle.Spawn(new Vector3(0, 1, 10), health);
        _battle.Host.Step();
        enemy.TakeDamage(damage);

        Assert.Equal(dies, enemy.IsDead);
        Assert.Equal(healthAfter, enemy.Health);
        // The bar never shows more than the maximum it was given.
        Assert.Equal(dies ? 0 : Math.Min(healthAfter, health), enemy.HealthBar!.Value);
        Assert.Equal(health, enemy.HealthBar.MaxValue);
    }

    [Fact]
    public void An_enemy_hit_twice_in_its_death_frame_pays_reports_and_dies_once()
    {
        var enemy = _battle.Spawn(new Vector3(0, 1, 10), health: 30);
        _battle.Host.Step();
        Prefs.SetInt("Coins", 100);
        Prefs.SetInt("BonusCoins", 15);
        int coinRaises = 0, deaths = 0;
        var kills = new List<(TaskType, int)>();
        _battle.Ui.OnCoinChanged.Add(() => coinRaises++);
        _battle.Tasks.OnEnemyKilled.Add((type, amount) => kills.Add((type, amount)));
        enemy.OnDeath.AddListener(() => deaths++);

        // All three calls come within one frame, before the enemy is destroyed, and each could pay
        // on its own. Only one payment of the kill reward plus the bonus of 15 may reach the 100
        // coins.
        enemy.TakeDamage(30);
        enemy.TakeDamage(30);
        enemy.Death();

        Assert.Equal(100 + TestBalance.Shipped.Coins.PerKill + 15, Prefs.GetInt("Coins"));
        Assert.Equal(1, coinRaises);
        Assert.Equal(1, deaths);
        Assert.Equal(new[] { (TaskType.KillEnemy, 1) }, kills);
        Assert.Equal(new[] { HapticPulse.LightImpact }, _battle.Host.HapticsRecorder.Pulses);
        Assert.False(enemy.EnemyCollider!.Enabled);
        // Gone only at the end of the frame: still listed and still the target until then.
        Assert.Contains(enemy, _battle.Manager.Enemies);
        Assert.Same(enemy, _battle.Manager.GetNearestEnemy());

        _battle.Host.Step();
        Assert.True(enemy.IsDestroyed);
        Assert.Empty(_battle.Manager.Enemies);
        Assert.Equal(0, enemy.OnDeath.ListenerCount);
        var effect = _battle.Host.World.FindObject(EnemyBattle.DeathEffectName);
        Assert.NotNull(effect);
        // The effect appears one unit above the place where the enemy stood.
        Assert.Equal(new Vector3(0, 2, 10), effect.Transform.Position);

        _battle.Ui.StartGame();
        _battle.Host.StepSeconds(1.1f);
        Assert.Null(_battle.Host.World.FindObject(EnemyBattle.DeathEffectName));
    }

    [Theory]
    [InlineData(40)]
    [InlineData(null)]
    [InlineData(int.MaxValue)]
    public void A_boss_death_wins_the_level_and_raises_the_health_growth(int? growth)
    {
        int growthAfter = TestBalance.RaisedAfterWin(growth ?? EnemyHealthGrowth.AfterBossDefault);
        // In the null case the preference stays unset, so the expected value is worked out from
        // the default growth.
        if (growth is int g) Prefs.SetInt("EnemyHeath", g);
        Prefs.SetInt("BossLevel", 5);
        Prefs.SetInt("Level", 9);
        var boss = _battle.Spawn(new Vector3(0, 1, 10), health: 200, boss: true, speed: 0.5f);
        _battle.Host.Step();
        // The coins are noted before the kill because a boss must pay nothing.
        int coins = Prefs.GetInt("Coins");
        Assert.Equal("WalkingBOSS", boss.EnemyAnimator!.CurrentState);

        boss.TakeDamage(500);
        // A boss leaves the list inside the lethal call, without waiting for the end of the frame
        // as an ordinary enemy does. The second hit must change nothing: Level goes from 9 to 10,
        // not 11, and only one pulse is recorded.
        Assert.DoesNotContain(boss, _battle.Manager.Enemies);
        boss.TakeDamage(500);
        _battle.Host.Step();

        Assert.True(_battle.Ui.isVictory);
        Assert.Equal(growthAfter, Prefs.GetInt("EnemyHeath"));
        Assert.Equal(1, Prefs.GetInt("BossLevel"));
        Assert.Equal(10, Prefs.GetInt("Level"));
        Assert.Equal(2, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(coins, Prefs.GetInt("Coins"));
        Assert.False(boss.IsDestroyed);
        Assert.Equal(0, boss.WalkSpeed);
        Assert.Equal("Death", boss.EnemyAnimator.CurrentState);
        Assert.False(boss.EnemyCollider!.Enabled);
        Assert.Null(_battle.Manager.NearestEnemy);
        Assert.Equal(new[] { HapticPulse.Success }, _battle.Host.HapticsRecorder.Pulses);
    }
}
