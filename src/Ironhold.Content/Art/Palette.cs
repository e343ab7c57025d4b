// The battle's flat colours: stone, the platform ramp, enemies, effects and the HUD.
using Ironhold.Platform.Rendering;

namespace Ironhold.Content.Art;

public static class Palette
{
    public static readonly Color Stone = Color.FromHex("#6E6A66");
    public static readonly Color StoneLight = Color.FromHex("#8C8782");
    public static readonly Color Metal = Color.FromHex("#3A3E46");
    public static readonly Color EnemyHead = Color.FromHex("#F0C8A0");
    public static readonly Color Boss = Color.FromHex("#4A1E2A");
    public static readonly Color Crown = Color.FromHex("#FFD23A");
    public static readonly Color Bullet = Color.FromHex("#FFE27A");
    public static readonly Color Rocket = Color.FromHex("#E8E8EE");
    public static readonly Color Flame = Color.FromHex("#FF8A2A");
    public static readonly Color Spark = Color.FromHex("#FFF2B0");
    public static readonly Color Explosion = Color.FromHex("#FF6A20");
    public static readonly Color Dust = Color.FromHex("#C8B89A");
    public static readonly Color Glow = Color.FromHex("#FFE27A");

    /// <summary>The HUD's plates (top bar, speed buttons): opaque, so nothing of the world shows through the HUD.</summary>
    public static readonly Color Bar = new(0.08f, 0.1f, 0.16f);
    public static readonly Color PanelFace = new(0.12f, 0.15f, 0.24f, 0.94f);
    public static readonly Color Shade = new(0, 0, 0, 0.55f);
    public static readonly Color Gold = Color.FromHex("#FFD54A");
    public static readonly Color CrystalBlue = Color.FromHex("#8FE3FF");
    public static readonly Color Green = Color.FromHex("#38B050");
    public static readonly Color Orange = Color.FromHex("#E8A030");
    public static readonly Color Blue = Color.FromHex("#4A8EE0");
    public static readonly Color Grey = Color.FromHex("#8A8A96");
    public static readonly Color Red = Color.FromHex("#D84A3A");
    public static readonly Color Violet = Color.FromHex("#9A5AE0");
    public static readonly Color Ink = Color.FromHex("#243040");
    /// <summary>Dark enough (drawn about 96 % opaque, baked two layers deep) that light text reads on any face or over the world.</summary>
    public static readonly Color Outline = new(0, 0, 0, 0.8f);

    /// <summary>The bars beside the portrait view in a wide window: dark and quiet, so the eye stays on the game.</summary>
    public static readonly Color Letterbox = Color.FromHex("#161B26");

    /// <summary>Tower body colour by level, read from the board's platform ramp; levels above 10 take the colour of 10.</summary>
    public static Color TowerBand(int level, Ironhold.Game.Towers.BoardColours colours = Ironhold.Game.Towers.BoardColours.Standard) =>
        Ironhold.Game.Towers.PlatformColors.ForLevel(Math.Min(level, 10), colours);
}
