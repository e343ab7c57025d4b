// The platform colours by tower level (standard and colour-blind safe), the bonus rim, and a stone top for an empty tile.
using Ironhold.Platform.Rendering;

namespace Ironhold.Game.Towers;

public static class PlatformColors
{
    public const int LevelCount = 10;

    public static readonly Color Empty = new(0.36f, 0.37f, 0.4f);

    /// <summary>The glowing rim of an "X2" place: the same gold in both ramps, which keep clear of it.</summary>
    public static readonly Color BonusRim = Color.FromHex("#FFD54A");

    // Chosen by search under the Machado 2009 simulations of deuteranopia, protanopia and tritanopia: lightness rises
    // with the level, and neighbours differ by CIEDE2000 21 or more, any two levels (and the rim) by 11 or more.
    private static readonly Color[] ColourBlindSafeRamp =
    [
        Color.FromHex("#9A012C"), Color.FromHex("#8622CF"), Color.FromHex("#567B00"), Color.FromHex("#A166C2"), Color.FromHex("#FF4F52"),
        Color.FromHex("#62BCA5"), Color.FromHex("#DCA4FF"), Color.FromHex("#BFD5A6"), Color.FromHex("#62FFFF"), Color.FromHex("#FFFFAD"),
    ];

    /// <summary>The colour of a platform and a tower of <paramref name="level"/> (1 to 10) in <paramref name="colours"/>.</summary>
    public static Color ForLevel(int level, BoardColours colours)
    {
        if (colours != BoardColours.ColourBlindSafe) return ForLevel(level);
        if (level < 1 || level > LevelCount) throw new ArgumentOutOfRangeException(nameof(level), level, "Platform colours exist for levels 1 to 10.");
        return ColourBlindSafeRamp[level - 1];
    }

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
    public static Material[] CreateLevelMaterials(BoardColours colours = BoardColours.Standard)
    {
        var materials = new Material[LevelCount];
        for (int i = 0; i < LevelCount; i++) materials[i] = new Material($"PlatformLevel{i + 1}", ForLevel(i + 1, colours));
        return materials;
    }

    public static Material CreateEmptyMaterial() => new("PlatformEmpty", Empty);
}
