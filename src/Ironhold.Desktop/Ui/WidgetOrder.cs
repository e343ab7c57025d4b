// Reorders a frame's widgets so that those sharing a texture draw together, without changing what ends up on top.
using Ironhold.Platform.Ui;

namespace Ironhold.Desktop.Ui;

/// <summary>
/// <para>raylib's batch merges consecutive quads of one texture into one draw call, so text, panels and
/// pictures drawn in tree order cost a draw call each time the texture changes: every icon between two
/// labels splits the batch. Only the order of widgets that overlap matters for the picture, so each
/// widget gets a layer: one above the highest layer of any earlier widget it overlaps that uses another
/// texture, the same as an overlapped earlier widget of its own texture. Drawing by layer, then by
/// texture, then in tree order keeps every overlapping pair in its order and groups the rest.</para>
/// <para>Keys are texture ids; a widget that needs a state of its own (a clip) gets a key no other shares.</para>
/// </summary>
internal sealed class WidgetOrder
{
    private static readonly Comparison<Entry> ByLayerThenKey = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
        : a.Key != b.Key ? a.Key.CompareTo(b.Key)
        : a.Index.CompareTo(b.Index);

    private Entry[] _entries;
    private int _count;

    public WidgetOrder(int capacity)
    {
        _entries = new Entry[Math.Max(1, capacity)];
        // The library builds its sort helper for a type on the first sort; here, not in a frame.
        _entries.AsSpan(0, 1).Sort(ByLayerThenKey);
    }

    public int Count => _count;

    /// <summary>The widget (by the index it was added with) to draw at position <paramref name="position"/>, after <see cref="Sort"/>.</summary>
    public int this[int position] => _entries[position].Index;

    /// <summary>The key of the widget drawn at <paramref name="position"/>.</summary>
    public long KeyAt(int position) => _entries[position].Key;

    public void Clear() => _count = 0;

    /// <summary>Adds the next widget in tree order: the texture it draws from and the screen area it may touch.</summary>
    public void Add(long key, ScreenRect bounds)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count] = new Entry { Index = _count, Key = key, Bounds = bounds };
        _count++;
    }

    public void Sort()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            int layer = 0;
            for (int j = 0; j < i; j++)
            {
                ref readonly var earlier = ref _entries[j];
                if (!Overlap(entry.Bounds, earlier.Bounds)) continue;
                layer = Math.Max(layer, earlier.Layer + (earlier.Key == entry.Key ? 0 : 1));
            }
            entry.Layer = layer;
        }
        _entries.AsSpan(0, _count).Sort(ByLayerThenKey);
    }

    /// <summary>Touching counts as overlapping: antialiased edges and rounding reach a pixel further.</summary>
    private static bool Overlap(in ScreenRect a, in ScreenRect b) =>
        a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    private struct Entry
    {
        public int Index;
        public long Key;
        public ScreenRect Bounds;
        public int Layer;
    }
}
