// The platform colours used until the scene gives its own: a readable ramp by tower level and a stone top for an empty tile.
using Ironhold.Platform.Rendering;

namespace Ironhold.Game.Towers;

public static class PlatformColors
{
    public const int LevelCount = 10;

    public static readonly Color Empty = new(0.36f, 0.37f, 0.4f);

    /// <summary>The colour of a platform under a tower of <paramref name="level"/> (1 to 10).</summary>
    public static Color ForLevel(int level) => level switch
    {
        1 => new Color(0.72f, 0.72f, 0.74f), // grey
        2 => new Color(0.35f, 0.75f, 0.3f), // green
        3 => new Color(0.2f, 0.7f, 0.68f), // teal
        4 => new Color(0.25f, 0.45f, 0.9f), // blue
        5 => new Color(0.58f, 0.35f, 0.88f), // violet
        6 => new Color(0.95f, 0.45f, 0.72f), // pink
        7 => new Color(0.9f, 0.2f, 0.2f), // red
        8 => new Color(0.98f, 0.56f, 0.15f), // orange
        9 => new Color(0.95f, 0.78f, 0.2f), // gold
        10 => new Color(0.97f, 0.97f, 0.95f), // white
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Platform colours exist for levels 1 to 10."),
    };

    /// <summary>Fresh materials, element i for a tower of level i + 1; each platform gets its own.</summary>
    public static Material[] CreateLevelMaterials()
    {
        var materials = new Material[LevelCount];
        for (int i = 0; i < LevelCount; i++) materials[i] = new Material($"PlatformLevel{i + 1}", ForLevel(i + 1));
        return materials;
    }

    public static Material CreateEmptyMaterial() => new("PlatformEmpty", Empty);
}
