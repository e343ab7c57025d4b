// GPU copies of the engine's sprites: uploaded on first use, refreshed when a sprite's version moves, dropped when unused.
using System.Runtime.InteropServices;
using Ironhold.Platform.Rendering;
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Ironhold.Desktop.Rendering;

internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>A texture not drawn for this many frames is released.</summary>
    public const int UnusedFrames = 600;

    /// <summary>Room for the sprites of a few scenes at once, so a scene switch adds textures without growing the table.</summary>
    public const int Capacity = 512;

    private readonly Dictionary<Sprite, SpriteTexture> _textures = new(Capacity, ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _unused = new(Capacity);
    private long _frame;

    public int Count => _textures.Count;
    public int Uploads { get; private set; }

    public Texture2D Get(Sprite sprite)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_textures, sprite, out bool exists);
        if (!exists)
        {
            entry.Texture = Upload(sprite);
            entry.Version = sprite.Version;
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
        _unused.Clear();
        foreach (var (sprite, entry) in _textures)
            if (_frame - entry.LastUsed >= UnusedFrames) _unused.Add(sprite);
        for (int i = 0; i < _unused.Count; i++)
        {
            _textures.Remove(_unused[i], out var entry);
            Raylib.UnloadTexture(entry.Texture);
        }
        _unused.Clear();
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
