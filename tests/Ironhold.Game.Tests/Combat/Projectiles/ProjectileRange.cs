// A firing range for projectile tests: an enemy manager, a sound player, a back wall at z = 8 and a tower with its pool at the origin.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Audio;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Combat.Projectiles;

/// <summary>
/// The order of construction matters: templates first, then LoadScene, whose Build creates the
/// manager and the pool, and only then the pool's templates and its fill. A test receives a range
/// that has been stepped once and holds idle projectiles of both kinds. The range owns its host and
/// disposes it.
/// </summary>
internal sealed class ProjectileRange : IDisposable
{
    public const string SceneName = "ProjectileRange";
    /// <summary>
    /// Centre of the wall, not its face: the wall is 0.5 thick, so its near side is at z = 7.75.
    /// </summary>
    public const float WallZ = 8f;
    public const float ExplosionRadius = 2f;

    /// <summary>Height of every shot and enemy, clear of the ground.</summary>
    public const float Height = 1f;

    /// <summary>
    /// One shared instance, so a test can recognise this clip in the audio recorder by comparing
    /// with it.
    /// </summary>
    public static readonly AudioClip HitClip = new("Hit", new float[16]);

    public ProjectileRange()
    {
        Host = TestHosts.Strict(1);
        // Only registers the builder; Build runs at LoadScene below, and Manager and Pool are null
        // until then.
        Host.Scenes.Register(SceneName, Build);
        Spark = new Template("Spark", static h => new SceneObject(h, "Spark"));
        Explosion = new Template("Explosion", static h => new SceneObject(h, "Explosion"));
        // The rocket template leaves its kind at the default: the pool must make it a rocket.
        BulletTemplate = new Template("Bullet", h => BuildProjectile(h, "Bullet", speed: 30f, BulletType.Bullet));
        RocketTemplate = new Template("Rocket", h => BuildProjectile(h, "Rocket", speed: 15f, BulletType.Bullet));
        LaserTemplate = new Template("Laser", h => BuildProjectile(h, "Laser", speed: 30f, BulletType.Laser));
        EnemyTemplate = TestEnemies.Template();
        // Adds a second trigger 0.6 above the enemy's origin, so one explosion can touch the same
        // enemy through two colliders.
        TwoColliderEnemyTemplate = TestEnemies.Template(configure: static (root, _) =>
        {
            var head = root.AddComponent<SphereCollider>();
            head.IsTrigger = true;
            head.Center = new Vector3(0, 0.6f, 0);
        });
        Host.LoadScene(SceneName);
        Pool.Bullet = BulletTemplate;
        Pool.Rocket = RocketTemplate;
        Pool.FillPool();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Template Spark { get; }
    public Template Explosion { get; }
    public Template BulletTemplate { get; }
    public Template RocketTemplate { get; }
    public Template LaserTemplate { get; }
    public Template EnemyTemplate { get; }
    public Template TwoColliderEnemyTemplate { get; }
    public BulletPool Pool { get; private set; } = null!;
    public EnemyManager Manager { get; private set; } = null!;

    public Enemy Spawn(Vector3 position, int health = 1000, bool twoColliders = false) =>
        TestEnemies.Spawn(Host, twoColliders ? TwoColliderEnemyTemplate : EnemyTemplate, position, health);

    /// <summary>Fires along +z from <paramref name="muzzle"/> the way a tower does: take, write damage, place, activate.</summary>
    public Bullet Fire(BulletType type, int damage, Vector3 muzzle)
    {
        // The damage goes into the field that belongs to the kind, as rockets and bullets keep
        // theirs apart. A reused projectile still has the place and rotation of its last flight,
        // so both are written before it is activated; otherwise it would go live where it last
        // stopped.
        var projectile = type == BulletType.Rocket ? Pool.GetRocket() : Pool.GetBullet();
        if (type == BulletType.Rocket) projectile.RocketDamage = damage;
        else projectile.BulletDamage = damage;
        projectile.Transform.Position = muzzle;
        projectile.Transform.Rotation = Quaternion.Identity;
        projectile.SceneObject.SetActive(true);
        return projectile;
    }

    public int Count(string objectName) => TestBattle.CountLive(Host, objectName);

    public void Dispose() => Host.Dispose();

    private void Build(Platform.GameHost host)
    {
        Manager = TestBattle.EnemyManager(host);
        var sound = new SceneObject(host, "SoundPlayer").AddComponent<SoundPlayer>();
        sound.HitSoundEffect = HitClip;

        var wall = new SceneObject(host, "Wall");
        wall.Transform.Position = new Vector3(0, 0, WallZ);
        // Centred on y = 0 and 20 high, the wall reaches from -10 to 10 and so covers shots at
        // Height, and it is wide enough for every lane the tests use.
        wall.AddComponent<BoxCollider>().Size = new Vector3(40, 20, 0.5f);
        wall.AddComponent<Wall>();

        Pool = new SceneObject(host, "Tower").AddComponent<BulletPool>();
    }

    /// <summary>
    /// Reads Spark and Explosion from the range each time a copy is built, so both must be set
    /// before the first copy is made.
    /// </summary>
    private SceneObject BuildProjectile(Platform.GameHost host, string name, float speed, BulletType type)
    {
        var root = new SceneObject(host, name);
        var body = root.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, the body is neither pushed nor pulled down by physics,
        // which keeps a shot level at the height it was fired from.
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.15f;
        var projectile = root.AddComponent<Bullet>();
        projectile.BulletSpeed = speed;
        // For a rocket this is still Bullet; GetRocket has to hand it out as a Rocket, which the
        // pool tests check.
        projectile._BulletType = type;
        projectile.RocketExplosionRadius = ExplosionRadius;
        projectile.SpawnOnHit = Spark;
        projectile.RocketExplosionEffect = Explosion;
        return root;
    }
}
