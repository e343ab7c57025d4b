// What makes two glyph draws the same picture: the quad's size, its place within a pixel, the atlas part and the colours.
namespace Ironhold.Desktop.Text;

/// <param name="Shape">The glyph's quad with its position cut to the fraction of a pixel it starts at.</param>
internal readonly record struct GlyphCacheKey(GlyphQuad Shape, uint Fill, uint Outline);
