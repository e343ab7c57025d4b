// A picture or a plain (optionally rounded) rectangle, tinted, with an optional partial fill.
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Ui;

public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    /// <summary>The picture stretched over the rectangle; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the picture, or the colour of the plain rectangle.</summary>
    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The shown fraction, clamped to 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>The edge or side the fill starts from; see <see cref="Ui.FillMethod"/> for the values.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen from their origin; false sweeps anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in reference pixels; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fit the picture inside the rectangle keeping its proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    internal override bool IsDrawn => true;

    /// <summary>
    /// The part of <paramref name="rect"/> a horizontal or vertical fill shows (the whole rect for None;
    /// the front end draws the matching part of the picture). Radial fills use the whole rect.
    /// </summary>
    public ScreenRect GetFilledRect(ScreenRect rect)
    {
        float width = rect.Width * _fillAmount, height = rect.Height * _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == 1 => new ScreenRect(rect.Right - width, rect.Y, width, rect.Height),
            FillMethod.Horizontal => rect with { Width = width },
            FillMethod.Vertical when FillOrigin == 1 => rect with { Height = height },
            FillMethod.Vertical => new ScreenRect(rect.X, rect.Bottom - height, rect.Width, height),
            _ => rect,
        };
    }

    /// <summary>
    /// For Radial360: the start angle of the slice in degrees, measured clockwise on screen from
    /// "pointing right" (0 right, 90 down, 180 left, 270 up), and its signed sweep (positive clockwise).
    /// </summary>
    public void GetRadialSweep(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        sweepDegrees = 360f * _fillAmount * (FillClockwise ? 1 : -1);
    }
}
