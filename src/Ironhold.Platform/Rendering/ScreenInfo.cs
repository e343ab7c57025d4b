// The size in pixels of the surface the game is drawn on, and the part of it the game lays out: origin top-left, y down.
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Rendering;

public sealed class ScreenInfo
{
    private int _width = 540;
    private int _height = 960;
    private float _textScale = 1;
    private float _maxViewAspect;
    private float _landscapeMinAspect;
    private float _maxLandscapeAspect = 2.4f;
    private float _landscapeReferenceHeight = 1440f;
    private float _bottomInsetReference;

    /// <summary>Counts the changes of anything here that moves widgets, so laid-out widgets cached elsewhere know to go stale.</summary>
    internal long Version { get; private set; }

    public int Width { get => _width; set => Change(ref _width, value); }
    public int Height { get => _height; set => Change(ref _height, value); }

    /// <summary>The player's text size as a factor (1 = as laid out): every text and its box are drawn this much bigger.</summary>
    public float TextScale
    {
        get => _textScale;
        set => Change(ref _textScale, float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1);
    }

    /// <summary>
    /// The widest view the game lays out, as width ÷ height; 0 lets the view fill the window. A wider window
    /// shows the view as a column centred in it, with bars of <see cref="BarColor"/> either side.
    /// </summary>
    public float MaxViewAspect { get => _maxViewAspect; set => Change(ref _maxViewAspect, value); }

    /// <summary>
    /// A window at least this much wider than tall (width ÷ height) is laid out as landscape: the view fills it up to
    /// <see cref="MaxLandscapeAspect"/>, screen canvases scale by its height alone (<see cref="LandscapeReferenceHeight"/>
    /// reference pixels tall) and widgets take their landscape placements. 0: never.
    /// </summary>
    public float LandscapeMinAspect { get => _landscapeMinAspect; set => Change(ref _landscapeMinAspect, value); }

    /// <summary>The widest landscape view, as width ÷ height; a wider window gets bars either side.</summary>
    public float MaxLandscapeAspect { get => _maxLandscapeAspect; set => Change(ref _maxLandscapeAspect, value); }

    /// <summary>Height in reference pixels of a landscape view's screen canvases.</summary>
    public float LandscapeReferenceHeight { get => _landscapeReferenceHeight; set => Change(ref _landscapeReferenceHeight, value); }

    /// <summary>
    /// Height kept free along the bottom of the window (an advert banner's strip), in reference pixels of the
    /// portrait column: the view the game lays out ends above it, so camera and canvases move up as a whole.
    /// </summary>
    public float BottomInsetReference { get => _bottomInsetReference; set => Change(ref _bottomInsetReference, value); }

    public Color BarColor { get; set; } = new(0.12f, 0.14f, 0.18f);

    public bool IsLandscape => LandscapeMinAspect > 0 && Math.Max(1, Width) >= Math.Max(1, Height) * LandscapeMinAspect;

    /// <summary>Left edge of the view in whole pixels.</summary>
    public int ViewLeft => (Math.Max(1, Width) - ViewWidth) / 2;

    /// <summary>Width of the view in whole pixels; the view always takes the window's whole height above the bottom inset.</summary>
    public int ViewWidth
    {
        get
        {
            int width = Math.Max(1, Width);
            float aspect = IsLandscape ? MaxLandscapeAspect : MaxViewAspect;
            if (aspect <= 0) return width;
            int widest = Math.Max(1, (int)MathF.Round(Math.Max(1, Height) * aspect));
            return Math.Min(width, widest);
        }
    }

    public int ViewHeight => Math.Max(1, Math.Max(1, Height) - BottomInset);

    /// <summary>The view in screen pixels.</summary>
    public ScreenRect View => new(ViewLeft, 0, ViewWidth, ViewHeight);

    /// <summary>The portrait column of the whole window height, centred: where a phone's screen would be, banner strip included.</summary>
    public ScreenRect Column
    {
        get
        {
            int width = Math.Max(1, Width), height = Math.Max(1, Height);
            int column = MaxViewAspect <= 0 ? width : Math.Min(width, Math.Max(1, (int)MathF.Round(height * MaxViewAspect)));
            return new ScreenRect((width - column) / 2, 0, column, height);
        }
    }

    /// <summary>Pixels kept free along the bottom: <see cref="BottomInsetReference"/> at the portrait column's scale, at most half the window.</summary>
    public int BottomInset
    {
        get
        {
            if (BottomInsetReference <= 0) return 0;
            var column = Column;
            float scale = MathF.Min(column.Width / Canvas.ReferenceWidth, column.Height / Canvas.ReferenceHeight);
            return Math.Min(Math.Max(1, Height) / 2, (int)MathF.Round(BottomInsetReference * scale));
        }
    }

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Version++;
    }
}
