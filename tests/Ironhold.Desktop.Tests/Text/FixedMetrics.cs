using Ironhold.Desktop.Text;

namespace Ironhold.Desktop.Tests.Text;

/// <summary>Latin and spaces 10 px wide, CJK 20 px, at any font size: easy widths to reason about.</summary>
internal sealed class FixedMetrics : IGlyphMetrics
{
    public float Advance(int codepoint, float fontSize) => TextLayout.IsCjk(codepoint) ? 20 : 10;
}
