// A small battle for tower tests: flow controller, task list, enemy and sound managers, a layout probe and platforms at z = -2.
using System.Numerics;
using Ironhold.Content.Templates;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform.Audio;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Towers.TowerTests;

using Platform = Ironhold.Game.Towers.Platform;
using TowerBehaviour = Ironhold.Game.Towers.Tower;

/// <summary>
/// The constructor registers Build as a scene and loads it, so the properties that Build fills can
/// be used only once construction is over. Towers are not part of the scene: a test places them
/// with Place and enemies with Spawn, then steps Host. Each test owns its range and disposes it,
/// which disposes the host.
/// </summary>
internal sealed class TowerRange : IDisposable
{
    public const string SceneName = "TowerRange";
    /// <summary>
    /// The clips are shared static objects, so a test can match what the audio recorder played
    /// against them.
    /// </summary>
    public static readonly AudioClip GunClip = new("Gun", new float[16]);
    public static readonly AudioClip RocketClip = new("RocketLaunch", new float[16]);
    public static readonly Vector3 GunRest = new(0, 0.5f, 0);
    /// <summary>
    /// The recoil moves the gun 0.3 back along z, well past the 0.05 that the animation tests look
    /// for.
    /// </summary>
    public static readonly Vector3 GunBack = new(0, 0.5f, -0.3f);

    private readonly Template[] _towers;

    /// <summary>
    /// The attack type and reload time apply to towers of every level in this range. With withStats
    /// false the towers get no stats asset, so the reload time goes unused here.
    /// </summary>
    public TowerRange(TowerAttackType attackType = TowerAttackType.SingleBullet, float reloadTime = 1f, bool withStats = true)
    {
        Host = TestHosts.Strict(1);
        Host.Scenes.Register(SceneName, Build);
        BulletTemplate = new Template("Bullet", static h => BuildProjectile(h, "Bullet"));
        RocketTemplate = new Template("Rocket", static h => BuildProjectile(h, "Rocket"));
        EffectTemplate = new Template("SpawnEffect", static h => new SceneObject(h, "SpawnEffect"));
        EnemyTemplate = EnemyTemplates.Enemy;
        // The factory reads the projectile and effect templates from the properties, so these are
        // assigned before it can run.
        _towers = TestTowers.Chain((h, level, next) => BuildTower(h, level, attackType, reloadTime, withStats, next));
        Host.LoadScene(SceneName);
        Host.Step();
        // The controller starts the level frozen; the tests play it.
        Host.Time.TimeScale = 1;
    }

    public HeadlessHost Host { get; }
    public Template BulletTemplate { get; }
    public Template RocketTemplate { get; }
    public Template EffectTemplate { get; }
    public Template EnemyTemplate { get; }
    /// <summary>
    /// This property and the three below are null until Build runs during the scene load, which the
    /// constructor triggers.
    /// </summary>
    public Tasks Tasks { get; private set; } = null!;
    public EnemyManager Enemies { get; private set; } = null!;
    public LayoutProbe Layout { get; private set; } = null!;
    public Platform[] Platforms { get; private set; } = null!;

    /// <summary>
    /// Looks up the static instance at each call instead of keeping it, and throws if no controller
    /// has set it.
    /// </summary>
    public UI Ui => UI.instance ?? throw new InvalidOperationException("No flow controller is loaded.");

    /// <summary>
    /// Levels count from 1 and the array from 0, so level 4 is _towers[3]; level 0 throws.
    /// </summary>
    public Template TowerTemplate(int level) => _towers[level - 1];

    /// <summary>Places a tower of the level on the platform; it starts on the next step.</summary>
    public TowerBehaviour Place(int level, int platform = 0)
    {
        var position = Platforms[platform].Transform;
        // The platform's transform becomes the parent, so the tower follows the mesh in its child
        // list, as the level-up tests expect.
        return Host.Instantiate(TowerTemplate(level), position.Position, Quaternion.Identity, position).GetComponent<TowerBehaviour>()!;
    }

    public Enemy Spawn(Vector3 position) => TestEnemies.Spawn(Host, EnemyTemplate, position);

    /// <summary>
    /// Counts only active projectiles, since a pool's list can also hold idle ones.
    /// </summary>
    public static int InFlight(List<Bullet> projectiles)
    {
        int count = 0;
        foreach (var projectile in projectiles) if (projectile.isActive) count++;
        return count;
    }

    public static string Top(Platform platform) => TestPlatforms.Top(platform);

    public void Dispose() => Host.Dispose();

    private void Build(Ironhold.Platform.GameHost host)
    {
        TestBattle.Controller(host, out var tasks);
        Tasks = tasks;
        Enemies = TestBattle.EnemyManager(host);
        var sound = new SceneObject(host, "SoundPlayer").AddComponent<SoundPlayer>();
        sound.GunShot = new[] { GunClip };
        sound.RocketLaunch = RocketClip;
        // The probe takes the place of the layout keeper in this scene, so a save is noted in
        // memory as a list of names.
        Layout = new SceneObject(host, "SaveSystem").AddComponent<LayoutProbe>();

        Platforms = new Platform[2];
        // Platform 0 stands at (0, 0, -2) and platform 1 at (2, 0, -2).
        for (int i = 0; i < Platforms.Length; i++) Platforms[i] = TestPlatforms.Create(host, $"Platform{i}", new Vector3(i * 2f, 0, -2f));
        // Only platform 0 is watched, so a save never names a tower placed on platform 1.
        Layout.Watched = Platforms[0].Transform;
    }

    /// <summary>
    /// Builds the tree root, MainTower, GunPart, Gun. The muzzles hang under MainTower and so turn
    /// with it when the tower aims, while the effect point hangs under the root and does not.
    /// </summary>
    private SceneObject BuildTower(Ironhold.Platform.GameHost host, int level, TowerAttackType attackType, float reloadTime, bool withStats, Template? next)
    {
        var root = new SceneObject(host, $"Tower{level}");
        var body = Child(host, root.Transform, "MainTower", new Vector3(0, 1, 0));
        // Must be the first child created under the body: the failure tests find the gun part with
        // MainTower.GetChild(0).
        var gunPart = Child(host, body, "GunPart", Vector3.Zero);
        var gun = Child(host, gunPart, "Gun", GunRest);
        var effectAt = Child(host, root.Transform, "EffectAt", new Vector3(0, 2, 0));

        var tower = root.AddComponent<TowerBehaviour>();
        tower.TowerLevel = level;
        tower._TowerAttackType = attackType;
        tower.NextTower = next;
        tower.MainTower = body;
        tower.Gun = gun;
        tower.GunStartPosition = GunRest;
        tower.GunRecoilPosition = GunBack;
        tower.SpawnEffect = EffectTemplate;
        tower.SpawnEffectPossition = effectAt;
        tower.Bullet = BulletTemplate;
        tower.Rocket = RocketTemplate;
        tower.BulletSpawnPosition1 = Child(host, body, "Bullet1", new Vector3(-0.1f, 0, 0.5f));
        tower.BulletSpawnPosition2 = Child(host, body, "Bullet2", new Vector3(0.1f, 0, 0.5f));
        tower.RocketSpawnPosition1 = Child(host, body, "Rocket1", new Vector3(-0.3f, 0, 0.3f));
        tower.RocketSpawnPosition2 = Child(host, body, "Rocket2", new Vector3(0.3f, 0, 0.3f));
        // Each tower built gets a stats object of its own, so changing one tower's stats leaves
        // the others alone.
        if (withStats) tower.towerStats = new TowerStats
        {
            TowerLevel = level, ReloadTime = reloadTime, BulletDamage = 10, RocketDamage = 5,
            ShortestReloadTime = TestBalance.Shipped.TowerRules.ShortestReloadSeconds,
        };
        else
        {
            // Without stats the damage is set on the tower directly, with 3 and 2 differing from
            // the 10 and 5 above so that the two sources can be told apart.
            tower.BulletDamage = 3;
            tower.RocketDamage = 2;
        }
        return root;
    }

    private static Transform Child(Ironhold.Platform.GameHost host, Transform parent, string name, Vector3 local)
    {
        var child = new SceneObject(host, name).Transform;
        // Attached without keeping the world pose, then placed, so the offset is relative to the
        // parent wherever that stands.
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = local;
        return child;
    }

    // No collider: a projectile stays in flight, so the number in flight counts the shots.
    private static SceneObject BuildProjectile(Ironhold.Platform.GameHost host, string name)
    {
        var projectile = new SceneObject(host, name);
        // With zero speed the projectile stays at its muzzle, so its pose can still be compared
        // some time after the shot.
        projectile.AddComponent<Bullet>().BulletSpeed = 0;
        return projectile;
    }
}
