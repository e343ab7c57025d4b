namespace Ironhold.Desktop.Rendering;

/// <summary>One sprite's texture, the sprite version it shows and the frame it was last drawn; a value, so keeping one allocates nothing.</summary>
internal struct SpriteTexture
{
    public Raylib_cs.Texture2D Texture;
    public int Version;
    public long LastUsed;
}
