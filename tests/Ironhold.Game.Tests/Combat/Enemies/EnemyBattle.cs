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

    // Facing −z, the way enemies walk down the board.
    public static readonly Quaternion TowardsFail = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public EnemyBattle()
    {
        Host = TestHosts.Strict(1);
        Host.Scenes.Register(SceneName, Build);
        EnemyTemplate = new Template("Enemy", h => BuildEnemy(h, boss: false));
        BossTemplate = new Template("Boss", h => BuildEnemy(h, boss: true));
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
    public Enemy Spawn(Vector3 position, int health = 100, bool boss = false, float speed = 0f)
    {
        var enemy = Host.Instantiate(boss ? BossTemplate : EnemyTemplate, position, TowardsFail).GetComponent<Enemy>()!;
        enemy.WalkSpeed = speed;
        enemy.SetMaxHealth(health);
        return enemy;
    }

    public void Dispose() => Host.Dispose();

    private void Build(Platform.GameHost host)
    {
        // Kept inactive: only its callback lists take part, not its file.
        var tasksObject = new SceneObject(host, "Tasks");
        tasksObject.SetActive(false);
        Tasks = tasksObject.AddComponent<Tasks>();

        var ui = new SceneObject(host, "UI").AddComponent<UI>();
        ui.tasks = Tasks;

        Manager = new SceneObject(host, "EnemyManager").AddComponent<EnemyManager>();

        var line = new SceneObject(host, "Fail");
        var volume = line.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(20, 4, 1);
        line.AddComponent<Fail>();
    }

    private SceneObject BuildEnemy(Platform.GameHost host, bool boss)
    {
        var root = new SceneObject(host, boss ? "Boss" : "Enemy");
        var body = root.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var hit = root.AddComponent<SphereCollider>();
        hit.IsTrigger = true;

        var bar = new SceneObject(host, "HealthBar");
        bar.Transform.SetParent(root.Transform, keepWorld: false);

        var enemy = root.AddComponent<Enemy>();
        enemy.IsBoss = boss;
        enemy.EnemyCollider = hit;
        enemy.EnemyAnimator = root.AddComponent<Animator>();
        enemy.HealthBar = bar.AddComponent<Slider>();
        enemy.DeathEffect = EffectTemplate;
        return root;
    }
}
