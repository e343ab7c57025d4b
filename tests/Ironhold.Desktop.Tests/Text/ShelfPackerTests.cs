/*
 * Checks that ShelfPacker hands out places inside its area that do not overlap, refuses what no
 * longer fits, and starts again from the corner after Clear.
 */
using Ironhold.Desktop.Text;

namespace Ironhold.Desktop.Tests.Text;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Placed_rectangles_stay_inside_the_area_and_never_overlap_until_it_reports_full()
    {
        var packer = new ShelfPacker(64, 64);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (20, 12), (30, 9), (9, 25), (40, 14), (7, 7), (25, 20), (18, 16), (33, 11) };
        // The loop has no end condition of its own: it stops when TryPlace first refuses a
        // rectangle.
        for (int i = 0; ; i++)
        {
            var (w, h) = sizes[i % sizes.Length];
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            Assert.InRange(x, 0, 64 - w);
            Assert.InRange(y, 0, 64 - h);
            // The comparisons are strict, so rectangles may share an edge but not a pixel.
            foreach (var other in placed)
                Assert.False(x < other.X + other.W && other.X < x + w && y < other.Y + other.H && other.Y < y + h, $"({x},{y}) {w}x{h} overlaps ({other.X},{other.Y})");
            placed.Add((x, y, w, h));
        }
        // Without a minimum, a packer that refused everything would pass the checks above.
        Assert.True(placed.Count >= 6, $"only {placed.Count} placed");
    }

    [Fact]
    public void A_full_area_takes_nothing_more_until_cleared()
    {
        var packer = new ShelfPacker(32, 32);
        Assert.True(packer.TryPlace(32, 20, out _, out _));
        // The first rectangle leaves 32 - 20 = 12 rows, one too few for a height of 13; the next
        // request is one pixel wider than the area.
        Assert.False(packer.TryPlace(8, 13, out _, out _));
        Assert.False(packer.TryPlace(33, 1, out _, out _));

        packer.Clear();

        Assert.True(packer.TryPlace(8, 13, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }
}
