/*
 * Checks GlyphOutline.Dilate, which widens a glyph's alpha picture as a round pen of the given
 * radius would. Widen allocates an output with GlyphOutline.Margin(radius) extra pixels on every
 * side, so glyph pixel (x, y) lies at (x + margin, y + margin) in the result, and the tests index
 * it by that shift.
 */
using Ironhold.Desktop.Text;

namespace Ironhold.Desktop.Tests.Text;

public sealed class GlyphOutlineTests
{
    private static byte[] Widen(byte[] alpha, int width, int height, float radius, out int outWidth)
    {
        int margin = GlyphOutline.Margin(radius);
        outWidth = width + 2 * margin;
        var output = new byte[outWidth * (height + 2 * margin)];
        GlyphOutline.Dilate(alpha, width, height, radius, output);
        return output;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3.84f)]
    [InlineData(6f)]
    public void A_dot_widens_into_a_round_disc_of_the_radius_with_a_soft_rim(float radius)
    {
        // A single full pixel gives a square output of 2 * margin + 1 a side with the dot in its
        // middle, so the width serves as the height in the loops below.
        var output = Widen([255], 1, 1, radius, out int width);
        int centre = GlyphOutline.Margin(radius);

        for (int y = 0; y < width; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                byte value = output[y * width + x];
                // The rim is one pixel wide around the radius. At 3.84 a pixel 3 away is full (up
                // to 3.34), one 4 away is partly covered, and one 5 away is blank (from 4.34).
                if (distance <= radius - 0.5f) Assert.Equal(255, value);
                else if (distance >= radius + 0.5f) Assert.Equal(0, value);
                else Assert.InRange(value, 1, 254);
            }
        }
    }

    [Fact]
    public void The_outline_covers_the_glyph_itself_and_keeps_its_soft_edges_no_harder()
    {
        // A 3x2 glyph with a half-covered edge pixel.
        byte[] glyph = [255, 255, 128, 255, 255, 128];
        var output = Widen(glyph, 3, 2, 2f, out int width);
        int margin = GlyphOutline.Margin(2f);

        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
                Assert.True(output[(y + margin) * width + x + margin] >= glyph[y * 3 + x]);
        // Two pixels right of the half-covered column is the pen's rim, where it counts half: a quarter.
        Assert.Equal(64, output[margin * width + margin + 4]);
        // And a blank glyph stays blank.
        Assert.All(Widen(new byte[6], 3, 2, 2f, out _), value => Assert.Equal(0, value));
    }
}
