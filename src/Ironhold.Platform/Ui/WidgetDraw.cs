// One widget for the front end to draw this frame, already placed in screen pixels.
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Ui;

/// <summary>
/// <para><see cref="Widget"/> is one of <see cref="Image"/>, <see cref="Label"/>, <see cref="Slider"/> or
/// <see cref="InputField"/>; switch on its type and read its properties for what to draw.</para>
/// <para><see cref="Rect"/> is the widget's rectangle in screen pixels (origin top-left, y down).
/// <see cref="Scale"/> turns reference pixels (font sizes, corner radii, outline widths) into screen
/// pixels: the canvas scale times the local scales above, or for a world-space canvas its perspective
/// scale at its current distance.</para>
/// <para>Colours: draw every colour of the widget through <see cref="Apply"/>, which multiplies in the
/// button-state <see cref="Tint"/> and the canvas-group <see cref="Alpha"/>.</para>
/// </summary>
public readonly record struct WidgetDraw(
    Widget Widget,
    ScreenRect Rect,
    float Alpha,
    float Scale,
    Color Tint,
    Canvas Canvas,
    float Depth)
{
    public bool IsWorldSpace => Canvas.IsWorldSpace;

    /// <summary>The colour to draw: <paramref name="color"/> times the tint, its alpha times the group alpha.</summary>
    public Color Apply(Color color) =>
        new(color.R * Tint.R, color.G * Tint.G, color.B * Tint.B, color.A * Tint.A * Alpha);
}
