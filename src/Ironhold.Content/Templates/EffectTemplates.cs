// Short-lived effects: hit sparks, rocket explosions, the enemy's death puff, the boss's dust ring, the level-up burst.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

/// <summary>
/// Holds templates for effects that need no outside control: each builds one mesh object and gives
/// it a FadeAway, which enlarges it over its lifetime and then removes it or leaves it to its pool.
/// Four are spheres made by Burst and differ only in numbers; the dust ring is a flat disc of its
/// own.
/// </summary>
public static class EffectTemplates
{
    public static readonly Template HitSpark = Burst("HitSpark", Palette.Spark, 0.3f, 0.25f, 2.5f);
    public static readonly Template Explosion = Burst("Explosion", Palette.Explosion, 1.2f, 0.45f, 3.5f);
    public static readonly Template DeathPuff = Burst("DeathPuff", Palette.Dust, 0.8f, 0.5f, 2f);
    public static readonly Template LevelUpBurst = Burst("LevelUpBurst", Palette.Glow, 1.4f, 0.5f, 2.2f);

    public static readonly Template DustRing = new("DustRing", static host =>
    {
        var root = new SceneObject(host, "DustRing");
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Dust", Palette.Dust.WithAlpha(0.7f));
        // Growth multiplies the whole object, so the 2.5 disc nears 7.5 by the end of its 0.8
        // seconds.
        renderer.Add(Primitive.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(2.5f, 0.05f, 2.5f));
        var fade = root.AddComponent<FadeAway>();
        fade.Seconds = 0.8f;
        fade.Growth = 3f;
        return root;
    });

    /// <summary>
    /// Size is the starting scale and growth its multiplier: Explosion goes from 1.2 towards 4.2 in
    /// 0.45 seconds.
    /// </summary>
    private static Template Burst(string name, Color color, float size, float seconds, float growth) => new(name, host =>
    {
        var root = new SceneObject(host, name);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name, color.WithAlpha(0.85f), emissive: true);
        renderer.Add(Primitive.Sphere, Vector3.Zero, new Vector3(size, size, size));
        var fade = root.AddComponent<FadeAway>();
        fade.Seconds = seconds;
        fade.Growth = growth;
        return root;
    });
}
