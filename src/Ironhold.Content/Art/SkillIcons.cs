// Procedural pictures of the six area skills (mines, air bomb, flames, spikes, acid, saws) and their locked faces.
using Ironhold.Platform.Rendering;

namespace Ironhold.Content.Art;

public static class SkillIcons
{
    /// <summary>Bigger than the HUD icons: the skill pictures fill the offer card and the shop tiles.</summary>
    public const int Size = 128;

    public const int Count = 6;

    private static readonly string[] Names = ["Mine", "AirBomb", "Flame", "Spikes", "Acid", "Saw"];

    private static readonly Func<float, float, Rgba>[] Shades = [Mine, AirBomb, Flame, Spikes, Acid, Saw];

    /// <summary>The picture of the skill at <paramref name="offerIndex"/> (0 mines … 5 saws, the offer's order).</summary>
    public static Sprite Picture(int offerIndex)
    {
        var shade = Shades[CheckIndex(offerIndex)];
        return Icons.Draw("Skill" + Names[offerIndex], shade, Size);
    }

    /// <summary>The same picture in grey with a padlock over it: the skill is not unlocked yet.</summary>
    public static Sprite Locked(int offerIndex)
    {
        var shade = Shades[CheckIndex(offerIndex)];
        return Icons.Draw("SkillLocked" + Names[offerIndex], (x, y) =>
        {
            var padlock = Padlock(x, y);
            if (padlock.A > 0) return padlock;
            var c = shade(x, y);
            float grey = (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) * 0.55f;
            return new Rgba(grey, grey, grey + 0.04f, c.A * 0.8f);
        }, Size);
    }

    private static int CheckIndex(int offerIndex) =>
        offerIndex is >= 0 and < Count ? offerIndex : throw new ArgumentOutOfRangeException(nameof(offerIndex), offerIndex, "A skill index runs from 0 to 5.");

    /// <summary>A land mine: a steel dome on a flat ring, two studs and a red light on top.</summary>
    private static Rgba Mine(float x, float y)
    {
        if (Icons.Distance(x, y, 0.5f, 0.3f) < 0.075f) return new Rgba(1f, 0.2f, 0.15f);
        if (Icons.Distance(x, y, 0.5f, 0.3f) < 0.1f) return new Rgba(0.25f, 0.05f, 0.05f);
        if (y is > 0.66f and < 0.78f && x is > 0.1f and < 0.9f) return y < 0.7f ? new Rgba(0.55f, 0.57f, 0.6f) : new Rgba(0.24f, 0.26f, 0.3f);
        float dx = (x - 0.5f) / 0.34f, dy = (y - 0.68f) / 0.36f;
        if (y <= 0.68f && dx * dx + dy * dy < 1f)
        {
            if (Icons.Distance(x, y, 0.32f, 0.56f) < 0.04f || Icons.Distance(x, y, 0.68f, 0.56f) < 0.04f) return new Rgba(0.8f, 0.8f, 0.82f);
            return x < 0.42f ? new Rgba(0.45f, 0.48f, 0.53f) : new Rgba(0.32f, 0.35f, 0.4f);
        }
        return default;
    }

    /// <summary>A bomb falling nose first: olive body with a yellow band, red nose, tail fins and speed lines above.</summary>
    private static Rgba AirBomb(float x, float y)
    {
        float dx = (x - 0.5f) / 0.17f, dy = (y - 0.55f) / 0.3f;
        if (dx * dx + dy * dy < 1f)
        {
            if (y > 0.76f) return new Rgba(0.9f, 0.22f, 0.15f);
            if (y is > 0.44f and < 0.5f) return new Rgba(1f, 0.82f, 0.2f);
            return x < 0.46f ? new Rgba(0.5f, 0.58f, 0.32f) : new Rgba(0.36f, 0.42f, 0.22f);
        }
        // Fins: two wedges that widen towards the tail.
        if (y is > 0.14f and < 0.32f && MathF.Abs(x - 0.5f) < 0.08f + (0.32f - y) * 0.9f && MathF.Abs(x - 0.5f) > 0.04f)
            return new Rgba(0.3f, 0.34f, 0.2f);
        if (y is > 0.14f and < 0.32f && MathF.Abs(x - 0.5f) <= 0.04f) return new Rgba(0.3f, 0.34f, 0.2f);
        bool line = (MathF.Abs(x - 0.25f) < 0.02f && y is > 0.1f and < 0.35f) || (MathF.Abs(x - 0.75f) < 0.02f && y is > 0.05f and < 0.3f);
        return line ? new Rgba(1f, 1f, 1f, 0.75f) : default;
    }

    /// <summary>A flame: red outside, orange, then a yellow core, pointed at the top and round at the bottom.</summary>
    private static Rgba Flame(float x, float y)
    {
        if (InsideFlame(x, y, 0.5f, 0.86f, 0.14f)) return new Rgba(1f, 0.93f, 0.45f);
        if (InsideFlame(x, y, 0.3f, 0.88f, 0.24f)) return new Rgba(1f, 0.6f, 0.12f);
        if (InsideFlame(x, y, 0.06f, 0.9f, 0.34f)) return new Rgba(0.92f, 0.25f, 0.1f);
        return default;
    }

    private static bool InsideFlame(float x, float y, float top, float bottom, float halfWidth)
    {
        if (y <= top || y >= bottom) return false;
        float t = (y - top) / (bottom - top);
        // A sine over a stretched height: slender near the tip, full and rounded near the base.
        float half = halfWidth * MathF.Sin(MathF.PI * MathF.Pow(t, 1.7f));
        float sway = 0.04f * MathF.Sin(t * 5f) * (1 - t);
        return MathF.Abs(x - 0.5f - sway) < half;
    }

    /// <summary>Four steel spikes on a wooden board, lit from the left.</summary>
    private static Rgba Spikes(float x, float y)
    {
        if (y is > 0.72f and < 0.86f && x is > 0.06f and < 0.94f) return y < 0.76f ? new Rgba(0.62f, 0.42f, 0.24f) : new Rgba(0.45f, 0.3f, 0.16f);
        if (y is <= 0.2f or > 0.72f) return default;
        for (int i = 0; i < 4; i++)
        {
            float cx = 0.2f + i * 0.2f;
            float half = 0.1f * (y - 0.2f) / 0.52f;
            if (MathF.Abs(x - cx) < half) return x < cx ? new Rgba(0.85f, 0.87f, 0.9f) : new Rgba(0.5f, 0.53f, 0.58f);
        }
        return default;
    }

    /// <summary>A drop of acid falling into a bubbling green pool.</summary>
    private static Rgba Acid(float x, float y)
    {
        var bright = new Rgba(0.6f, 0.95f, 0.3f);
        var deep = new Rgba(0.25f, 0.62f, 0.16f);
        float dx = (x - 0.5f) / 0.42f, dy = (y - 0.76f) / 0.13f;
        if (dx * dx + dy * dy < 1f)
        {
            if (Icons.Distance(x, y, 0.34f, 0.74f) < 0.04f || Icons.Distance(x, y, 0.62f, 0.79f) < 0.03f) return new Rgba(0.85f, 1f, 0.6f);
            return y < 0.74f ? bright : deep;
        }
        // The drop: a circle with a point above it.
        if (Icons.Distance(x, y, 0.5f, 0.44f) < 0.13f) return x < 0.47f ? bright : deep;
        if (y is > 0.12f and <= 0.44f && MathF.Abs(x - 0.5f) < 0.13f * (y - 0.12f) / 0.32f) return x < 0.49f ? bright : deep;
        return default;
    }

    /// <summary>A circular saw blade: silver disc with hooked teeth and a dark hub.</summary>
    private static Rgba Saw(float x, float y)
    {
        float d = Icons.Distance(x, y, 0.5f, 0.5f);
        if (d < 0.06f) return default;
        if (d < 0.13f) return new Rgba(0.22f, 0.24f, 0.28f);
        const int teeth = 12;
        float turn = (MathF.Atan2(y - 0.5f, x - 0.5f) / (2 * MathF.PI) + 1f) * teeth;
        float tooth = turn - MathF.Floor(turn);
        float edge = 0.34f + 0.1f * tooth;
        if (d >= edge) return default;
        if (d > 0.3f) return new Rgba(0.95f, 0.95f, 0.97f);
        return d > 0.26f ? new Rgba(0.5f, 0.52f, 0.56f) : (x + y < 1f ? new Rgba(0.78f, 0.8f, 0.84f) : new Rgba(0.62f, 0.64f, 0.68f));
    }

    /// <summary>A gold padlock over the lower middle of a locked picture.</summary>
    private static Rgba Padlock(float x, float y)
    {
        if (x is > 0.33f and < 0.67f && y is > 0.5f and < 0.8f)
            return Icons.Distance(x, y, 0.5f, 0.62f) < 0.045f || (MathF.Abs(x - 0.5f) < 0.018f && y is > 0.62f and < 0.72f)
                ? new Rgba(0.3f, 0.2f, 0.05f)
                : new Rgba(1f, 0.8f, 0.25f);
        float ring = Icons.Distance(x, y, 0.5f, 0.5f);
        return y <= 0.5f && ring is > 0.09f and < 0.14f ? new Rgba(0.85f, 0.85f, 0.88f) : default;
    }
}
