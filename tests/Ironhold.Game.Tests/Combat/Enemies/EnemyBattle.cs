// A small battle for enemy tests: a flow controller, the enemy manager, a fail line at z = 0 and enemy templates.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Tests.Combat.Enemies;

internal sealed class EnemyBattle : IDisposable
{
    public const string SceneName = "EnemyBattle";

    public static readonly Quaternion TowardsFail = TestEnemies.TowardsFail;

    public EnemyBattle()
    {
        Host = TestHosts.Strict(1);
        Host.Scenes.Register(SceneName, Build);
        EnemyTemplate = TestEnemies.Template("Enemy", configure: WithBarAndDeath);
        BossTemplate = TestEnemies.Template("Boss", boss: true, configure: WithBarAndDeath);
        EffectTemplate = new Template("DeathEffect", static h => new SceneObject(h, "DeathEffect"));
        Host.LoadScene(SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Template EnemyTemplate { get; }
    public Template BossTemplate { get; }
    public Template EffectTemplate { get; }
    public EnemyManager Manager { get; private set; } = null!;
    public Tasks Tasks { get; private set; } = null!;

    public UI Ui => UI.instance ?? throw new InvalidOperationException("No flow controller is loaded.");

    /// <summary>Creates an enemy the way spawners do; it registers on the next step.</summary>
    public Enemy Spawn(Vector3 position, int health = 100, bool boss = false, float speed = 0f) =>
        TestEnemies.Spawn(Host, boss ? BossTemplate : EnemyTemplate, position, health, speed, TowardsFail);

    public void Dispose() => Host.Dispose();

    private void Build(Platform.GameHost host)
    {
        TestBattle.Controller(host, out var tasks);
        Tasks = tasks;
        Manager = TestBattle.EnemyManager(host);

        var line = new SceneObject(host, "Fail");
        var volume = line.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(20, 4, 1);
        line.AddComponent<Fail>();
    }

    private void WithBarAndDeath(SceneObject root, Enemy enemy)
    {
        var bar = new SceneObject(root.Host, "HealthBar");
        bar.Transform.SetParent(root.Transform, keepWorld: false);
        enemy.EnemyAnimator = root.AddComponent<Animator>();
        enemy.HealthBar = bar.AddComponent<Slider>();
        enemy.DeathEffect = EffectTemplate;
    }
}
