// A small battle for enemy tests: a flow controller, the enemy manager, a fail line at z = 0 and the game's own enemy and boss.
using System.Numerics;
using Ironhold.Content.Templates;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Combat.Enemies;

internal sealed class EnemyBattle : IDisposable
{
    public const string SceneName = "EnemyBattle";

    public static readonly Quaternion TowardsFail = TestEnemies.TowardsFail;

    /// <summary>What a dying enemy leaves behind for a moment.</summary>
    public static string DeathEffectName => EffectTemplates.DeathPuff.Name;

    public EnemyBattle()
    {
        Host = TestHosts.Strict(1);
        Host.Scenes.Register(SceneName, Build);
        EnemyTemplate = EnemyTemplates.Enemy;
        BossTemplate = EnemyTemplates.Boss;
        Host.LoadScene(SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Template EnemyTemplate { get; }
    public Template BossTemplate { get; }
    /// <summary>
    /// Null until Build has run; the constructor sees to that, so tests can use it without a check.
    /// </summary>
    public EnemyManager Manager { get; private set; } = null!;
    public Tasks Tasks { get; private set; } = null!;

    /// <summary>
    /// The controller is reached through a static member, so two battles alive at once would read
    /// the same one. Dispose one before creating the next.
    /// </summary>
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
}
