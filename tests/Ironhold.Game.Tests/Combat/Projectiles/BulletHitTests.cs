/*
 * Fires projectiles down a ProjectileRange and checks whom they hurt, where they stop, and which
 * effect and sound follow. A test places enemies, steps the host, then fires along +z and steps
 * until the projectile switches itself off; the laser test places its projectile instead. Enemies
 * start with 1000 health, so what is missing afterwards is the damage dealt. A shot that meets no
 * enemy ends at the wall, and the time limit of StepUntil fails a test whose shot does not end.
 */
using System.Numerics;
using Ironhold.Game.Combat;

namespace Ironhold.Game.Tests.Combat.Projectiles;

public sealed class BulletHitTests : IDisposable
{
    private const int Health = 1000;
    private static readonly Vector3 Muzzle = new(0, ProjectileRange.Height, 0);

    private readonly ProjectileRange _range = new();

    public void Dispose() => _range.Dispose();

    private static Vector3 At(float x, float z) => new(x, ProjectileRange.Height, z);

    /// <summary>
    /// A "Hurt" value of 2 doubles a bullet, 15 * 2 = 30, but leaves a rocket at 15. The rocket
    /// also hurts the second enemy, one unit behind the first and inside the explosion radius of 2,
    /// while the one five units aside is out of reach. Only the bullet raises OnHit.
    /// </summary>
    [Theory]
    [InlineData(BulletType.Bullet, null, 15, 0, "Spark", 1)]
    [InlineData(BulletType.Bullet, 2, 30, 0, "Spark", 1)]
    [InlineData(BulletType.Rocket, 2, 15, 15, "Explosion", 0)]
    public void A_projectile_deals_its_damage_once_and_switches_off(
        BulletType type, int? hurt, int firstDamage, int secondDamage, string effect, int hitRaises)
    {
        // The pool was filled in the range's constructor, so the projectile already exists and has
        // to pick this value up later.
        if (hurt is int h) _range.Host.Prefs.SetInt("Hurt", h);
        // Not damageable: the projectile flies through it.
        var obstacle = new Platform.Scenes.SceneObject(_range.Host, "Obstacle");
        obstacle.Transform.Position = At(0, 2.5f);
        obstacle.AddComponent<Platform.Physics.SphereCollider>().IsTrigger = true;
        var first = _range.Spawn(At(0, 5));
        var second = _range.Spawn(At(0, 6));
        var aside = _range.Spawn(At(5, 5));
        _range.Host.Step();

        var projectile = _range.Fire(type, 15, Muzzle);
        int raises = 0;
        projectile.OnHit.Add(() => raises++);
        Assert.True(_range.Host.StepUntil(() => !projectile.isActive, 1f));
        // Leaves time for a second hit to show up, if one could happen, and for the effect to go.
        _range.Host.StepSeconds(1f);

        Assert.Equal(Health - firstDamage, first.Health);
        Assert.Equal(Health - secondDamage, second.Health);
        Assert.Equal(Health, aside.Health);
        Assert.False(projectile.SceneObject.ActiveSelf);
        Assert.Equal(hitRaises, raises);
        // The enemy's centre is at z = 5, so the projectile must stop on its near side.
        Assert.True(projectile.Transform.Position.Z < 5, $"stopped at {projectile.Transform.Position}");
        // Effects remove themselves a second after the hit.
        Assert.Equal(0, _range.Count(effect));
    }

    [Theory]
    [InlineData(BulletType.Bullet, "Spark")]
    [InlineData(BulletType.Rocket, "Explosion")]
    public void A_shot_that_passes_an_enemy_between_two_steps_hits_the_first_one_on_its_path(BulletType type, string effect)
    {
        var first = _range.Spawn(At(0, 3));
        // Further than the explosion's reach from the first, and before the wall.
        var second = _range.Spawn(At(0, 6.5f));
        _range.Host.Step();

        var projectile = _range.Fire(type, 15, Muzzle);
        // 20 units a step: each step's move jumps over both enemies and the wall.
        projectile.BulletSpeed = 1200;
        Assert.True(_range.Host.StepUntil(() => !projectile.isActive, 0.5f));

        Assert.Equal(Health - 15, first.Health);
        Assert.Equal(Health, second.Health);
        // A check at the end of each step alone would see the projectile at z = 20 and miss
        // everything. The hit has to be found along the path, and both projectile and effect put
        // at that point, not where the jump would have ended.
        Assert.InRange(projectile.Transform.Position.Z, 1.5f, 3f);
        var shown = Assert.Single(TestBattle.Live(_range.Host, effect));
        Assert.InRange(shown.Transform.Position.Z, 1.5f, 3f);
    }

    [Theory]
    [InlineData(BulletType.Bullet, "Spark", true, 0)]
    [InlineData(BulletType.Rocket, "Explosion", false, 15)]
    public void A_projectile_that_reaches_the_wall_is_spent_on_it(BulletType type, string effect, bool hitSound, int nearDamage)
    {
        // The shot passes at x = 0 between the two enemies at x = 1 and x = -1. A bullet leaves
        // them unhurt; a rocket bursting on the wall has both within its radius, but not the one
        // at x = 5.
        var near = _range.Spawn(At(1, 7));
        var twoColliders = _range.Spawn(At(-1, 7), twoColliders: true);
        var far = _range.Spawn(At(5, 7));
        _range.Host.Step();

        var projectile = _range.Fire(type, 15, Muzzle);
        Assert.True(_range.Host.StepUntil(() => !projectile.isActive, 2f));

        Assert.InRange(projectile.Transform.Position.Z, 7f, ProjectileRange.WallZ);
        Assert.Equal(1, _range.Count(effect));
        Assert.Equal(Health - nearDamage, near.Health);
        // An explosion that counted colliders, not enemies, would take 30 here instead of 15.
        Assert.Equal(Health - nearDamage, twoColliders.Health);
        Assert.Equal(Health, far.Health);
        bool played = false;
        foreach (var (clip, _) in _range.Host.AudioRecorder.Played) played |= clip == ProjectileRange.HitClip;
        Assert.Equal(hitSound, played);
    }

    [Fact]
    public void A_bullet_whose_target_is_destroyed_in_flight_flies_on_to_the_wall()
    {
        var target = _range.Spawn(At(0, 5));
        _range.Host.Step();
        var projectile = _range.Fire(BulletType.Bullet, 15, Muzzle);
        // Two frames at 30 units a second carry the bullet about one unit, well short of the
        // target at z = 5 when that is destroyed.
        _range.Host.StepFrames(2);
        _range.Host.World.Destroy(target.SceneObject);

        Assert.True(_range.Host.StepUntil(() => !projectile.isActive, 2f));

        Assert.True(target.IsDestroyed);
        Assert.InRange(projectile.Transform.Position.Z, 7f, ProjectileRange.WallZ);
        Assert.Equal(1, _range.Count("Spark"));
    }

    [Fact]
    public void A_laser_stays_where_it_is_placed_and_hits_like_a_bullet()
    {
        _range.Host.Prefs.SetInt("Hurt", 2);
        var laser = _range.Host.Instantiate(_range.LaserTemplate, At(0, 3), Quaternion.Identity).GetComponent<Bullet>()!;
        laser.BulletDamage = 10;
        // At its BulletSpeed of 30 a flying projectile would cover five units in ten frames; the
        // laser must not move at all.
        _range.Host.StepFrames(10);
        Assert.Equal(At(0, 3), laser.Transform.Position);
        Assert.True(laser.isActive);

        // Appears only 0.4 units from the waiting laser, so the hit comes from the enemy's
        // arrival. Damage is 10 * 2 = 20 through "Hurt".
        var enemy = _range.Spawn(At(0, 3.4f));
        _range.Host.StepFrames(2);

        Assert.Equal(Health - 20, enemy.Health);
        Assert.False(laser.isActive);
        Assert.Equal(1, _range.Count("Spark"));
    }
}
