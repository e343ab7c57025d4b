// One glyph's picture placed on the screen: the pixels it lands on and the part of the atlas it shows there.
namespace Ironhold.Desktop.Text;

/// <param name="X">Left edge in window pixels (fractional).</param>
/// <param name="Y">Top edge in window pixels (fractional).</param>
/// <param name="U0">Atlas texture coordinates of the top-left corner (0 to 1).</param>
/// <param name="U1">Atlas texture coordinates of the bottom-right corner (0 to 1).</param>
internal readonly record struct GlyphQuad(float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1);
