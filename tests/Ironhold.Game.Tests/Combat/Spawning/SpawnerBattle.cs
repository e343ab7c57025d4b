// A small battle for spawner tests: a flow controller, its task lists, the enemy manager and a spawner with still enemies.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Combat.Spawning;

internal sealed class SpawnerBattle : IDisposable
{
    public const string SceneName = "SpawnerBattle";

    public static readonly Vector3 SpawnPoint = new(7, 0.5f, 30);
    /// <summary>
    /// A half turn about y, so that whatever is spawned faces -z.
    /// </summary>
    public static readonly Quaternion SpawnRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    public static readonly Vector3 LandingPoint = new(0, 0, 20);

    /// <summary>
    /// Builds one entry per damage value, with levels counted from 1: { 10, 20 } gives level 1 with
    /// 10 and level 2 with 20. An empty array gives no levels.
    /// </summary>
    public static Ironhold.Game.Towers.TowerStats[] StatsFor(int[] bulletDamage)
    {
        var stats = new Ironhold.Game.Towers.TowerStats[bulletDamage.Length];
        for (int i = 0; i < stats.Length; i++) stats[i] = new Ironhold.Game.Towers.TowerStats { TowerLevel = i + 1, BulletDamage = bulletDamage[i] };
        return stats;
    }

    /// <summary>
    /// Carries Load's callback into Build, whose signature has no room for it.
    /// </summary>
    private Action<EnemySpawner>? _configure;

    /// <summary>Set prefs and the layout file on <see cref="Host"/>, then <see cref="Load"/>.</summary>
    public SpawnerBattle()
    {
        Host = TestHosts.Strict(1);
        Host.Scenes.Register(SceneName, Build);
        // Still, so that only the spawner moves them and no fail line is needed.
        EnemyTemplate = TestEnemies.Template("Enemy", hittable: false, configure: static (_, enemy) => enemy.WalkSpeed = 0);
        BossTemplate = TestEnemies.Template("Boss", boss: true, hittable: false, configure: static (_, enemy) => enemy.WalkSpeed = 0);
        LandingEffectTemplate = new Template("BossSpawnEffect", static h => new SceneObject(h, "BossSpawnEffect"));
    }

    public HeadlessHost Host { get; }
    public Template EnemyTemplate { get; }
    public Template BossTemplate { get; }
    public Template LandingEffectTemplate { get; }
    public EnemyManager Manager { get; private set; } = null!;
    public EnemySpawner Spawner { get; private set; } = null!;
    /// <summary>
    /// Filled by the OnLevelComplete handler and not cleared by Load, so reports of several loads
    /// add up.
    /// </summary>
    public List<(TaskType Type, int Amount)> LevelReports { get; } = new();

    /// <summary>
    /// Throws a clear message when used before a scene with a UI is loaded, instead of failing
    /// later on null.
    /// </summary>
    public UI Ui => UI.instance ?? throw new InvalidOperationException("No flow controller is loaded.");

    /// <summary>
    /// Plain concatenation: no separator is added between the two parts.
    /// </summary>
    public string LayoutPath => Host.DataPath + EnemySpawner.LayoutFileName;

    /// <summary>
    /// Asserts the write, so a layout that could not be saved fails here and not as a puzzling
    /// spawn result.
    /// </summary>
    public void WriteLayout(string text) => Assert.True(Host.Files.WriteAllText(LayoutPath, text));

    /// <summary>Loads the scene (scene values from <paramref name="configure"/>) and runs its first, frozen frame.</summary>
    public void Load(Action<EnemySpawner>? configure = null)
    {
        // Set before loading because Build reads it. Calling Load without a callback clears the
        // previous one.
        _configure = configure;
        Host.LoadScene(SceneName);
        Host.Step();
    }

    public void KillAll()
    {
        // Works on a copy, since a dying enemy may leave the manager's list and changing a list
        // while looping over it throws.
        var enemies = Manager.Enemies.ToArray();
        foreach (var enemy in enemies) enemy.TakeDamage(int.MaxValue);
    }

    public int LiveEffects() => TestBattle.CountLive(Host, "BossSpawnEffect");

    public void Dispose() => Host.Dispose();

    private void Build(Platform.GameHost host)
    {
        // The task list stays inactive, so no task file is touched; the spawner's report is recorded instead.
        TestBattle.Controller(host, out var tasks);
        tasks.OnLevelComplete.Add((type, amount) => LevelReports.Add((type, amount)));
        Manager = TestBattle.EnemyManager(host);

        var spawnPoint = new SceneObject(host, "SpawnPosition");
        spawnPoint.Transform.Position = SpawnPoint;
        spawnPoint.Transform.Rotation = SpawnRotation;
        var landing = new SceneObject(host, "BossSpawnPosition");
        landing.Transform.Position = LandingPoint;
        landing.Transform.Rotation = SpawnRotation;

        Spawner = new SceneObject(host, "EnemySpawner").AddComponent<EnemySpawner>();
        Spawner.Enemy = EnemyTemplate;
        Spawner.Boss = BossTemplate;
        Spawner.BossSpawnEffect = LandingEffectTemplate;
        Spawner.SpawnPosition = spawnPoint.Transform;
        Spawner.BossSpawnPosition = landing.Transform;
        // The shipped stats assets, as the battle scene hands them to its spawner.
        Spawner.towerStats = TestTowers.ShippedStats();
        Spawner.Health = TestBalance.Shipped.EnemyHealth;
        Spawner.Growth = TestBalance.Shipped.HealthGrowth;
        _configure?.Invoke(Spawner);
    }
}
