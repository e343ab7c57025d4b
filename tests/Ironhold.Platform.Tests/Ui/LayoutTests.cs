/*
 * Checks the arithmetic that turns window size, view limits, anchors and camera into pixel
 * rectangles. Each test sets the size and limits on _host.Screen, places widgets on the shared
 * canvas or in the world, and compares GetScreenRect with a rectangle worked out by hand. Layout
 * is read after the properties change without stepping the host, so results must follow the
 * current settings at once. Canvas units run y up from the anchor, while screen rectangles run y
 * down from the top left, which is why signs flip between the two.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public LayoutTests() => _canvas = UiBuilder.Canvas(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The scale is the height over 1440: 800 / 1440 = 0.5556 and 500 / 1440 = 0.3472. In the last
    /// case the view is limited to 2.4 × 500 = 1200 pixels, leaving (2000 - 1200) / 2 = 400 on the
    /// left.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 1280, 0.5f)]     // 16:9: the whole window, canvases 1440 reference pixels tall
    [InlineData(2560, 1440, 0, 2560, 1f)]
    [InlineData(1280, 800, 0, 1280, 0.5555556f)] // 16:10, the narrowest landscape
    [InlineData(2000, 500, 400, 1200, 0.3472222f)] // wider than 2.4:1: bars beyond
    public void A_landscape_window_fills_its_view_and_scales_canvases_by_its_height(int width, int height, int viewLeft, int viewWidth, float scale)
    {
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        _host.Screen.MaxViewAspect = 9f / 16f;
        // 1.6 is exactly 1280 / 800, so the third case shows that the limit itself still counts as
        // landscape.
        _host.Screen.LandscapeMinAspect = 1.6f;
        var pause = UiBuilder.Add<Image>(_canvas, "Pause", new Vector2(-20, -20), new Vector2(200, 100)).RectTransform;
        pause.SetAnchor(Vector2.One);
        pause.Pivot = Vector2.One;
        // In landscape the widget hangs from the top centre by its top left corner, 405 units to
        // the right. At 1280×720 its left edge is 640 + 405 × 0.5 = 842.5.
        pause.SetLandscapePlacement(new Vector2(0.5f, 1), new Vector2(405, -20), new Vector2(200, 100), new Vector2(0, 1));

        Assert.True(_host.Screen.IsLandscape);
        Assert.Equal(new ScreenRect(viewLeft, 0, viewWidth, height), _host.Screen.View);
        Assert.Equal(scale, _canvas.ScaleFactor, 4);
        AssertRect(new ScreenRect(viewLeft + viewWidth / 2f + 405 * scale, 20 * scale, 200 * scale, 100 * scale), pause.GetScreenRect());

        // Narrowed to a portrait window, the widget is back at its own corner.
        _host.Screen.Width = height * 9 / 16;
        Assert.False(_host.Screen.IsLandscape);
        var view = _host.Screen.View;
        // In portrait the width sets the scale: a 720 high window becomes 405 wide, so 405 / 1080
        // = 0.375. The 220 below is the widget's width of 200 plus its margin of 20.
        float portrait = view.Width / Canvas.ReferenceWidth;
        AssertRect(new ScreenRect(view.Right - 220 * portrait, 20 * portrait, 200 * portrait, 100 * portrait), pause.GetScreenRect());
    }

    /// <summary>
    /// The expected inset is 170 reference pixels at the column's scale: 170 × 540 / 1080 = 85, and
    /// 170 × 405 / 1080 = 63.75, which becomes 64 whole pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 85)]
    [InlineData(1080, 1920, 170)]
    [InlineData(1280, 720, 64)]  // the portrait column's scale: 405 px wide
    public void A_bottom_inset_shortens_the_view_and_a_column_canvas_reaches_under_it(int width, int height, int inset)
    {
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        _host.Screen.MaxViewAspect = 9f / 16f;
        _host.Screen.LandscapeMinAspect = 1.6f;
        _host.Screen.BottomInsetReference = 170;
        var strip = UiBuilder.Canvas(_host, "Strip");
        // A canvas that fills the column keeps the full window height, so a banner anchored to its
        // bottom lies within the inset, while the shared canvas ends above it.
        strip.FillsColumn = true;
        var banner = UiBuilder.Add<Image>(strip, "Banner", Vector2.Zero, new Vector2(1080, 170)).RectTransform;
        banner.SetAnchor(new Vector2(0.5f, 0));
        banner.Pivot = new Vector2(0.5f, 0);
        var buy = UiBuilder.Add<Image>(_canvas, "Buy", new Vector2(0, 30), new Vector2(440, 180)).RectTransform;
        buy.SetAnchor(new Vector2(0.5f, 0));
        buy.Pivot = new Vector2(0.5f, 0);

        Assert.Equal(inset, _host.Screen.BottomInset);
        Assert.Equal(height - inset, _host.Screen.ViewHeight);
        var column = _host.Screen.Column;
        // The height is taken from the banner itself because its scaled 63.75 differs from the
        // whole-pixel inset; the next line bounds that difference to one pixel.
        AssertRect(new ScreenRect(column.Left, height - banner.GetScreenRect().Height, column.Width, banner.GetScreenRect().Height), banner.GetScreenRect());
        Assert.InRange(banner.GetScreenRect().Height, inset - 1, inset + 1);
        Assert.True(buy.GetScreenRect().Bottom <= height - inset + 0.01f, $"{buy.GetScreenRect()} reaches under the strip");

        // Clearing the inset must give the full height back on the next read.
        _host.Screen.BottomInsetReference = 0;
        Assert.Equal(height, _host.Screen.ViewHeight);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the reference area always
    /// fits and the canvas grows along the other side. For 1080×960 that is min(1, 0.5) = 0.5,
    /// giving a canvas of 2160×1920.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1080, 960, 0.5f, 2160, 1920)]
    [InlineData(540, 1920, 0.5f, 1080, 3840)]
    [InlineData(720, 1280, 2f / 3f, 1080, 1920)]
    public void Screen_canvas_fits_the_reference_and_a_corner_widget_stays_in_its_corner(
        int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        var corner = UiBuilder.Add<Image>(_canvas, "Pause", new Vector2(-20, -20), new Vector2(200, 100)).RectTransform;
        corner.SetAnchor(Vector2.One);
        corner.Pivot = Vector2.One;

        Assert.Equal(scale, _canvas.ScaleFactor, 4);
        var size = _canvas.GetComponent<RectTransform>()!.Size;
        Assert.Equal(canvasWidth, size.X, 2);
        Assert.Equal(canvasHeight, size.Y, 2);
        AssertRect(new ScreenRect(width - 220 * scale, 20 * scale, 200 * scale, 100 * scale), corner.GetScreenRect());
    }

    /// <summary>
    /// The view is at most 9/16 of the height wide: 720 × 9 / 16 = 405. Its left edge, (1280 - 405)
    /// / 2 = 437.5, is expected as the whole pixel 437.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 437, 405)]  // landscape: a centred portrait column
    [InlineData(1080, 960, 270, 540)]
    [InlineData(540, 960, 0, 540)]     // exactly portrait: the whole window
    [InlineData(540, 1200, 0, 540)]    // narrower still: the whole window, taller canvas
    public void A_window_wider_than_the_view_allows_lays_the_canvas_and_the_camera_out_in_a_centred_column(
        int width, int height, int viewLeft, int viewWidth)
    {
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        _host.Screen.MaxViewAspect = 9f / 16f;
        var corner = UiBuilder.Add<Image>(_canvas, "Pause", Vector2.Zero, new Vector2(200, 100)).RectTransform;
        corner.SetAnchor(Vector2.One);
        corner.Pivot = Vector2.One;
        var camera = new SceneObject(_host, "Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);

        Assert.Equal(new ScreenRect(viewLeft, 0, viewWidth, height), _host.Screen.View);
        float scale = viewWidth / Canvas.ReferenceWidth;
        AssertRect(new ScreenRect(viewLeft + viewWidth - 200 * scale, 0, 200 * scale, 100 * scale), corner.GetScreenRect());
        // The camera looks straight at the origin, so the origin must land in the middle of the
        // view: 437 + 202.5 = 639.5 in the first case, not the window's own 640.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(viewLeft + viewWidth / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
        // Goes from a screen point to a ray and back from 12 units along it. Both directions must
        // apply the same view offset, or the point would return shifted.
        var ray = camera.ScreenPointToRay(new Vector2(viewLeft + viewWidth * 0.9f, height * 0.2f));
        var back = camera.WorldToScreenPoint(ray.Origin + ray.Direction * 12);
        Assert.Equal(viewLeft + viewWidth * 0.9f, back.X, 2);
        Assert.Equal(height * 0.2f, back.Y, 2);
    }

    /// <summary>
    /// Worked at scale 0.5. In the second row the widget starts 10 units from the left and 20 from
    /// the bottom, so its left is 5 and its top is 960 - 10 - 50 = 900. In the third the anchors
    /// stretch over the whole canvas and the size is added to that span, so -100 leaves 540 - 50 =
    /// 490 pixels of width.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 220, 455, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 200, 100, 5, 900, 100, 50)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -100, -200, 25, 50, 490, 860)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -40, 0, 150, 0, 20, 540, 75)]
    [InlineData(1, 0, 1, 0, 1, 0, -30, 60, 100, 100, 475, 880, 50, 50)]
    public void Anchors_pivot_position_and_size_give_the_screen_rect(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float left, float top, float width, float height)
    {
        var rect = UiBuilder.Add<Image>(_canvas, "W", new Vector2(posX, posY), new Vector2(sizeX, sizeY)).RectTransform;
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        AssertRect(new ScreenRect(left, top, width, height), rect.GetScreenRect());
    }

    [Fact]
    public void Setting_a_screen_position_inside_a_scaled_parent_moves_the_pivot_there()
    {
        var panel = UiBuilder.Add<Image>(_canvas, "Panel", Vector2.Zero, new Vector2(400, 400));
        // Doubling the panel cancels the canvas scale of 0.5, so one unit inside it is one pixel.
        // It covers 400 pixels around (270, 480), which puts its top left corner, and the coin's,
        // at (70, 280).
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var coin = UiBuilder.Add<Image>(panel, "Coin", Vector2.Zero, new Vector2(100, 100)).RectTransform;
        coin.SetAnchor(new Vector2(0, 1));
        coin.Pivot = new Vector2(0, 1);
        AssertRect(new ScreenRect(70, 280, 100, 100), coin.GetScreenRect());

        coin.ScreenPosition = new Vector2(300, 500);

        AssertRect(new ScreenRect(300, 500, 100, 100), coin.GetScreenRect());
        // The move from (70, 280) to (300, 500) is 230 right and 220 down, and down is negative in
        // anchored units.
        Assert.Equal(new Vector2(230, -220), coin.AnchoredPosition);
    }

    [Fact]
    public void World_canvas_sits_on_its_projected_point_and_shrinks_with_distance()
    {
        new SceneObject(_host, "Main Camera").AddComponent<Camera>();
        var bar = new SceneObject(_host, "HealthBar");
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 20);
        bar.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        bar.Transform.Position = new Vector3(0, 0, 10);

        var near = bar.GetComponent<RectTransform>()!.GetScreenRect();
        // Pixels per canvas unit under perspective: 2 × tan(27.5°) × 10 is the world height
        // visible at distance 10, spread over 960 pixels, with 0.01 world units to a canvas unit.
        // That is about 0.92, so the 100 wide bar measures about 92 pixels.
        float perPixel = 0.01f * 960 / (2 * MathF.Tan(55f * MathF.PI / 360f)) / 10;
        Assert.Equal(new Vector2(270, 480), near.Center);
        Assert.Equal(100 * perPixel, near.Width, 3);

        bar.Transform.Position = new Vector3(0, 0, 20);
        Assert.Equal(near.Width / 2, bar.GetComponent<RectTransform>()!.GetScreenRect().Width, 3);

        // Behind the camera there is no point to project to, so the Try form has to report false
        // instead of giving a mirrored rectangle.
        bar.Transform.Position = new Vector3(0, 0, -5);
        Assert.False(bar.GetComponent<RectTransform>()!.TryGetScreenRect(out _));
    }

    /// <summary>
    /// Compares within a hundredth of a pixel, since scales such as 0.3472222 are rounded, and
    /// prints both rectangles when they differ.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
