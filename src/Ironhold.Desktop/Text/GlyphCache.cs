// Glyphs as the atlas draws them at one size and place, kept in a texture and copied from there pixel for pixel.
using Ironhold.Desktop.Ui;
using Raylib_cs;

namespace Ironhold.Desktop.Text;

/// <summary>
/// A software GL pays more for the atlas' filtered, mipmapped sample than for all else a glyph pixel costs, and the
/// HUD draws the same glyphs at the same places frame after frame. So each glyph picture, keyed by everything that
/// shapes its pixels (<see cref="GlyphCacheKey"/>), is drawn once with the glyphs' shader into this texture, unblended,
/// at the same fraction of a pixel, and later frames copy its texels with nearest sampling. The colour a glyph pixel
/// blends with is the same 8-bit value either way, so the picture stays as it was. Which labels it serves is
/// <see cref="GlyphSlots"/>' call; labels that find no room in the texture draw from the atlas.
/// </summary>
internal sealed unsafe class GlyphCache : IDisposable
{
    private GlyphSlots _slots = new(0);
    private RenderTexture2D _target;
    private int _atlasRebuilds = -1;
    private bool _needsClear;
    private bool _unavailable;

    /// <summary>True while this frame's labels that <see cref="EndLabel"/> accepted are copied from the cache.</summary>
    public bool Active { get; private set; }

    /// <summary>True when a glyph asked for since <see cref="BeginCollect"/> found no room (its label draws from the atlas).</summary>
    public bool Overflowed => _slots.Overflowed;

    /// <summary>The texture the cached glyphs are copied from (0 while there is none).</summary>
    public uint TextureId => _target.Texture.Id;

    /// <summary>
    /// Readies the cache for a frame in a window of the given size: a new atlas empties it, and the texture is made
    /// (once, or again for a larger window) as large as the window's longer side, rounded up to a power of two.
    /// </summary>
    public void BeginFrame(int atlasRebuilds, int windowWidth, int windowHeight)
    {
        Active = false;
        _slots.NextFrame();
        int size = 256;
        while (size < Math.Max(windowWidth, windowHeight) && size < 4096) size *= 2;
        if (_target.Id == 0 || _target.Texture.Width < size)
        {
            if (!Create(size)) return;
            Clear();
        }
        if (atlasRebuilds != _atlasRebuilds) Clear();
        _atlasRebuilds = atlasRebuilds;
    }

    /// <summary>Starts noting the frame's glyphs (again, after <see cref="Clear"/>).</summary>
    public void BeginCollect() => _slots.BeginCollect();

    /// <summary>Starts a label's glyphs: a label is copied from the cache whole or drawn from the atlas whole.</summary>
    public void BeginLabel() => _slots.BeginLabel();

    /// <summary>Notes a glyph the current label draws this frame.</summary>
    public void Request(in GlyphQuad quad, Color fill, Color outline)
    {
        if (_target.Id == 0) return;
        var key = KeyOf(quad, fill, outline);
        _slots.Request(key, (int)MathF.Ceiling(key.Shape.X + quad.Width), (int)MathF.Ceiling(key.Shape.Y + quad.Height));
    }

    /// <summary>True when the label just noted will be copied from the cache.</summary>
    public bool EndLabel() => _target.Id != 0 && _slots.EndLabel();

    /// <summary>Forgets every picture; the texture is cleared before the next ones are drawn.</summary>
    public void Clear()
    {
        _slots.Clear();
        _needsClear = true;
    }

    /// <summary>
    /// Draws the glyphs noted since <see cref="BeginCollect"/> that the cache lacked into it, and turns the cache on for the
    /// frame's labels; call before the frame draws anything else, with the widgets' batch begun (it carries the outline colour).
    /// </summary>
    public void DrawPending(FontAtlas atlas, Shader glyphShader, WidgetBatch batch)
    {
        if (_target.Id == 0) return;
        Active = true;
        var pending = _slots.Pending;
        if (pending.Count == 0) return;
        Raylib.BeginTextureMode(_target);
        if (_needsClear) Raylib.ClearBackground(new Color(0, 0, 0, 0));
        _needsClear = false;
        batch.UseShader(glyphShader);
        // The shader's colour is kept as it leaves the shader, as the blend would take it.
        batch.UseBlending(false);
        for (int i = 0; i < pending.Count; i++)
        {
            var (key, x, y) = pending[i];
            // Drawn at the same fraction of a pixel as on screen, so it covers the same pixel centres with the same samples.
            atlas.DrawQuad(key.Shape with { X = x + key.Shape.X, Y = y + key.Shape.Y }, Unpack(key.Fill), Unpack(key.Outline));
        }
        batch.UseBlending(true);
        batch.UseShader(null);
        Raylib.EndTextureMode();
        _slots.PendingDrawn();
    }

    /// <summary>Copies a cached glyph to the place <paramref name="quad"/> gives; false if it is not cached. Needs raylib's own shader.</summary>
    public bool TryDraw(in GlyphQuad quad, Color fill, Color outline)
    {
        if (!_slots.TryGet(KeyOf(quad, fill, outline), out var slot)) return false;
        float x = MathF.Floor(quad.X), y = MathF.Floor(quad.Y);
        float size = _target.Texture.Width;
        float u0 = slot.X / size, u1 = (slot.X + slot.Width) / size;
        // A render texture's rows run bottom to top.
        float v0 = 1f - slot.Y / size, v1 = 1f - (slot.Y + slot.Height) / size;
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x, y + slot.Height);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + slot.Width, y + slot.Height);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + slot.Width, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    /// <summary>The key of a glyph draw: the quad moved to the pixel it starts in, so whole-pixel moves share a picture.</summary>
    public static GlyphCacheKey KeyOf(in GlyphQuad quad, Color fill, Color outline) =>
        new(quad with { X = quad.X - MathF.Floor(quad.X), Y = quad.Y - MathF.Floor(quad.Y) }, Pack(fill), Pack(outline));

    private static uint Pack(Color color) => (uint)(color.R << 24 | color.G << 16 | color.B << 8 | color.A);

    private static Color Unpack(uint packed) => new((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);

    private bool Create(int size)
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        if (_unavailable) return false;
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        if (framebuffer != 0 && texture != 0)
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            // Without a render target the labels keep drawing from the atlas, as they always could.
            if (texture != 0) Rlgl.UnloadTexture(texture);
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            _unavailable = true;
            return false;
        }
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        // Copied texel for texel: nearest sampling at texel centres.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        _slots = new GlyphSlots(size);
        return true;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
