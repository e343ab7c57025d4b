// Procedural pictures for the HUD: coin, crystal, sound and vibration switches, pause, level and boss badges.
using System.Collections.Concurrent;
using Ironhold.Platform.Rendering;

namespace Ironhold.Content.Art;

public static class Icons
{
    public const int Size = 64;

    // Every picture is a pure function of its name and size, so each is drawn once per process and shared by
    // every scene that shows it: a scene load then neither redraws nor re-uploads the HUD's pictures.
    private static readonly ConcurrentDictionary<(string Name, int Size), Sprite> Drawn = new();

    public static Sprite Coin() => Draw("Coin", static (x, y) =>
    {
        float d = Distance(x, y, 0.5f, 0.5f);
        // The radius of 0.47 leaves a clear margin of about two pixels at size 64; the darker rim
        // is the band from 0.37 to 0.47.
        if (d > 0.47f) return default;
        return d > 0.37f ? new Rgba(0.85f, 0.6f, 0.1f) : new Rgba(1f, 0.82f, 0.22f);
    });

    public static Sprite Crystal() => Draw("Crystal", static (x, y) =>
    {
        float dy = MathF.Abs(y - 0.5f), dx = MathF.Abs(x - 0.5f);
        // Scaled distances that add up to 1 trace a diamond, 0.36 to each side and 0.46 up and
        // down. The point (0.68, 0.5) gives 0.5 and is inside; (0.68, 0.78) gives about 1.11 and
        // is outside.
        if (dx / 0.36f + dy / 0.46f > 1f) return default;
        return x < 0.5f ? new Rgba(0.55f, 0.9f, 1f) : new Rgba(0.3f, 0.65f, 0.95f);
    });

    public static Sprite SoundOn() => Speaker("SoundOn", waves: true);

    public static Sprite SoundOff() => Speaker("SoundOff", waves: false);

    public static Sprite VibrationOn() => Phone("VibrationOn", on: true);

    public static Sprite VibrationOff() => Phone("VibrationOff", on: false);

    public static Sprite Pause() => Draw("Pause", static (x, y) =>
        (x is > 0.25f and < 0.42f || x is > 0.58f and < 0.75f) && y is > 0.2f and < 0.8f ? new Rgba(1, 1, 1) : default);

    /// <summary>The settings button's picture: a cog of eight teeth round a hole.</summary>
    public static Sprite Gear() => Draw("Gear", static (x, y) =>
    {
        float d = Distance(x, y, 0.5f, 0.5f);
        if (d < 0.13f) return default;
        float angle = MathF.Atan2(y - 0.5f, x - 0.5f);
        bool tooth = MathF.Cos(8 * angle) > 0.2f;
        return d < 0.3f || tooth && d < 0.42f ? new Rgba(1, 1, 1) : default;
    });

    /// <summary>The level strip's picture of an ordinary level: a flag.</summary>
    public static Sprite LevelFlag() => Draw("LevelFlag", static (x, y) =>
    {
        if (x is > 0.2f and < 0.27f && y is > 0.1f and < 0.9f) return new Rgba(0.9f, 0.9f, 0.9f);
        return x is >= 0.27f and < 0.8f && y is > 0.15f and < 0.5f ? new Rgba(0.3f, 0.8f, 0.4f) : default;
    });

    /// <summary>A boss badge: a skull-like face whose colour tells the four apart.</summary>
    public static Sprite Boss(int variant)
    {
        Rgba[] colors = [new(0.9f, 0.25f, 0.2f), new(0.6f, 0.3f, 0.9f), new(0.95f, 0.55f, 0.1f), new(0.2f, 0.6f, 0.9f)];
        // Variants count from 1, and one out of range takes the nearest colour: 0 gets the first,
        // 9 the fourth. The sprite's name still carries the number as passed.
        var face = colors[Math.Clamp(variant - 1, 0, colors.Length - 1)];
        return Draw("Boss" + variant, (x, y) =>
        {
            if (Distance(x, y, 0.5f, 0.5f) > 0.44f) return default;
            if (Distance(x, y, 0.35f, 0.42f) < 0.09f || Distance(x, y, 0.65f, 0.42f) < 0.09f) return new Rgba(0.1f, 0.05f, 0.05f);
            if (y is > 0.65f and < 0.72f && x is > 0.3f and < 0.7f) return new Rgba(0.1f, 0.05f, 0.05f);
            return face;
        });
    }

    private static Sprite Speaker(string name, bool waves) => Draw(name, (x, y) =>
    {
        var white = new Rgba(1, 1, 1);
        if (x is > 0.15f and < 0.32f && y is > 0.38f and < 0.62f) return white;
        // The cone starts at the box's own half height, 0.12, so the two join without a step, and
        // widens to about 0.34 at x = 0.5.
        if (x is >= 0.32f and < 0.5f && MathF.Abs(y - 0.5f) < 0.12f + (x - 0.32f) * 1.2f) return white;
        if (waves)
        {
            float d = Distance(x, y, 0.45f, 0.5f);
            // Both bands are full rings around (0.45, 0.5); the limit on x keeps just their
            // right-hand arcs.
            if (x > 0.55f && (d is > 0.18f and < 0.23f || d is > 0.3f and < 0.35f)) return white;
        }
        else if (x > 0.55f && x < 0.88f && (MathF.Abs((x - 0.55f) - (y - 0.33f)) < 0.04f || MathF.Abs((x - 0.55f) - (0.67f - y)) < 0.04f))
        {
            // Two diagonal strokes that cross at (0.72, 0.5), where the waves would otherwise be.
            return new Rgba(1f, 0.4f, 0.35f);
        }
        return default;
    });

    private static Sprite Phone(string name, bool on) => Draw(name, (x, y) =>
    {
        bool body = x is > 0.35f and < 0.65f && y is > 0.18f and < 0.82f;
        bool screen = x is > 0.39f and < 0.61f && y is > 0.25f and < 0.72f;
        if (body && !screen) return new Rgba(1, 1, 1);
        if (screen) return on ? new Rgba(0.4f, 0.85f, 0.5f) : new Rgba(0.3f, 0.3f, 0.35f);
        if (on && (x is > 0.2f and < 0.26f || x is > 0.74f and < 0.8f) && y is > 0.35f and < 0.65f) return new Rgba(1, 1, 1);
        // Body and screen have already returned, so the slash shows only outside the phone and
        // seems to pass behind it.
        if (!on && MathF.Abs(x - y) < 0.04f && x is > 0.15f and < 0.85f) return new Rgba(1f, 0.4f, 0.35f);
        return default;
    });

    internal static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    /// <summary>
    /// The square picture <paramref name="name"/>: drawn by sampling <paramref name="shade"/> at every pixel centre
    /// (x runs right and y down, both 0 to 1) the first time it is asked for, the same sprite ever after.
    /// </summary>
    internal static Sprite Draw(string name, Func<float, float, Rgba> shade, int size = Size)
    {
        return Drawn.GetOrAdd((name, size), static (key, shade) => Sample(key.Name, shade, key.Size), shade);
    }

    private static Sprite Sample(string name, Func<float, float, Rgba> shade, int size)
    {
        var pixels = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                var c = shade((px + 0.5f) / size, (py + 0.5f) / size);
                int at = (py * size + px) * 4;
                pixels[at] = (byte)(c.R * 255);
                pixels[at + 1] = (byte)(c.G * 255);
                pixels[at + 2] = (byte)(c.B * 255);
                pixels[at + 3] = (byte)(c.A * 255);
            }
        }
        return new Sprite(name, size, size, pixels);
    }
}
