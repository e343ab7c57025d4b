/*
 * Checks OpaqueCover.Top, which tells how many pixel rows at the top of a view lie hidden behind a
 * widget drawn over it. The theory starts from one bar that does hide rows and changes a single
 * property per named case, so each case shows that this property alone decides the result. The
 * last test mixes several widgets.
 */
using Ironhold.Desktop.Ui;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;
using Image = Ironhold.Platform.Ui.Image;

namespace Ironhold.Desktop.Tests.Ui;

public sealed class OpaqueCoverTests
{
    private const int ViewLeft = 100;
    private const int ViewWidth = 540;

    private static WidgetDraw Bar(Image image, ScreenRect rect, float alpha = 1f) =>
        new(image, rect, alpha, 1f, Color.White, new Canvas(), 0f);

    public static TheoryData<string, int> Bars() => new()
    {
        // A plain dark band across the view hides the rows whose centres it covers.
        { "plain", 125 },
        { "half a row short", 124 },
        { "see-through colour", 0 },
        { "see-through group", 0 },
        { "round corners", 0 },
        { "a picture", 0 },
        { "a filled bar", 0 },
        { "narrower than the view", 0 },
        { "below the top", 0 },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void Only_a_plain_opaque_rectangle_across_the_top_of_the_view_hides_rows(string bar, int covered)
    {
        var image = new Image { Color = new Color(0.1f, 0.1f, 0.2f) };
        // The expected counts drop the fraction of the height: 125.4 gives 125 rows and 124.9
        // gives 124.
        var rect = new ScreenRect(ViewLeft, 0, ViewWidth, 125.4f);
        float alpha = 1f;
        switch (bar)
        {
            case "half a row short": rect = rect with { Height = 124.9f }; break;
            case "see-through colour": image.Color = new Color(0.1f, 0.1f, 0.2f, 0.95f); break;
            case "see-through group": alpha = 0.9f; break;
            case "round corners": image.CornerRadius = 12; break;
            // The sprite's one pixel is itself opaque, so the bar is refused for having a picture
            // at all, not for what the picture shows.
            case "a picture": image.Sprite = new Sprite("bar", 1, 1, [0, 0, 0, 255]); break;
            // Even a bar filled to 1 does not count: the fill method alone rules it out.
            case "a filled bar": image.FillMethod = FillMethod.Horizontal; image.FillAmount = 1; break;
            // Moving the bar right by one pixel leaves the view's leftmost column open, which is
            // enough to hide nothing.
            case "narrower than the view": rect = rect with { X = ViewLeft + 1 }; break;
            case "below the top": rect = rect with { Y = 1 }; break;
        }

        Assert.Equal(covered, OpaqueCover.Top([Bar(image, rect, alpha)], ViewLeft, ViewWidth));
    }

    [Fact]
    public void The_deepest_of_several_bars_counts_and_no_widget_hides_nothing()
    {
        var shallow = Bar(new Image(), new ScreenRect(0, 0, 1080, 80));
        // The bar starts 10 pixels above the view, so it reaches down to -10 + 260 = 250, not 260.
        var deep = Bar(new Image(), new ScreenRect(0, -10, 1080, 260));
        var label = new WidgetDraw(new Label(), new ScreenRect(0, 0, 1080, 400), 1f, 1f, Color.White, new Canvas(), 0f);

        // The label reaches to 400 and would win if it counted, so 250 shows that it is passed
        // over. The deepest bar comes last in the list, so taking the first match would give 80.
        Assert.Equal(250, OpaqueCover.Top([shallow, label, deep], 0, 1080));
        Assert.Equal(0, OpaqueCover.Top([], 0, 1080));
    }
}
