// Breaks a label's text into lines: at line breaks always, and when wrapping at spaces or between CJK characters.
namespace Ironhold.Desktop.Text;

/// <summary>
/// Latin text wraps at spaces (a word wider than the line is cut where it overflows); CJK text may
/// wrap between any two characters, except before closing punctuation (，。！？ and the like) or after
/// opening brackets, which stay with their neighbour. Allocates nothing: lines go into the caller's list.
/// </summary>
internal static class TextLayout
{
    public static void Layout(ReadOnlySpan<char> text, IGlyphMetrics metrics, float fontSize, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        bool wraps = wrap && maxWidth > 0;
        int lineStart = 0, contentEnd = 0, breakAt = -1, breakEnd = 0, prev = -1;
        float width = 0, contentWidth = 0, breakWidth = 0;
        int i = 0;
        while (i < text.Length)
        {
            int cp = Decode(text, i, out int units);
            if (cp == '\n')
            {
                lines.Add(new TextLine(lineStart, contentEnd, contentWidth));
                i += units;
                lineStart = contentEnd = i;
                width = contentWidth = 0;
                breakAt = prev = -1;
                continue;
            }
            if (cp == '\r')
            {
                i += units;
                continue;
            }

            float advance = metrics.Advance(cp, fontSize);
            if (IsSpace(cp))
            {
                width += advance;
                i += units;
                prev = cp;
                continue;
            }

            if (i > lineStart && prev >= 0 && CanBreakBetween(prev, cp))
            {
                breakAt = i;
                breakEnd = contentEnd;
                breakWidth = contentWidth;
            }
            if (wraps && width + advance > maxWidth && contentEnd > lineStart)
            {
                if (breakAt > lineStart)
                {
                    lines.Add(new TextLine(lineStart, breakEnd, breakWidth));
                    lineStart = breakAt;
                }
                else
                {
                    // One word wider than the line: cut it here.
                    lines.Add(new TextLine(lineStart, contentEnd, contentWidth));
                    lineStart = i;
                }
                breakAt = -1;
                Measure(text, metrics, fontSize, lineStart, i, out width, out contentEnd, out contentWidth);
                continue;
            }

            width += advance;
            i += units;
            contentEnd = i;
            contentWidth = width;
            prev = cp;
        }
        lines.Add(new TextLine(lineStart, contentEnd, contentWidth));
    }

    /// <summary>The widest line of the text without wrapping.</summary>
    public static float MeasureWidth(ReadOnlySpan<char> text, IGlyphMetrics metrics, float fontSize)
    {
        float widest = 0, width = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = Decode(text, i, out int units);
            i += units;
            if (cp == '\n') { widest = MathF.Max(widest, width); width = 0; }
            else if (cp != '\r') width += metrics.Advance(cp, fontSize);
        }
        return MathF.Max(widest, width);
    }

    /// <summary>The code point at <paramref name="index"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int Decode(ReadOnlySpan<char> text, int index, out int units)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000 or 0xA0;

    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF     // radicals, CJK punctuation, kana, unified ideographs
            or >= 0xAC00 and <= 0xD7AF   // hangul
            or >= 0xF900 and <= 0xFAFF   // compatibility ideographs
            or >= 0xFE30 and <= 0xFE4F   // vertical forms
            or >= 0xFF00 and <= 0xFFEF   // full-width forms
            or >= 0x20000 and <= 0x3FFFF;

    private static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(before)) return true;
        if (IsClosing(after) || IsOpening(before)) return false;
        return IsCjk(before) || IsCjk(after);
    }

    private static bool IsClosing(int cp) => cp is
        '，' or '。' or '！' or '？' or '、' or '；' or '：' or '）' or '》' or '」' or '』' or '】' or '〕' or '〉' or '”' or '’'
        or '…' or '·' or '％' or 'ー' or '～' or ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%';

    private static bool IsOpening(int cp) => cp is '（' or '《' or '「' or '『' or '【' or '〔' or '〈' or '“' or '‘' or '(' or '[' or '{';

    private static void Measure(ReadOnlySpan<char> text, IGlyphMetrics metrics, float fontSize, int start, int end, out float width, out int contentEnd, out float contentWidth)
    {
        width = contentWidth = 0;
        contentEnd = start;
        for (int i = start; i < end;)
        {
            int cp = Decode(text, i, out int units);
            i += units;
            width += metrics.Advance(cp, fontSize);
            if (IsSpace(cp)) continue;
            contentEnd = i;
            contentWidth = width;
        }
    }
}
