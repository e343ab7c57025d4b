namespace Ironhold.Desktop.Text;

/// <summary>One laid-out line: UTF-16 indices [Start, End) of the text, trailing spaces left out, and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
