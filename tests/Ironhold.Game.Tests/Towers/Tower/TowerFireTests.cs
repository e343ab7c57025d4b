/*
 * Tests when a tower shoots, what it shoots and from where, by counting the active projectiles in
 * its pool after a measured time. The range's projectiles have no speed and no collider, so they
 * stay in flight and the count equals the projectiles fired so far. Durations are chosen to end
 * between two shots. The tests on freezing and lost targets compare the tower's Timer before and
 * after instead, to show that it stands still.
 */
using System.Numerics;
using Ironhold.Game.Towers;

namespace Ironhold.Game.Tests.Towers.TowerTests;

public sealed class TowerFireTests
{
    private static readonly Vector3 Near = new(0, 0, 10);

    /// <summary>
    /// Handlers are not the same as projectiles: a single bullet has two handlers for one
    /// projectile, and a rocket with a bullet has three for three.
    /// </summary>
    [Theory]
    [InlineData(TowerAttackType.SingleBullet, 1, 0, 2)]
    [InlineData(TowerAttackType.DoubleBullet, 2, 0, 2)]
    [InlineData(TowerAttackType.Rocket, 0, 2, 2)]
    [InlineData(TowerAttackType.RockerPlusBullet, 1, 2, 3)]
    [InlineData(TowerAttackType.Laser, 0, 0, 0)]
    public void One_shot_fires_the_pattern_of_the_attack_type(TowerAttackType attackType, int bullets, int rockets, int handlers)
    {
        using var range = new TowerRange(attackType, reloadTime: 0.5f);
        var tower = range.Place(1);
        range.Spawn(Near);
        // With a reload of 0.5 seconds the shots fall at about 0.5 and 1.0, so 0.75 sees exactly
        // one.
        range.Host.StepSeconds(0.75f);

        var pool = tower._BulletPool!;
        Assert.Equal(bullets, TowerRange.InFlight(pool.Bullets));
        Assert.Equal(rockets, TowerRange.InFlight(pool.Rockets));
        Assert.Equal(handlers, tower.Fire.Count);
        foreach (var bullet in pool.Bullets) if (bullet.isActive) Assert.Equal(tower.BulletDamage, bullet.BulletDamage);
        foreach (var rocket in pool.Rockets) if (rocket.isActive) Assert.Equal(tower.RocketDamage, rocket.RocketDamage);

        var played = range.Host.AudioRecorder.Played;
        Assert.Equal(bullets > 0, played.Any(p => p.Clip == TowerRange.GunClip));
        // Only the pure rocket tower plays the launch clip; the mixed type fires two rockets as
        // well, but is heard by its gun clip alone.
        Assert.Equal(attackType == TowerAttackType.Rocket, played.Any(p => p.Clip == TowerRange.RocketClip));
    }

    [Fact]
    public void A_projectile_leaves_from_its_muzzle_pose()
    {
        // The first shot comes after the grow-in has settled, so the muzzle no longer moves.
        using var range = new TowerRange(reloadTime: 1.5f);
        var tower = range.Place(1);
        range.Spawn(new Vector3(4, 0, 10));
        range.Host.StepSeconds(1.75f);

        var shot = tower._BulletPool!.Bullets.Find(b => b.isActive)!;
        Assert.True(Vector3.Distance(tower.BulletSpawnPosition1!.Position, shot.Transform.Position) < 1e-4f);
        // For unit quaternions a dot product near 1 means the same orientation.
        Assert.True(Quaternion.Dot(tower.BulletSpawnPosition1.Rotation, shot.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Scaled time divided by the reload gives the shots: 1.125 real seconds at scale 2 are 2.25,
    /// or 4.5 reloads, so 4 shots; 2.125 at scale 2 are 4.25, or 8.5 reloads, so 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.25f, 4)]
    [InlineData(2f, 1.125f, 4)]
    [InlineData(0.5f, 4.5f, 4)]
    [InlineData(2f, 2.125f, 8)]
    public void Shots_follow_the_reload_time_in_scaled_time(float timeScale, float realSeconds, int shots)
    {
        using var range = new TowerRange(reloadTime: 0.5f);
        var tower = range.Place(1);
        range.Spawn(Near);
        range.Host.Step();
        range.Host.Time.TimeScale = timeScale;

        // Each row ends half a reload away from a shot, so frame rounding cannot change the count.
        range.Host.StepSeconds(realSeconds);

        Assert.Equal(shots, TowerRange.InFlight(tower._BulletPool!.Bullets));
    }

    [Fact]
    public void A_frozen_level_neither_fires_nor_counts_towards_the_next_shot()
    {
        using var range = new TowerRange(reloadTime: 0.5f);
        var tower = range.Place(1);
        range.Spawn(Near);
        range.Host.StepSeconds(0.25f);
        float timer = tower.Timer;
        var scale = tower.Transform.LocalScale;

        range.Host.Time.TimeScale = 0;
        // Five real seconds would be ten reloads if the timer ignored the time scale.
        range.Host.StepSeconds(5f);

        Assert.Equal(0, TowerRange.InFlight(tower._BulletPool!.Bullets));
        Assert.Equal(timer, tower.Timer);
        Assert.Equal(scale, tower.Transform.LocalScale);
    }

    [Theory]
    [InlineData(-0.1f, true)]
    [InlineData(0f, false)]
    [InlineData(15f, false)]
    public void Only_an_enemy_strictly_within_the_target_range_of_the_origin_is_shot(float beyondRange, bool fires)
    {
        // The distance counts from the origin, not from the tower, which stands at z = -2. In the
        // first row the enemy is 0.1 inside the range, yet 1.9 beyond it as measured from the
        // tower, and is still shot.
        float distance = TestBalance.Shipped.Road.TargetRange + beyondRange;
        using var range = new TowerRange(reloadTime: 0.5f);
        var tower = range.Place(1);
        range.Host.Step();
        var rest = tower.MainTower!.Rotation;
        range.Spawn(new Vector3(0, 0, distance));

        range.Host.StepSeconds(1f);

        Assert.Equal(fires, TowerRange.InFlight(tower._BulletPool!.Bullets) > 0);
        if (!fires)
        {
            // Without a target the timer never starts, and the body does not turn either.
            Assert.Equal(0f, tower.Timer);
            Assert.Equal(rest, tower.MainTower.Rotation);
        }
    }

    [Fact]
    public void Without_a_target_the_timer_keeps_its_value_until_one_comes()
    {
        using var range = new TowerRange(reloadTime: 1f);
        var tower = range.Place(1);
        var enemy = range.Spawn(Near);
        // Half a reload charges the timer without firing a shot.
        range.Host.StepSeconds(0.5f);
        range.Host.World.Destroy(enemy.SceneObject);
        range.Host.Step();
        float timer = tower.Timer;

        range.Host.StepSeconds(3f);

        // The lower bound rules out a timer that was reset when the target vanished, which the
        // equality below would not notice.
        Assert.True(timer > 0.4f);
        Assert.Equal(timer, tower.Timer);
        Assert.Equal(0, TowerRange.InFlight(tower._BulletPool!.Bullets));
    }
}
