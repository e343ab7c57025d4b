// The latest events of a recorder, oldest first, with a count of all of them: a long run keeps a fixed amount.
using System.Collections;

namespace Ironhold.Platform.Services;

public sealed class RecentEvents<T> : IReadOnlyList<T>
{
    public const int DefaultCapacity = 256;

    private readonly T[] _ring;
    private int _start;
    private int _count;

    public RecentEvents(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new T[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Events kept, at most <see cref="Capacity"/>.</summary>
    public int Count => _count;

    /// <summary>Every event recorded since the start, kept or not.</summary>
    public long Total { get; private set; }

    /// <summary>The <paramref name="index"/>-th oldest of the events kept.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_start + index) % _ring.Length];
        }
    }

    public void Add(T item)
    {
        Total++;
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = item;
            _count++;
            return;
        }
        // Full: the oldest slot takes the newest event.
        _ring[_start] = item;
        _start = (_start + 1) % _ring.Length;
    }

    public void Clear()
    {
        Array.Clear(_ring);
        _start = 0;
        _count = 0;
        Total = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
