// Procedural pictures for the demo: a coin whose shine can be moved, so the sprite is redrawn now and then.
using Ironhold.Platform.Rendering;

namespace Ironhold.Content.Demo;

/// <summary>
/// Paints a coin by formula into a sprite's pixel buffer, four bytes per pixel with alpha last.
/// Coin allocates the buffer and draws it once; DemoHud later calls DrawCoin on the same sprite
/// with a new angle. Every call overwrites all pixels, so nothing carries over between draws.
/// </summary>
internal static class DemoIcons
{
    public const int CoinSize = 64;

    public static Sprite Coin()
    {
        var sprite = new Sprite("DemoCoin", CoinSize, CoinSize, new byte[CoinSize * CoinSize * 4]);
        DrawCoin(sprite, 0f);
        return sprite;
    }

    /// <summary>Redraws the coin with its shine at <paramref name="shineAngle"/> radians and bumps the version.</summary>
    public static void DrawCoin(Sprite sprite, float shineAngle)
    {
        var pixels = sprite.Pixels;
        // Width serves for both axes, so the sprite must be square.
        int size = sprite.Width;
        float centre = (size - 1) * 0.5f, radius = size * 0.47f;
        float shineX = centre + MathF.Cos(shineAngle) * radius * 0.45f, shineY = centre + MathF.Sin(shineAngle) * radius * 0.45f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - centre, dy = y - centre;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                // Fades alpha over one pixel at the edge: 0.5 exactly on the radius, 0 from half a
                // pixel outside it.
                float coverage = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                bool rim = distance > radius * 0.78f;
                // Full at the shine's centre, falling evenly to 0 at half the coin's radius.
                float shine = MathF.Max(0, 1f - MathF.Sqrt((x - shineX) * (x - shineX) + (y - shineY) * (y - shineY)) / (radius * 0.5f));
                float r = rim ? 0.85f : 1f, g = rim ? 0.6f : 0.8f, b = rim ? 0.1f : 0.2f;
                // Capped at 1, because 1.5 * 255 would not fit in a byte.
                r = MathF.Min(1, r + shine * 0.5f);
                g = MathF.Min(1, g + shine * 0.5f);
                b = MathF.Min(1, b + shine * 0.6f);
                int at = (y * size + x) * 4;
                pixels[at] = (byte)(r * 255);
                pixels[at + 1] = (byte)(g * 255);
                pixels[at + 2] = (byte)(b * 255);
                pixels[at + 3] = (byte)(coverage * 255);
            }
        }
        sprite.MarkChanged();
    }
}
