// The game's font baked into a raylib atlas: the glyphs the texts need, added when a new one shows up.
using System.Numerics;
using System.Reflection;
using Ironhold.Platform.Services;
using Raylib_cs;

namespace Ironhold.Desktop.Text;

/// <summary>
/// Keeps the font file in memory and bakes, before the first frame, ASCII, common CJK punctuation and
/// every character of the string literals in the game's assemblies (<see cref="ShownCharacters"/>), so
/// that opening a scene or a panel never waits for a rebake. Callers still announce the texts they
/// are about to draw with <see cref="Require"/>; <see cref="Refresh"/> rebakes once if anything was new,
/// which only text from outside (a typed name, a host message) can cause. Glyph lookups go through a
/// dictionary, so drawing never searches raylib's glyph array.
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; smaller text samples the atlas' mipmaps.</summary>
    public const int BakeSize = 64;

    /// <summary>Drawn for code points the font lacks, so a missing glyph shows as a box instead of vanishing.</summary>
    public const int MissingGlyph = 0x25A1;

    /// <summary>A solid glyph, baked for texts that show it.</summary>
    public const int SolidGlyph = 0x2588;

    /// <summary>Width of a text outline as a share of the font size.</summary>
    public const float OutlineShare = 0.06f;

    /// <summary>The baked outline's reach in atlas pixels.</summary>
    public const float OutlineRadius = OutlineShare * BakeSize;

    /// <summary>Empty atlas pixels around every packed picture, so the smaller mipmaps do not bleed neighbours into each other.</summary>
    private const int Padding = 4;

    private const string StartingSet = "，。！？、：；“”‘’（）《》【】…—·×％＋－～";

    private readonly byte[] _fontFile;
    private readonly TrueTypeCmap _cmap;
    private readonly Log _log;
    private readonly Dictionary<int, int> _glyphIndex = new(1024);
    private readonly List<int> _baked = new(1024);
    private int[] _codepoints = new int[1024];
    private readonly HashSet<int> _pending = new();
    private readonly HashSet<int> _unsupported = new();
    // Outlines are the slow part of a bake; one already widened is kept for the next bake.
    private readonly Dictionary<int, byte[]> _outlines = new(1024);
    private Font _font;
    private int _outlineOffset;
    private bool _loaded;

    /// <param name="shownFrom">Assemblies whose string literals are baked up front.</param>
    public FontAtlas(string path, Log log, IEnumerable<Assembly> shownFrom)
    {
        _log = log;
        _fontFile = File.ReadAllBytes(path);
        _cmap = TrueTypeCmap.Read(_fontFile);
        for (int c = 32; c < 127; c++) _pending.Add(c);
        foreach (char c in StartingSet) _pending.Add(c);
        _pending.Add(MissingGlyph);
        _pending.Add(SolidGlyph);
        var shown = new HashSet<int>();
        ShownCharacters.Collect(shownFrom, shown);
        // A character the font lacks shows as the box; it is reported when a text first asks for it.
        foreach (int cp in shown)
            if (_cmap.Contains(cp)) _pending.Add(cp);
        Refresh();
    }

    public int GlyphCount => _baked.Count;
    public int Rebuilds { get; private set; }
    public Texture2D Texture => _font.Texture;

    /// <summary>Notes every code point of <paramref name="text"/> that is not baked yet.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length;)
        {
            int cp = TextLayout.Decode(text, i, out int units);
            i += units;
            if (cp < 32 || _glyphIndex.ContainsKey(cp)) continue;
            Require(cp);
        }
    }

    private void Require(int cp)
    {
        if (_cmap.Contains(cp))
        {
            _pending.Add(cp);
            return;
        }
        if (TextLayout.IsSpace(cp)) return;
        if (_unsupported.Add(cp)) _log.Warning($"The font has no glyph for U+{cp:X4}; it is drawn as a box.");
    }

    /// <summary>Bakes the atlas again if <see cref="Require"/> found new code points; true when it did.</summary>
    public bool Refresh()
    {
        if (_pending.Count == 0) return false;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (int cp in _pending)
            if (!_glyphIndex.ContainsKey(cp) && _cmap.Contains(cp)) _baked.Add(cp);
        _pending.Clear();
        _baked.Sort();

        if (_codepoints.Length < _baked.Count) _codepoints = new int[Math.Max(_baked.Count, _codepoints.Length * 2)];
        _baked.CopyTo(_codepoints);
        if (!TryBake(out var font))
        {
            _log.Error("Baking the font atlas failed; text keeps the previous atlas.");
            return false;
        }
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);

        if (_loaded) Raylib.UnloadFont(_font);
        _font = font;
        _loaded = true;
        _glyphIndex.Clear();
        _outlineOffset = font.GlyphCount / 2;
        for (int i = 0; i < _outlineOffset; i++) _glyphIndex[font.Glyphs[i].Value] = i;
        Rebuilds++;
        _log.Info($"Font atlas baked: {_outlineOffset} glyphs with their outlines, {font.Texture.Width}×{font.Texture.Height}, in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
        return true;
    }

    /// <summary>
    /// Rasterises the baked code points and packs each glyph and its outline (<see cref="GlyphOutline"/>) into one
    /// grey-and-alpha texture: glyph i has its outline at i + GlyphCount / 2. The grey channel holds the glyph's coverage,
    /// in its own picture and again centred in its outline's, whose alpha is the widened coverage: so
    /// <see cref="TextShader"/> draws outlined text from one texel, and text without an outline from the glyph's own picture.
    /// </summary>
    private bool TryBake(out Font font)
    {
        font = default;
        int count = _baked.Count;
        GlyphInfo* glyphs;
        fixed (byte* data = _fontFile)
        fixed (int* points = _codepoints)
            glyphs = Raylib.LoadFontData(data, _fontFile.Length, BakeSize, points, count, FontType.Default);
        if (glyphs == null) return false;

        WidenNewGlyphs(glyphs, count);
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(2 * count * sizeof(GlyphInfo)));
        for (int i = 0; i < count; i++)
        {
            all[i] = glyphs[i];
            all[count + i] = Outlined(glyphs[i]);
        }

        Rectangle* recs = null;
        // raylib sizes the atlas by rows of the size it is given, so it is told the outlines' height; the
        // skyline packer then places every picture by its own size.
        int margin = GlyphOutline.Margin(OutlineRadius);
        int tallest = BakeSize + 2 * margin + 2;
        var atlas = Raylib.GenImageFontAtlas(all, &recs, 2 * count, tallest, Padding, 1);
        if (atlas.Data != null && atlas.Format == PixelFormat.UncompressedGrayAlpha)
            WriteFills(atlas, all, recs, count, margin);
        else if (atlas.Data != null)
        {
            Raylib.UnloadImage(atlas);
            atlas = default;
        }
        // The packed atlas holds every pixel now; the glyphs keep only their metrics.
        for (int i = 0; i < 2 * count; i++)
        {
            Raylib.UnloadImage(all[i].Image);
            all[i].Image = default;
        }
        Raylib.MemFree(glyphs);
        var texture = atlas.Data == null ? default : Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        font = new Font
        {
            BaseSize = BakeSize,
            GlyphCount = 2 * count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = all,
        };
        if (texture.Id != 0) return true;
        Raylib.UnloadFont(font);
        font = default;
        return false;
    }

    /// <summary>Clears the grey channel and writes each glyph's coverage into it: in the glyph's picture and <paramref name="margin"/> inside its outline's.</summary>
    private static void WriteFills(Image atlas, GlyphInfo* glyphs, Rectangle* recs, int count, int margin)
    {
        var pixels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (int p = 0; p < pixels.Length; p += 2) pixels[p] = 0;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) continue;
            var fill = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            WriteGrey(pixels, atlas.Width, (int)recs[i].X, (int)recs[i].Y, fill, image.Width, image.Height);
            WriteGrey(pixels, atlas.Width, (int)recs[count + i].X + margin, (int)recs[count + i].Y + margin, fill, image.Width, image.Height);
        }
    }

    private static void WriteGrey(Span<byte> pixels, int atlasWidth, int left, int top, ReadOnlySpan<byte> fill, int width, int height)
    {
        for (int y = 0; y < height; y++)
        {
            int row = ((top + y) * atlasWidth + left) * 2;
            for (int x = 0; x < width; x++) pixels[row + 2 * x] = fill[y * width + x];
        }
    }

    /// <summary>Widens every glyph not widened before, side by side: the first bake has hundreds.</summary>
    private void WidenNewGlyphs(GlyphInfo* glyphs, int count)
    {
        var fresh = new List<int>();
        for (int i = 0; i < count; i++)
            if (!_outlines.ContainsKey(glyphs[i].Value)) fresh.Add(i);
        var widened = new byte[fresh.Count][];
        nint address = (nint)glyphs;
        Parallel.For(0, fresh.Count, k => widened[k] = Widen(((GlyphInfo*)address)[fresh[k]].Image));
        for (int k = 0; k < fresh.Count; k++) _outlines[glyphs[fresh[k]].Value] = widened[k];
    }

    private static byte[] Widen(Image image)
    {
        int margin = GlyphOutline.Margin(OutlineRadius);
        var pixels = new byte[(image.Width + 2 * margin) * (image.Height + 2 * margin)];
        if (image.Data != null && image.Width > 0 && image.Height > 0)
            GlyphOutline.Dilate(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height), image.Width, image.Height, OutlineRadius, pixels);
        return pixels;
    }

    /// <summary>The outline of <paramref name="glyph"/>: its coverage widened by <see cref="OutlineRadius"/>, placed so it centres on the glyph.</summary>
    private GlyphInfo Outlined(in GlyphInfo glyph)
    {
        var image = glyph.Image;
        int margin = GlyphOutline.Margin(OutlineRadius);
        var pixels = _outlines[glyph.Value];
        var data = (byte*)Raylib.MemAlloc((uint)Math.Max(1, pixels.Length));
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new GlyphInfo
        {
            Value = glyph.Value,
            OffsetX = glyph.OffsetX - margin,
            OffsetY = glyph.OffsetY - margin,
            AdvanceX = glyph.AdvanceX,
            Image = new Image { Data = data, Width = image.Width + 2 * margin, Height = image.Height + 2 * margin, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
    }

    public float Advance(int codepoint, float fontSize)
    {
        if (codepoint == '\t') return Advance(' ', fontSize) * 4;
        int index = IndexOf(codepoint);
        if (index < 0) return 0;
        var glyph = _font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
        return advance * fontSize / _font.BaseSize;
    }

    /// <summary>
    /// Places one glyph with its pen at <paramref name="pen"/> (top of the line box) and returns the advance. Drawn with
    /// <see cref="DrawQuad"/>, it shows its fill over its baked outline (<see cref="OutlineShare"/> of the font size
    /// wide), the outline's picture only where the outline's colour is not clear. <paramref name="shows"/> is false for
    /// spaces, for a glyph whose fill and outline are both clear and for a code point with nothing to show.
    /// </summary>
    public float PlaceGlyph(int codepoint, Vector2 pen, float fontSize, Color fill, Color outline, out GlyphQuad quad, out bool shows)
    {
        quad = default;
        shows = false;
        int index = IndexOf(codepoint);
        if (index < 0) return 0;
        var glyph = _font.Glyphs[index];
        var rec = _font.Recs[index];
        float scale = fontSize / _font.BaseSize;
        float advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
        if (TextLayout.IsSpace(codepoint) || codepoint == '\t' || fill.A == 0 && outline.A == 0) return advance;
        // Without an outline the glyph's own, smaller picture is drawn: fewer pixels to fill.
        if (outline.A > 0)
        {
            glyph = _font.Glyphs[index + _outlineOffset];
            rec = _font.Recs[index + _outlineOffset];
        }
        float padding = _font.GlyphPadding;
        float sx = rec.X - padding, sy = rec.Y - padding;
        float sw = rec.Width + 2 * padding, sh = rec.Height + 2 * padding;
        float x = pen.X + (glyph.OffsetX - padding) * scale, y = pen.Y + (glyph.OffsetY - padding) * scale;
        float tw = _font.Texture.Width, th = _font.Texture.Height;
        quad = new GlyphQuad(x, y, sw * scale, sh * scale, sx / tw, sy / th, (sx + sw) / tw, (sy + sh) / th);
        shows = true;
        return advance;
    }

    /// <summary>
    /// Draws a quad <see cref="PlaceGlyph"/> placed (where it was placed or moved whole) in <paramref name="fill"/> over the
    /// outline in <paramref name="outline"/>, either left out where its alpha is 0. Needs <see cref="TextShader"/>.
    /// </summary>
    public void DrawQuad(in GlyphQuad quad, Color fill, Color outline)
    {
        var packed = TextShader.PackOutline(outline);
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(packed.X, packed.Y, packed.Z);
        Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
        Rlgl.TexCoord2f(quad.U0, quad.V0);
        Rlgl.Vertex2f(quad.X, quad.Y);
        Rlgl.TexCoord2f(quad.U0, quad.V1);
        Rlgl.Vertex2f(quad.X, quad.Y + quad.Height);
        Rlgl.TexCoord2f(quad.U1, quad.V1);
        Rlgl.Vertex2f(quad.X + quad.Width, quad.Y + quad.Height);
        Rlgl.TexCoord2f(quad.U1, quad.V0);
        Rlgl.Vertex2f(quad.X + quad.Width, quad.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private int IndexOf(int codepoint)
    {
        if (_glyphIndex.TryGetValue(codepoint, out int index)) return index;
        if (TextLayout.IsSpace(codepoint) && _glyphIndex.TryGetValue(' ', out index)) return index;
        return _glyphIndex.TryGetValue(MissingGlyph, out index) ? index : -1;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
