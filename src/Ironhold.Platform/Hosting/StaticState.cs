// The one reset point for what would be process-wide statics: every host owns a fresh set, found through this thread.
using System.Runtime.CompilerServices;

namespace Ironhold.Platform.Hosting;

/// <summary>
/// The values behind the game's single instances, the SDK's singletons and the like (<see cref="HostLocal{T}"/>
/// slots), one set per host. The set of the host that was made or stepped last on a thread is that thread's
/// current one, so hosts on different threads never see each other's, and a new host starts from nothing.
/// </summary>
public sealed class StaticState
{
    private static readonly object Gate = new();
    private static int _slotCount;
    private static int[] _keptSlots = [];

    [ThreadStatic] private static StaticState? _current;

    private object?[] _values;

    private StaticState(GameHost? host, StaticState? previous)
    {
        Host = host;
        _values = new object?[Volatile.Read(ref _slotCount)];
        if (previous == null) return;
        foreach (int slot in Volatile.Read(ref _keptSlots)) Set(slot, previous.Get(slot));
    }

    /// <summary>This thread's set: its current host's, or the thread's own before any host ran here.</summary>
    public static StaticState Current => _current ??= new StaticState(null, null);

    /// <summary>The host that owns this set; null for the set a thread has before its first host.</summary>
    public GameHost? Host { get; }

    internal static GameHost? CurrentHost => _current?.Host;

    /// <summary>A fresh set for <paramref name="host"/>, current on this thread from now; kept slots carry over.</summary>
    internal static StaticState Begin(GameHost host)
    {
        var state = new StaticState(host, _current);
        _current = state;
        return state;
    }

    /// <summary>The host's set stops being this thread's; what the next host keeps stays.</summary>
    internal void End()
    {
        if (_current == this) _current = new StaticState(null, this);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void MakeCurrent() => _current = this;

    internal static int NewSlot(bool keptByNextHost)
    {
        lock (Gate)
        {
            int slot = _slotCount;
            if (keptByNextHost) Volatile.Write(ref _keptSlots, [.. _keptSlots, slot]);
            Volatile.Write(ref _slotCount, slot + 1);
            return slot;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? Get(int slot)
    {
        var values = _values;
        return (uint)slot < (uint)values.Length ? values[slot] : null;
    }

    internal void Set(int slot, object? value)
    {
        // A slot made after this set was: its type was first touched while this host already ran.
        if (slot >= _values.Length) Array.Resize(ref _values, Math.Max(slot + 1, Volatile.Read(ref _slotCount)));
        _values[slot] = value;
    }
}
