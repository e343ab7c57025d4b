/*
 * Checks the geometry of partly filled images: the visible rectangle for linear fills, and the
 * start angle and sweep for radial ones. The images are created directly, without a host or
 * canvas, because the results depend just on the fill settings and the rectangle passed in.
 */
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class ImageFillTests
{
    private static readonly ScreenRect Rect = new(100, 200, 80, 40);

    /// <summary>
    /// With origin 1 a horizontal quarter of 80 is 20 wide and starts at 100 + 80 - 20 = 160.
    /// Vertical origin 0 is the bottom edge: 200 + 40 - 10 = 230. An amount of 7 counts as full.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, 0, 0.25f, 100, 200, 80, 40)]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 200, 20, 40)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 160, 200, 20, 40)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 100, 230, 80, 10)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 100, 200, 80, 10)]
    [InlineData(FillMethod.Horizontal, 0, 7f, 100, 200, 80, 40)]
    public void Linear_fills_show_the_part_nearest_their_origin(FillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };
        Assert.Equal(new ScreenRect(x, y, width, height), image.GetFilledRect(Rect));
    }

    /// <summary>
    /// The sweep is the amount times 360, negative when not clockwise: 0.25 gives 90, and a full
    /// turn the other way gives -360.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.5f, 90, 180)]
    [InlineData(2, true, 0.25f, 270, 90)]
    [InlineData(1, false, 1f, 0, -360)]
    public void Radial_fill_starts_at_its_origin_and_sweeps_its_share_of_the_turn(int origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = new Image { FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
        image.GetRadialSweep(out float startDegrees, out float sweepDegrees);
        Assert.Equal(start, startDegrees);
        Assert.Equal(sweep, sweepDegrees);
    }
}
