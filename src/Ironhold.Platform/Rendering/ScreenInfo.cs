// The size in pixels of the surface the game is drawn on, and the part of it the game lays out: origin top-left, y down.
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Rendering;

public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// <summary>
    /// The widest view the game lays out, as width ÷ height; 0 lets the view fill the window. A wider window
    /// shows the view as a column centred in it, with bars of <see cref="BarColor"/> either side.
    /// </summary>
    public float MaxViewAspect { get; set; }

    public Color BarColor { get; set; } = new(0.12f, 0.14f, 0.18f);

    /// <summary>Left edge of the view in whole pixels.</summary>
    public int ViewLeft => (Math.Max(1, Width) - ViewWidth) / 2;

    /// <summary>Width of the view in whole pixels; the view always takes the window's whole height.</summary>
    public int ViewWidth
    {
        get
        {
            int width = Math.Max(1, Width);
            if (MaxViewAspect <= 0) return width;
            int widest = Math.Max(1, (int)MathF.Round(Math.Max(1, Height) * MaxViewAspect));
            return Math.Min(width, widest);
        }
    }

    public int ViewHeight => Math.Max(1, Height);

    /// <summary>The view in screen pixels.</summary>
    public ScreenRect View => new(ViewLeft, 0, ViewWidth, ViewHeight);
}
