/*
 * Checks how a view is fitted into a pixel budget, which is 720 × 1280 = 921,600 pixels
 * throughout. Views at or under the budget keep their size, and larger ones shrink on both axes by
 * one factor. The tests are plain arithmetic and share no state.
 */
using Ironhold.Desktop.Rendering;

namespace Ironhold.Desktop.Tests.Rendering;

public sealed class RenderScaleTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(1080, 1920, 720, 1280)]
    [InlineData(1440, 2560, 720, 1280)]
    [InlineData(405, 720, 405, 720)]
    [InlineData(1, 1, 1, 1)]
    public void A_view_is_drawn_at_full_size_within_the_budget_and_shrunk_to_it_beyond(int viewWidth, int viewHeight, int expectedWidth, int expectedHeight)
    {
        // 1080 × 1920 is 2.25 times the budget, so each side is divided by the square root, 1.5,
        // which gives 720 × 1280.
        var (width, height) = RenderScale.TargetSize(viewWidth, viewHeight, 720 * 1280);

        Assert.Equal((expectedWidth, expectedHeight), (width, height));
    }

    [Theory]
    [InlineData(1081, 1921)]
    [InlineData(4000, 3000)]
    [InlineData(5000, 400)]
    public void A_shrunk_view_keeps_its_shape_and_stays_near_the_budget(int viewWidth, int viewHeight)
    {
        const int budget = 720 * 1280;
        var (width, height) = RenderScale.TargetSize(viewWidth, viewHeight, budget);

        // Whole-pixel sides cannot hit the budget exactly: 5000 × 400 scales by about 0.679 to
        // roughly 3394 × 272, hence the 1% margin.
        Assert.InRange(width * (double)height, budget * 0.99, budget * 1.01);
        double aspect = viewWidth / (double)viewHeight;
        Assert.InRange(width / (double)height, aspect * 0.99, aspect * 1.01);
    }

    [Fact]
    public void A_larger_view_never_gets_a_larger_scale()
    {
        Assert.True(RenderScale.For(1440, 2560, 720 * 1280) < RenderScale.For(1080, 1920, 720 * 1280));
        Assert.Equal(1f, RenderScale.For(720, 1280, 720 * 1280));
    }
}
