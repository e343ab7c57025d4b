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

    /// <summary>A solid glyph; its middle serves as the white texel that shapes are drawn with.</summary>
    public const int SolidGlyph = 0x2588;

    private const string StartingSet = "，。！？、：；“”‘’（）《》【】…—·×％＋－～";

    private readonly byte[] _fontFile;
    private readonly TrueTypeCmap _cmap;
    private readonly Log _log;
    private readonly Dictionary<int, int> _glyphIndex = new(1024);
    private readonly List<int> _baked = new(1024);
    private int[] _codepoints = new int[1024];
    private readonly HashSet<int> _pending = new();
    private readonly HashSet<int> _unsupported = new();
    private Font _font;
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

    /// <summary>Texels of the atlas that are plain opaque white, in texels; shapes drawn from them batch with the text.</summary>
    public Rectangle SolidSource { get; private set; }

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
        foreach (int cp in _pending)
            if (!_glyphIndex.ContainsKey(cp) && _cmap.Contains(cp)) _baked.Add(cp);
        _pending.Clear();
        _baked.Sort();

        if (_codepoints.Length < _baked.Count) _codepoints = new int[Math.Max(_baked.Count, _codepoints.Length * 2)];
        _baked.CopyTo(_codepoints);
        Font font;
        fixed (byte* data = _fontFile)
        fixed (int* points = _codepoints)
        {
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            font = Raylib.LoadFontFromMemory(type, data, _fontFile.Length, BakeSize, points, _baked.Count);
        }
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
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
        for (int i = 0; i < font.GlyphCount; i++) _glyphIndex[font.Glyphs[i].Value] = i;
        UseForShapes();
        Rebuilds++;
        _log.Info($"Font atlas baked: {font.GlyphCount} glyphs, {font.Texture.Width}×{font.Texture.Height}.");
        return true;
    }

    /// <summary>
    /// Points raylib's shape drawing at a 2×2 texel patch inside the solid glyph, so rectangles, rounded
    /// panels, circles and text all come from one texture and share draw calls.
    /// </summary>
    private void UseForShapes()
    {
        if (!_glyphIndex.TryGetValue(SolidGlyph, out int index)) return;
        var rec = _font.Recs[index];
        float x = MathF.Floor(rec.X + rec.Width * 0.5f) - 1, y = MathF.Floor(rec.Y + rec.Height * 0.5f) - 1;
        SolidSource = new Rectangle(x, y, 2, 2);
        Raylib.SetShapesTexture(_font.Texture, SolidSource);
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

    /// <summary>Draws one glyph with its pen at <paramref name="pen"/> (top of the line box) and returns the advance.</summary>
    public float DrawGlyph(int codepoint, Vector2 pen, float fontSize, Color tint)
    {
        int index = IndexOf(codepoint);
        if (index < 0) return 0;
        var glyph = _font.Glyphs[index];
        var rec = _font.Recs[index];
        float scale = fontSize / _font.BaseSize;
        float advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
        if (TextLayout.IsSpace(codepoint) || codepoint == '\t') return advance;
        float padding = _font.GlyphPadding;
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
        var target = new Rectangle(
            pen.X + (glyph.OffsetX - padding) * scale,
            pen.Y + (glyph.OffsetY - padding) * scale,
            source.Width * scale,
            source.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, source, target, Vector2.Zero, 0, tint);
        return advance;
    }

    public bool IsBaked(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    private int IndexOf(int codepoint)
    {
        if (_glyphIndex.TryGetValue(codepoint, out int index)) return index;
        if (TextLayout.IsSpace(codepoint) && _glyphIndex.TryGetValue(' ', out index)) return index;
        return _glyphIndex.TryGetValue(MissingGlyph, out index) ? index : -1;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.SetShapesTexture(default, default);
        Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
