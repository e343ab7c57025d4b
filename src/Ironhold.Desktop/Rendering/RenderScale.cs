// How finely the 3D world is drawn: a software rasteriser pays for every pixel, so a large view draws the world
// into a smaller picture and stretches it, while widgets and text keep the window's full resolution.
namespace Ironhold.Desktop.Rendering;

internal static class RenderScale
{
    /// <summary>Pixels the 3D world may cover per frame: a 540×960 view, which software GL draws at 60 FPS even on a busy machine.</summary>
    public const int BudgetPixels = 540 * 960;

    /// <summary>The share of the view's width and height the world is drawn at: 1 while the view fits the budget.</summary>
    public static float For(int viewWidth, int viewHeight, int budgetPixels)
    {
        long pixels = (long)Math.Max(1, viewWidth) * Math.Max(1, viewHeight);
        if (pixels <= budgetPixels) return 1f;
        return (float)Math.Sqrt(Math.Max(1, budgetPixels) / (double)pixels);
    }

    /// <summary>The size in whole pixels of the picture the world is drawn into; the view's own size at scale 1.</summary>
    public static (int Width, int Height) TargetSize(int viewWidth, int viewHeight, int budgetPixels)
    {
        viewWidth = Math.Max(1, viewWidth);
        viewHeight = Math.Max(1, viewHeight);
        float scale = For(viewWidth, viewHeight, budgetPixels);
        if (scale >= 1f) return (viewWidth, viewHeight);
        return (Math.Max(1, (int)MathF.Round(viewWidth * scale)), Math.Max(1, (int)MathF.Round(viewHeight * scale)));
    }
}
