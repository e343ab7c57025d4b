namespace Ironhold.Desktop.Text;

/// <summary>How far the pen moves for one code point at a font size (line height) in pixels.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint, float fontSize);
}
