/*
 * Checks the geometry of two drawing helpers: the edge points RadialFill.Outline writes for a
 * sweep around a rectangle, and the rectangle WidgetRenderer.Fit gives a picture. The outline
 * cases go through a local wrapper that copies the filled part of a stack buffer into a rounded
 * array, so they compare exactly. Angles are degrees about the centre: 0 points right, 90 down,
 * and a positive sweep runs clockwise on screen.
 */
using System.Numerics;
using Ironhold.Desktop.Ui;
using Ironhold.Platform.Ui;

namespace Ironhold.Desktop.Tests.Ui;

public sealed class RadialFillTests
{
    private static readonly ScreenRect Square = new(0, 0, 100, 100);

    private static Vector2[] Outline(ScreenRect rect, float start, float sweep)
    {
        // Room for the longest outline tested: the start, four corners and the end.
        Span<Vector2> points = stackalloc Vector2[6];
        int count = RadialFill.Outline(rect, start, sweep, points);
        var result = points[..count].ToArray();
        for (int i = 0; i < result.Length; i++) result[i] = new Vector2(MathF.Round(result[i].X, 3), MathF.Round(result[i].Y, 3));
        return result;
    }

    [Fact]
    public void A_full_sweep_from_the_bottom_runs_clockwise_through_all_four_corners()
    {
        Assert.Equal(
            [new(50, 100), new(0, 100), new(0, 0), new(100, 0), new(100, 100), new(50, 100)],
            Outline(Square, 90, 360));
    }

    /// <summary>
    /// In the 30° case the end lies on the right edge at y = 50 + 50 · tan 30° = 78.868, short of
    /// the corner at 45°.
    /// </summary>
    [Theory]
    [InlineData(270f, 90f, new float[] { 50, 0, 100, 0, 100, 50 })]
    [InlineData(270f, -90f, new float[] { 50, 0, 0, 0, 0, 50 })]
    [InlineData(0f, 30f, new float[] { 100, 50, 100, 78.868f })]
    [InlineData(180f, 180f, new float[] { 0, 50, 0, 0, 100, 0, 100, 50 })]
    public void Partial_sweeps_follow_the_edges_and_pass_only_the_corners_inside_them(float start, float sweep, float[] flat)
    {
        var expected = new Vector2[flat.Length / 2];
        for (int i = 0; i < expected.Length; i++) expected[i] = new Vector2(flat[i * 2], flat[i * 2 + 1]);

        Assert.Equal(expected, Outline(Square, start, sweep));
    }

    [Fact]
    public void Corners_of_a_wide_rectangle_sit_at_its_own_diagonal_angles()
    {
        // The centre is (110, 45), so the top right corner sits near 346° (atan 25 / 100 above the
        // horizontal), not at a square's 315°.
        var wide = new ScreenRect(10, 20, 200, 50);

        Assert.Equal([new(110, 20), new(210, 20), new(210, 45)], Outline(wide, 270, 90));
    }

    [Fact]
    public void An_empty_sweep_has_no_area()
    {
        Assert.Single(Outline(Square, 90, 0));
    }

    [Fact]
    public void Pictures_keep_their_proportions_when_asked()
    {
        // The smaller scale wins: 50 / 64 gives 50 by 50, and (100 - 50) / 2 leaves 25 on each
        // side.
        Assert.Equal(new ScreenRect(25, 0, 50, 50), WidgetRenderer.Fit(new ScreenRect(0, 0, 100, 50), 64, 64));
        Assert.Equal(new ScreenRect(0, 37.5f, 100, 25), WidgetRenderer.Fit(new ScreenRect(0, 0, 100, 100), 200, 50));
    }
}
