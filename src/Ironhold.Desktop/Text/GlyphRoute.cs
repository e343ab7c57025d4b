// Where a text's glyphs go when it is drawn.
namespace Ironhold.Desktop.Text;

internal enum GlyphRoute
{
    /// <summary>Drawn from the atlas with the glyphs' shader.</summary>
    Direct,

    /// <summary>Only noted, so that the glyph cache can draw the pictures it lacks before the frame.</summary>
    Collect,

    /// <summary>Copied from the glyph cache, pixel for pixel, with raylib's own shader.</summary>
    Cached,
}
