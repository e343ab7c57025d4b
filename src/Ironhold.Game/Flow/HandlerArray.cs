// The handler store of the callback lists: changed in place between raises, copied only while a raise walks it.
namespace Ironhold.Game.Flow;

/// <summary>
/// A raise walks the array and count it started with; a handler added or removed meanwhile goes into a fresh
/// copy and counts from the next raise. Outside raises the array is changed in place and grows by doubling, so
/// subscribers that come and go (an enemy per spawn) allocate nothing once it has grown.
/// </summary>
internal sealed class HandlerArray<THandler> where THandler : Delegate
{
    private THandler?[] _items;
    private int _raising;

    /// <summary>Room for <paramref name="capacity"/> handlers from the start, so the first ones added allocate nothing.</summary>
    public HandlerArray(int capacity = 0) => _items = capacity > 0 ? new THandler?[capacity] : Array.Empty<THandler?>();

    public int Count { get; private set; }

    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_raising > 0 || Count == _items.Length) Reallocate(Math.Max(4, Count == _items.Length ? Count * 2 : _items.Length));
        _items[Count++] = handler;
    }

    /// <summary>Removes the latest registration equal to <paramref name="handler"/>, as a delegate's -= would.</summary>
    public void Remove(THandler handler)
    {
        if (Count == 0) return;
        int at = Array.LastIndexOf(_items, handler, Count - 1, Count);
        if (at < 0) return;
        if (_raising > 0) Reallocate(_items.Length);
        Array.Copy(_items, at + 1, _items, at, Count - at - 1);
        _items[--Count] = null;
    }

    /// <summary>The handlers to call now; pair with <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<THandler?> BeginRaise()
    {
        _raising++;
        return new ReadOnlySpan<THandler?>(_items, 0, Count);
    }

    public void EndRaise() => _raising--;

    private void Reallocate(int capacity)
    {
        var copy = new THandler?[capacity];
        Array.Copy(_items, copy, Count);
        _items = copy;
    }
}
