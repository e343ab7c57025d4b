// The demo's palette: the platform colour ramp from GAME-DESIGN, stone, ground, sky.
using Ironhold.Platform.Rendering;

namespace Ironhold.Content.Demo;

/// <summary>
/// Holds the fixed colours that DemoScene gives to its ground, props, enemies and towers. Each is
/// parsed from hex text once, when the class is initialised, and then shared through a readonly
/// field. The ramp is picked from by index, the rest by name.
/// </summary>
internal static class DemoColors
{
    /// <summary>
    /// DemoScene wraps its index with the array's length, so the ramp may grow or shrink: with ten
    /// entries, platform 10 is grey again.
    /// </summary>
    public static readonly Color[] PlatformRamp =
    [
        Color.FromHex("#9A9EA6"), // grey
        Color.FromHex("#58C46A"), // green
        Color.FromHex("#2DB7A8"), // teal
        Color.FromHex("#3D8BE0"), // blue
        Color.FromHex("#8A5FD8"), // violet
        Color.FromHex("#E06BB4"), // pink
        Color.FromHex("#E04848"), // red
        Color.FromHex("#F08A32"), // orange
        Color.FromHex("#E8C23A"), // gold
        Color.FromHex("#F4F4F0"), // white
    ];

    public static readonly Color Stone = Color.FromHex("#6E6A66");
    public static readonly Color Ground = Color.FromHex("#6FA25A");
    public static readonly Color Road = Color.FromHex("#B79C74");
    public static readonly Color Sky = Color.FromHex("#9CC7E8");
    public static readonly Color Fog = Color.FromHex("#BFD6E6");
    public static readonly Color Enemy = Color.FromHex("#C8463C");
    public static readonly Color Bark = Color.FromHex("#7A5434");
    public static readonly Color Leaves = Color.FromHex("#3E8A48");
    public static readonly Color Glow = Color.FromHex("#FFE27A");
}
