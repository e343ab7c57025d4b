// The pooled projectiles: a small bright bullet and a longer, slower rocket with a flame tail.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Game.Combat;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

/// <summary>
/// Builds the bullet and the rocket on a shared base. Projectile makes the root with its kinematic
/// body, trigger sphere and Bullet component; each template then adds its mesh and fills in what
/// happens on a hit. The rocket is the same Bullet component switched to another type, with a blast
/// radius and an explosion effect.
/// </summary>
public static class ProjectileTemplates
{
    public const float BulletRadius = 0.15f;

    public static readonly Template Bullet = new("Bullet", static host =>
    {
        var root = Projectile(host, "Bullet", BulletRadius, Balance.BulletSpeed);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Bullet", Palette.Bullet, emissive: true);
        renderer.Add(Primitive.Sphere, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.3f));
        // The lookup cannot come back null, because Projectile has already added the component.
        root.GetComponent<Bullet>()!.SpawnOnHit = EffectTemplates.HitSpark;
        return root;
    });

    public static readonly Template Rocket = new("Rocket", static host =>
    {
        var root = Projectile(host, "Rocket", 0.2f, Balance.RocketSpeed);
        var bullet = root.GetComponent<Bullet>()!;
        bullet._BulletType = BulletType.Rocket;
        bullet.RocketExplosionRadius = Balance.RocketRadius;
        bullet.RocketExplosionEffect = EffectTemplates.Explosion;
        // A quarter turn about X lays the cylinder, which stands along Y, along the Z axis of
        // flight.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Materials = [new Material("RocketBody", Palette.Rocket), new Material("RocketFlame", Palette.Flame, emissive: true)];
        renderer.Add(Primitive.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.3f, 0.16f), 0, along);
        renderer.Add(Primitive.Sphere, new Vector3(0, 0, 0.3f), new Vector3(0.16f, 0.16f, 0.2f), 0);
        // The opposite quarter turn points the cone's tip to negative Z, so the flame trails
        // behind the body while the rounded nose sits at positive Z.
        renderer.Add(Primitive.Cone, new Vector3(0, 0, -0.5f), new Vector3(0.18f, 0.35f, 0.18f), 1,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        return root;
    });

    private static SceneObject Projectile(Ironhold.Platform.GameHost host, string name, float radius, float speed)
    {
        var root = new SceneObject(host, name);
        var body = root.AddComponent<PhysicsBody>();
        // Gravity and collisions must not bend the path, so the body is kinematic and the speed is
        // handed to Bullet.
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        // A trigger reports overlaps instead of pushing what it touches.
        trigger.IsTrigger = true;
        // Flying projectiles must never catch a tap meant for a tower.
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        root.AddComponent<Bullet>().BulletSpeed = speed;
        return root;
    }
}
