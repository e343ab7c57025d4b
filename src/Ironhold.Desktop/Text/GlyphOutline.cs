// Widens a glyph's coverage by a round pen: the outline drawn behind outlined text, baked once beside the glyph.
namespace Ironhold.Desktop.Text;

/// <summary>
/// A text outline drawn as copies of the glyph shifted around it costs one full glyph of fill per copy, and
/// a software rasteriser pays for every pixel of every copy. Baked instead, the outline is one quad: each
/// pixel takes the strongest coverage within <c>radius</c> of it, fading over the last pixel so the edge
/// stays smooth.
/// </summary>
internal static class GlyphOutline
{
    /// <summary>Pixels the outlined picture reaches beyond the glyph's on every side.</summary>
    public static int Margin(float radius) => (int)MathF.Ceiling(radius + 0.5f);

    /// <summary>
    /// Writes into <paramref name="output"/> ((width + 2·margin) × (height + 2·margin), one byte a pixel) the coverage
    /// of <paramref name="alpha"/> (width × height) widened by <paramref name="radius"/> pixels.
    /// </summary>
    public static void Dilate(ReadOnlySpan<byte> alpha, int width, int height, float radius, Span<byte> output)
    {
        int margin = Margin(radius);
        int outWidth = width + 2 * margin, outHeight = height + 2 * margin;
        if (alpha.Length < width * height) throw new ArgumentException("The glyph is smaller than its size says.", nameof(alpha));
        if (output.Length < outWidth * outHeight) throw new ArgumentException("The outline does not fit the buffer.", nameof(output));

        // The pen's shape: every offset it reaches, with the share of that pixel it covers.
        Span<int> dxs = stackalloc int[(2 * margin + 1) * (2 * margin + 1)];
        Span<int> dys = stackalloc int[dxs.Length];
        Span<float> weights = stackalloc float[dxs.Length];
        int taps = 0;
        for (int dy = -margin; dy <= margin; dy++)
        {
            for (int dx = -margin; dx <= margin; dx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight <= 0) continue;
                dxs[taps] = dx;
                dys[taps] = dy;
                weights[taps] = weight;
                taps++;
            }
        }

        for (int y = 0; y < outHeight; y++)
        {
            for (int x = 0; x < outWidth; x++)
            {
                // (sx, sy): the glyph pixel under this outline pixel.
                int sx = x - margin, sy = y - margin;
                float best = 0;
                for (int t = 0; t < taps && best < 255f; t++)
                {
                    int gx = sx + dxs[t], gy = sy + dys[t];
                    if ((uint)gx >= (uint)width || (uint)gy >= (uint)height) continue;
                    float value = alpha[gy * width + gx] * weights[t];
                    if (value > best) best = value;
                }
                output[y * outWidth + x] = (byte)MathF.Round(best);
            }
        }
    }
}
