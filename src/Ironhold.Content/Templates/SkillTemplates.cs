// The six area-skill objects: mines, air bombs that fall and burst, a turning flame, a spike strip, acid pools, wandering saws.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Game.Skills;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

/// <summary>
/// Builds the area-skill objects, each with its visible parts, a layer that pointer rays ignore and
/// a behaviour given its damage fraction from the balance data. Mine, flame, spikes and saw feel
/// for targets through a trigger volume on the root. The air bomb has a solid collider and a
/// falling body instead, and the acid has no collider, just a radius handed to its behaviour. Drawn
/// sizes and volumes are separate numbers, so a change to one usually needs the other changed too.
/// </summary>
public static class SkillTemplates
{
    /// <summary>Where saws wander: the road between the board and the release point, as the skill manager scatters.</summary>
    public static readonly Vector3 SawMin = new(-4, 0, 4);
    /// <summary>
    /// The corner opposite SawMin, giving an area 8 wide and 20 long. Both corners have Y at 0, as
    /// the blade's height is set inside the saw's template.
    /// </summary>
    public static readonly Vector3 SawMax = new(4, 0, 24);

    private static readonly Color AcidGreen = Color.FromHex("#7CE04A");

    public static readonly Template Mine = new("SkillMine", static host =>
    {
        var root = Shapes.Solid(host, "SkillMine", Primitive.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.7f, 0.08f, 0.7f), Palette.Metal);
        // Added to the disc's own renderer in slot 0, so the knob shares its metal material.
        root.GetComponent<MeshRenderer>()!.Add(Primitive.Sphere, new Vector3(0, 0.18f, 0), new Vector3(0.2f, 0.2f, 0.2f), 0);
        // Skill objects lie on the road, never under a pointer ray meant for the board.
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var volume = root.AddComponent<SphereCollider>();
        // Reaches 0.6 from the centre, well past the 0.7 wide disc, so the mine can be set off
        // from beside it.
        volume.Radius = 0.6f;
        volume.IsTrigger = true;
        var mine = root.AddComponent<Mine>();
        mine.ExplosionEffect = EffectTemplates.Explosion;
        mine.DamageFraction = Balance.Data.AreaSkills.MineDamageFraction;
        return root;
    });

    public static readonly Template AirBomb = new("SkillAirBomb", static host =>
    {
        var root = Shapes.Solid(host, "SkillAirBomb", Primitive.Sphere, Vector3.Zero, new Vector3(0.5f, 0.7f, 0.5f), Palette.Metal);
        root.GetComponent<MeshRenderer>()!.Add(Primitive.Cube, new Vector3(0, 0.45f, 0), new Vector3(0.4f, 0.25f, 0.08f), 0);
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        // IsTrigger is not set here, unlike on the mine: the bomb is meant to meet things as a
        // solid body.
        root.AddComponent<SphereCollider>().Radius = 0.3f;
        // Gravity is what brings the bomb down; no speed is set here, so its height at the start
        // decides how long it falls.
        root.AddComponent<PhysicsBody>().UseGravity = true;
        var bomb = root.AddComponent<AirBomb>();
        bomb.ExplosionEffect = EffectTemplates.Explosion;
        bomb.DamageFraction = Balance.Data.AreaSkills.AirBombDamageFraction;
        return root;
    });

    public static readonly Template FireTrover = new("SkillFlame", static host =>
    {
        var root = Shapes.Solid(host, "SkillFlame", Primitive.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.3f, 0.6f), Palette.Metal);
        root.GetComponent<MeshRenderer>()!.Add(Primitive.Cube, new Vector3(0, 0.5f, 1.5f), new Vector3(0.5f, 0.5f, 2.6f), 0);
        // The flame is an object of its own because it needs a see-through, glowing material,
        // while the base and barrel share the metal one.
        var flame = Shapes.Solid(host, "Flame", Primitive.Cube, new Vector3(0, 0.5f, 1.5f), new Vector3(0.6f, 0.6f, 2.6f),
            Palette.Flame.WithAlpha(0.7f), root.Transform, emissive: true);
        flame.Layer = PhysicsWorld.IgnoreRaycastLayer;
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var volume = root.AddComponent<BoxCollider>();
        // With its centre at Z 1.5 the box spans 0.1 to 2.9, just beyond the flame's 0.2 to 2.8,
        // and stands from the ground to 1.2.
        volume.Size = new Vector3(0.8f, 1.2f, 2.8f);
        volume.Center = new Vector3(0, 0.6f, 1.5f);
        volume.IsTrigger = true;
        var turner = root.AddComponent<Frame>();
        // The axis is vertical and the volume sits on the turning root, off to one side of the
        // pivot, so flame and damage area sweep round together.
        turner.eulersDirection = Vector3.UnitY;
        turner.RotationSpeed = 90;
        turner.DamageFraction = Balance.Data.AreaSkills.FlameDamageFraction;
        return root;
    });

    public static readonly Template Spike = new("SkillSpikes", static host =>
    {
        var root = Shapes.Solid(host, "SkillSpikes", Primitive.Cube, new Vector3(0, 0.05f, 0), new Vector3(9, 0.1f, 1.4f), Palette.Stone);
        var renderer = root.GetComponent<MeshRenderer>()!;
        // Nine spikes one unit apart, X from -4 to 4, leaving half a unit free at each end of the
        // 9 wide strip.
        for (int i = 0; i < 9; i++) renderer.Add(Primitive.Cube, new Vector3(-4 + i, 0.25f, 0), new Vector3(0.2f, 0.4f, 0.2f), 0);
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var volume = root.AddComponent<BoxCollider>();
        // Same width and depth as the strip but a full unit high, centred at 0.5, so it catches
        // what walks over the spikes and not just what touches the plate.
        volume.Size = new Vector3(9, 1, 1.4f);
        volume.Center = new Vector3(0, 0.5f, 0);
        volume.IsTrigger = true;
        root.AddComponent<Spikes>().DamageFraction = Balance.Data.AreaSkills.SpikesDamageFraction;
        return root;
    });

    public static readonly Template Acid = new("SkillAcid", static host =>
    {
        var root = Shapes.Solid(host, "SkillAcid", Primitive.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.2f, 0.03f, 2.2f),
            AcidGreen.WithAlpha(0.75f), emissive: true);
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var acid = root.AddComponent<Acid>();
        // Half of the 2.2 drawn width, so the harmful area matches the visible pool. Keep the two
        // in step.
        acid.Radius = 1.1f;
        acid.DamageFraction = Balance.Data.AreaSkills.AcidDamageFraction;
        return root;
    });

    public static readonly Template Saw = new("SkillSaw", static host =>
    {
        // A flat blade at knee height; the saw itself moves along the ground.
        var root = Shapes.Empty(host, "SkillSaw", Vector3.Zero);
        Shapes.Solid(host, "Blade", Primitive.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.06f, 1.2f), Palette.Rocket, root.Transform);
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.6f;
        // Level with the blade, and the 0.6 radius is half its 1.2 width, so the volume ends where
        // the blade does. The root stays on the ground, which lets the saw move between corners at
        // Y 0.
        volume.Center = new Vector3(0, 0.5f, 0);
        volume.IsTrigger = true;
        var saw = root.AddComponent<Saw>();
        saw.minPos = SawMin;
        saw.maxPos = SawMax;
        saw.DamageFraction = Balance.Data.AreaSkills.SawDamageFraction;
        return root;
    });
}
