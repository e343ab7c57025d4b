// The ordinary enemy and the boss: capsule body and head, a health bar facing the camera, a hit volume and a kinematic body.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Ui;
using Ironhold.Game.Combat;
using Ironhold.Platform;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Templates;

/// <summary>
/// Builds both kinds of enemy through one method, the boss flag choosing size, colours, crown and
/// walking speed. The root carries the physics, the animator, the Enemy and the EnemyLook, while
/// the drawn model and the health bar are children of it. Collider, animator and model are made
/// first, because Enemy and EnemyLook are then handed references to them.
/// </summary>
public static class EnemyTemplates
{
    public static readonly Template Enemy = new("Enemy", static host => Build(host, boss: false));
    public static readonly Template Boss = new("Boss", static host => Build(host, boss: true));

    private static SceneObject Build(GameHost host, bool boss)
    {
        float size = boss ? Balance.BossScale : 1f;
        var root = new SceneObject(host, boss ? "Boss" : "Enemy");

        var body = root.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, so forces do not push the enemy about or pull it down.
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.38f * size;
        collider.Height = 1.7f * size;
        // Half the height, which puts the middle of the capsule 0.85 above the root's origin at
        // size 1 and keeps that proportion for the boss.
        collider.Center = new Vector3(0, 0.85f * size, 0);
        var animator = root.AddComponent<Animator>();

        // The model is a child so that EnemyLook can tilt, bob, shrink and switch it off without
        // touching the collider or the health bar on the root.
        var model = Shapes.Empty(host, "Body", Vector3.Zero, root.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        var skin = new Material("EnemySkin", boss ? Palette.Boss : Balance.EnemyColorFor(Balance.SceneEnemyHealth));
        // The last argument of each Add below is an index into this list: 0 skin, 1 head, 2 crown.
        // The skin must stay first, as EnemyLook recolours slot 0, and it is made anew for each
        // enemy so that one's colour does not spread to others.
        renderer.Materials = [skin, new Material("EnemyHead", Palette.EnemyHead), new Material("Crown", Palette.Crown, emissive: true)];
        renderer.Add(Primitive.Capsule, new Vector3(0, 0.55f, 0) * size, new Vector3(0.7f, 0.5f, 0.7f) * size, 0);
        renderer.Add(Primitive.Sphere, new Vector3(0, 1.3f, 0) * size, new Vector3(0.5f, 0.5f, 0.5f) * size, 1);
        renderer.Add(Primitive.Sphere, new Vector3(-0.1f, 1.35f, 0.22f) * size, new Vector3(0.08f, 0.08f, 0.06f) * size, 0);
        renderer.Add(Primitive.Sphere, new Vector3(0.1f, 1.35f, 0.22f) * size, new Vector3(0.08f, 0.08f, 0.06f) * size, 0);
        if (boss)
        {
            renderer.Add(Primitive.Cylinder, new Vector3(0, 1.62f, 0) * size, new Vector3(0.36f, 0.08f, 0.36f) * size, 2);
            for (int i = 0; i < 5; i++)
            {
                // Five points 72 degrees apart, on a circle of radius 0.15 round the head's axis.
                float a = i * MathF.Tau / 5;
                renderer.Add(Primitive.Cone, new Vector3(MathF.Cos(a) * 0.15f, 1.74f, MathF.Sin(a) * 0.15f) * size,
                    new Vector3(0.1f, 0.14f, 0.1f) * size, 2);
            }
        }

        var enemy = root.AddComponent<Enemy>();
        enemy.IsBoss = boss;
        enemy.Coins = Balance.Data.Coins;
        enemy.Growth = Balance.Data.HealthGrowth;
        enemy.WalkSpeed = boss ? Balance.BossWalkSpeed : Balance.EnemyWalkSpeed;
        enemy.EnemyCollider = collider;
        enemy.EnemyAnimator = animator;
        enemy.DeathEffect = EffectTemplates.DeathPuff;
        // At 1.9 the bar clears the 1.7 high capsule. The boss's bar is doubled by a factor of its
        // own, not by BossScale.
        enemy.HealthBar = HealthBar(host, root.Transform, 1.9f * size, boss ? 2f : 1f);

        var look = root.AddComponent<EnemyLook>();
        look.Enemy = enemy;
        look.Animator = animator;
        look.Body = model.Transform;
        look.Skin = renderer;
        look.KeepColor = boss;
        return root;
    }

    private static Slider HealthBar(GameHost host, Transform owner, float height, float scale)
    {
        var root = Shapes.Empty(host, "HealthBar", new Vector3(0, height, 0), owner);
        root.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        // The 120 by 18 pixel bar becomes 1.2 by 0.18 world units, or 2.4 by 0.36 for the boss.
        root.GetComponent<Canvas>()!.WorldUnitsPerPixel = 0.01f * scale;
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 18);
        root.AddComponent<CameraBillboard>();
        var bar = WidgetFactory.Stretched(root, "Bar");
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        // Maximum and value start equal, so the bar begins full; the same figure picks the
        // ordinary enemy's first skin colour.
        slider.MaxValue = Balance.SceneEnemyHealth;
        slider.Value = Balance.SceneEnemyHealth;
        // Half of the 18 pixel height, which makes the ends fully round.
        slider.CornerRadius = 9;
        slider.BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.75f);
        slider.FillColor = new Color(0.95f, 0.25f, 0.2f);
        return slider;
    }
}
