// GPU copies of the engine's sprites: uploaded on first use, refreshed when a sprite's version moves, dropped when unused.
using Ironhold.Platform.Rendering;
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Ironhold.Desktop.Rendering;

internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>A texture not drawn for this many frames is released.</summary>
    public const int UnusedFrames = 600;

    private readonly Dictionary<Sprite, SpriteTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Count => _textures.Count;
    public int Uploads { get; private set; }

    public Texture2D Get(Sprite sprite)
    {
        if (!_textures.TryGetValue(sprite, out var entry))
        {
            entry = new SpriteTexture { Texture = Upload(sprite), Version = sprite.Version };
            _textures.Add(sprite, entry);
        }
        else if (entry.Version != sprite.Version)
        {
            fixed (byte* pixels = sprite.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            entry.Version = sprite.Version;
            Uploads++;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>Call once per drawn frame: counts frames and lets go of textures nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (sprite, entry) in _textures)
        {
            if (_frame - entry.LastUsed < UnusedFrames) continue;
            Raylib.UnloadTexture(entry.Texture);
            _textures.Remove(sprite);
        }
    }

    private Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new RaylibImage
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
            // The first call into a native function builds its stub on the managed heap; paying that here
            // keeps the later refreshes of a redrawn sprite free of allocations.
            Raylib.UpdateTexture(texture, pixels);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Uploads++;
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
