// Draws laid-out text with the font atlas: alignment in a rectangle, optional outline and fake bold.
using System.Numerics;
using Ironhold.Desktop.Text;
using Ironhold.Platform.Ui;
using Raylib_cs;

namespace Ironhold.Desktop.Ui;

internal sealed class TextDrawing
{
    private readonly FontAtlas _atlas;
    private readonly GlyphCache _cache;
    private readonly List<TextLine> _lines = new(64);

    public TextDrawing(FontAtlas atlas, GlyphCache cache)
    {
        _atlas = atlas;
        _cache = cache;
    }

    public FontAtlas Atlas => _atlas;

    /// <summary>Where the glyphs drawn from here on go.</summary>
    public GlyphRoute Route { get; set; }

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/> and draws it.</summary>
    public void Draw(ReadOnlySpan<char> text, ScreenRect rect, float fontSize, TextAnchor alignment, bool wrap, Color color, Color outline, bool bold)
    {
        if (text.Length == 0 || fontSize < 1 || color.A == 0) return;
        TextLayout.Layout(text, _atlas, fontSize, rect.Width, wrap, _lines);
        float lineHeight = fontSize;
        float top = Top(rect, _lines.Count * lineHeight, alignment);
        int horizontal = Horizontal(alignment);
        float outlineWidth = OutlineWidth(fontSize);
        float boldOffset = BoldOffset(fontSize);
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float x = LineX(rect, line.Width, horizontal);
            var pen = new Vector2(MathF.Round(x), MathF.Round(top + l * lineHeight));
            if (outline.A > 0 && outlineWidth > fontSize * FontAtlas.OutlineShare)
            {
                // Small text keeps an outline of a whole pixel, thicker than the baked one: four diagonal copies,
                // cheap at this size.
                for (int d = 0; d < 4; d++)
                {
                    float angle = (d * 2 + 1) * MathF.PI / 4;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                    DrawLine(text, line, pen + offset, fontSize, outline, default);
                    if (bold) DrawLine(text, line, pen + offset + new Vector2(boldOffset, 0), fontSize, outline, default);
                }
            }
            else if (outline.A > 0)
            {
                var baked = BakedOutlineColor(outline);
                if (!bold)
                {
                    // Fill and outline in one pass: each glyph's quad lays both.
                    DrawLine(text, line, pen, fontSize, color, baked);
                    continue;
                }
                // The bold copy's outline must stay under the first copy's fill: outlines first, as two layers.
                DrawLine(text, line, pen, fontSize, default, baked);
                DrawLine(text, line, pen + new Vector2(boldOffset, 0), fontSize, default, baked);
            }
            DrawLine(text, line, pen, fontSize, color, default);
            if (bold) DrawLine(text, line, pen + new Vector2(boldOffset, 0), fontSize, color, default);
        }
    }

    /// <summary>
    /// The screen area that <see cref="Draw"/> may touch with the same arguments: the laid-out lines
    /// (which can run past the rectangle), widened for the outline, the bold copy and glyphs that
    /// reach beyond their advance.
    /// </summary>
    public ScreenRect Bounds(ReadOnlySpan<char> text, ScreenRect rect, float fontSize, TextAnchor alignment, bool wrap)
    {
        if (text.Length == 0 || fontSize < 1) return rect;
        TextLayout.Layout(text, _atlas, fontSize, rect.Width, wrap, _lines);
        float height = _lines.Count * fontSize;
        float top = Top(rect, height, alignment);
        int horizontal = Horizontal(alignment);
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        for (int l = 0; l < _lines.Count; l++)
        {
            float x = LineX(rect, _lines[l].Width, horizontal);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + _lines[l].Width);
        }
        float margin = OutlineWidth(fontSize) + BoldOffset(fontSize) + fontSize * 0.25f + 2f;
        return new ScreenRect(left - margin, top - margin, right - left + 2 * margin, height + 2 * margin);
    }

    private static float Top(ScreenRect rect, float height, TextAnchor alignment) => Vertical(alignment) switch
    {
        0 => rect.Y,
        1 => rect.Y + (rect.Height - height) * 0.5f,
        _ => rect.Bottom - height,
    };

    private static float LineX(ScreenRect rect, float width, int horizontal) => horizontal switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - width) * 0.5f,
        _ => rect.Right - width,
    };

    /// <summary>
    /// The baked outline is one layer where shifted copies lay two deep along a glyph's edges, so a see-through
    /// outline colour is drawn as dark as two layers of it: the weight the texts were chosen with.
    /// </summary>
    public static Color BakedOutlineColor(Color outline)
    {
        float clear = 1f - outline.A / 255f;
        return outline with { A = (byte)MathF.Round(255f * (1f - clear * clear)) };
    }

    private static float OutlineWidth(float fontSize) => MathF.Max(1f, fontSize * FontAtlas.OutlineShare);

    private static float BoldOffset(float fontSize) => MathF.Max(1f, fontSize * 0.035f);

    /// <summary>
    /// Draws one line of text from <paramref name="pen"/> (top-left of its line box), in <paramref name="color"/> over the
    /// baked outline in <paramref name="outline"/> (none where its alpha is 0); returns its width.
    /// </summary>
    public float DrawRun(ReadOnlySpan<char> text, int start, int end, Vector2 pen, float fontSize, Color color, Color outline = default)
    {
        float x = pen.X;
        for (int i = start; i < end;)
        {
            int cp = TextLayout.Decode(text, i, out int units);
            i += units;
            float advance = _atlas.PlaceGlyph(cp, new Vector2(x, pen.Y), fontSize, color, outline, out var quad, out bool shows);
            x += advance;
            if (!shows) continue;
            switch (Route)
            {
                case GlyphRoute.Collect: _cache.Request(quad, color, outline); break;
                case GlyphRoute.Cached when _cache.TryDraw(quad, color, outline): break;
                default: _atlas.DrawQuad(quad, color, outline); break;
            }
        }
        return x - pen.X;
    }

    /// <summary>Width of text[start..end) on one line.</summary>
    public float MeasureRun(ReadOnlySpan<char> text, int start, int end, float fontSize)
    {
        float width = 0;
        for (int i = start; i < end;)
        {
            int cp = TextLayout.Decode(text, i, out int units);
            i += units;
            width += _atlas.Advance(cp, fontSize);
        }
        return width;
    }

    private void DrawLine(ReadOnlySpan<char> text, TextLine line, Vector2 pen, float fontSize, Color color, Color outline) =>
        DrawRun(text, line.Start, line.End, pen, fontSize, color, outline);

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    public static int Vertical(TextAnchor anchor) => (int)anchor / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Horizontal(TextAnchor anchor) => (int)anchor % 3;
}
