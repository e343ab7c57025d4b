// Enemy templates for hand-built battles: the enemy behaviour alone, or with the kinematic body and hit volume that
// projectiles, skill effects and the fail line meet; and spawning one with a given health and speed.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Tests.Kit;

internal static class TestEnemies
{
    /// <summary>Facing −z, the way enemies walk down the board.</summary>
    public static readonly Quaternion TowardsFail = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// An enemy named <paramref name="name"/>; when <paramref name="hittable"/>, with a kinematic body and a trigger sphere
    /// as its hit volume. <paramref name="configure"/> adds what a fixture needs besides.
    /// </summary>
    public static Template Template(string name = "Enemy", bool boss = false, bool hittable = true, Action<SceneObject, Enemy>? configure = null) =>
        new(name, host => Build(host, name, boss, hittable, configure));

    /// <summary>Makes an enemy the way spawners do; it registers with the enemy list on the next step.</summary>
    public static Enemy Spawn(GameHost host, Template template, Vector3 position, int? health = null, float speed = 0f, Quaternion? rotation = null)
    {
        var enemy = host.Instantiate(template, position, rotation ?? Quaternion.Identity).GetComponent<Enemy>()!;
        enemy.WalkSpeed = speed;
        if (health is int h) enemy.SetMaxHealth(h);
        return enemy;
    }

    private static SceneObject Build(GameHost host, string name, bool boss, bool hittable, Action<SceneObject, Enemy>? configure)
    {
        var root = new SceneObject(host, name);
        SphereCollider? hit = null;
        if (hittable)
        {
            var body = root.AddComponent<PhysicsBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            hit = root.AddComponent<SphereCollider>();
            hit.IsTrigger = true;
        }
        var enemy = root.AddComponent<Enemy>();
        enemy.IsBoss = boss;
        enemy.Coins = TestBalance.Shipped.Coins;
        enemy.Growth = TestBalance.Shipped.HealthGrowth;
        enemy.EnemyCollider = hit;
        configure?.Invoke(root, enemy);
        return root;
    }
}
