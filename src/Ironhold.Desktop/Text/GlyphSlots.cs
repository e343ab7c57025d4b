// The glyph cache's book-keeping: which pictures it holds and where, which ones to draw into it, and which labels it serves.
namespace Ironhold.Desktop.Text;

/// <summary>
/// A picture is given a place only when the frame before drew it too: a label that moves or changes every frame (a
/// pulsing caption, a label riding a tower) would only fill the cache, so it keeps drawing from the atlas. A label is
/// served from the cache whole or not at all, since the two ways draw with different shaders. When the area is full the
/// labels that found no room draw from the atlas; the caller may empty it and note the frame's labels again.
/// </summary>
internal sealed class GlyphSlots
{
    /// <summary>Texels left between pictures.</summary>
    private const int Gap = 1;

    private readonly Dictionary<GlyphCacheKey, (int X, int Y, int Width, int Height)> _slots = new(4096);
    private readonly List<(GlyphCacheKey Key, int X, int Y)> _pending = new(256);
    private HashSet<GlyphCacheKey> _seenNow = new(2048), _seenBefore = new(2048);
    private ShelfPacker _packer;
    private bool _labelSettled;
    private int _labelFirstPending;

    public GlyphSlots(int size) => _packer = new ShelfPacker(size, size);

    /// <summary>Side of the square area the pictures are packed in.</summary>
    public int Size => _packer.Width;

    /// <summary>True when a picture asked for since <see cref="BeginCollect"/> found no room (its label is left to the atlas).</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Pictures placed since <see cref="BeginCollect"/> that still have to be drawn into the cache, with their places.</summary>
    public IReadOnlyList<(GlyphCacheKey Key, int X, int Y)> Pending => _pending;

    /// <summary>Starts a frame: what the last one drew is what this one may cache.</summary>
    public void NextFrame()
    {
        (_seenBefore, _seenNow) = (_seenNow, _seenBefore);
        _seenNow.Clear();
    }

    /// <summary>Starts noting the frame's labels (again, after <see cref="Clear"/>).</summary>
    public void BeginCollect()
    {
        Overflowed = false;
        _pending.Clear();
    }

    public void BeginLabel()
    {
        _labelSettled = true;
        _labelFirstPending = _pending.Count;
    }

    /// <summary>Notes a picture of <paramref name="width"/> × <paramref name="height"/> texels that the current label draws.</summary>
    public void Request(in GlyphCacheKey key, int width, int height)
    {
        _seenNow.Add(key);
        if (_slots.ContainsKey(key)) return;
        if (!_seenBefore.Contains(key)) _labelSettled = false;
        if (!_labelSettled) return;
        // A picture larger than the whole area never fits: its label stays with the atlas, the others keep their places.
        if (width + Gap > Size || height + Gap > Size)
        {
            _labelSettled = false;
            return;
        }
        if (!_packer.TryPlace(width + Gap, height + Gap, out int x, out int y))
        {
            Overflowed = true;
            _labelSettled = false;
            return;
        }
        _slots.Add(key, (x, y, width, height));
        _pending.Add((key, x, y));
    }

    /// <summary>True when the label just noted is served from the cache; otherwise the places it was given are taken back.</summary>
    public bool EndLabel()
    {
        if (_labelSettled) return true;
        for (int i = _pending.Count - 1; i >= _labelFirstPending; i--)
        {
            _slots.Remove(_pending[i].Key);
            _pending.RemoveAt(i);
        }
        return false;
    }

    /// <summary>The pending pictures are in the cache now.</summary>
    public void PendingDrawn() => _pending.Clear();

    public bool TryGet(in GlyphCacheKey key, out (int X, int Y, int Width, int Height) slot) => _slots.TryGetValue(key, out slot);

    /// <summary>Forgets every picture and place (not what the frames drew).</summary>
    public void Clear()
    {
        _slots.Clear();
        _pending.Clear();
        _packer.Clear();
    }
}
