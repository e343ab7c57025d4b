// How much of the view's top a frame's widgets hide for certain, so the 3D pass need not fill it.
using Ironhold.Desktop.Rendering;
using Ironhold.Platform.Ui;
using EngineImage = Ironhold.Platform.Ui.Image;

namespace Ironhold.Desktop.Ui;

internal static class OpaqueCover
{
    /// <summary>
    /// Whole pixel rows, from the top of the window, under a plain opaque rectangle across the whole view: an
    /// untextured image without round corners, fill or see-through colour. Nothing of the scene shows through it.
    /// </summary>
    public static int Top(List<WidgetDraw> draws, int viewLeft, int viewWidth)
    {
        float covered = 0;
        for (int i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (!IsOpaqueFlat(draw) || ((EngineImage)draw.Widget).CornerRadius * draw.Scale > 0.5f) continue;
            var rect = draw.Rect;
            if (rect.Y <= 0 && rect.X <= viewLeft && rect.Right >= viewLeft + viewWidth) covered = MathF.Max(covered, rect.Bottom);
        }
        // A row is hidden only when the rectangle reaches past its centre, as the rasteriser decides.
        return (int)MathF.Floor(covered);
    }

    /// <summary>An image drawn in one fully opaque colour, without picture or fill: it paints every pixel of its shape.</summary>
    public static bool IsOpaqueFlat(in WidgetDraw draw) =>
        draw.Widget is EngineImage image && image.Sprite is not { Width: > 0, Height: > 0 } && image.FillMethod == FillMethod.None
        && draw.Apply(image.Color).ToRaylib().A == 255;
}
