// How much of the view's top a frame's widgets hide for certain, so the 3D pass need not fill it.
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
            if (draw.Widget is not EngineImage image || image.Sprite != null || image.FillMethod != FillMethod.None) continue;
            if (image.CornerRadius * draw.Scale > 0.5f || draw.Apply(image.Color).A < 1f) continue;
            var rect = draw.Rect;
            if (rect.Y <= 0 && rect.X <= viewLeft && rect.Right >= viewLeft + viewWidth) covered = MathF.Max(covered, rect.Bottom);
        }
        // A row is hidden only when the rectangle reaches past its centre, as the rasteriser decides.
        return (int)MathF.Floor(covered);
    }
}
