// A static that belongs to the host running on this thread: declared once, one value per host.
using System.Runtime.CompilerServices;

namespace Ironhold.Platform.Hosting;

/// <summary>
/// Holds what would otherwise be a process-wide static field: each host starts with null and sees only its own.
/// A slot kept by the next host (configuration chosen before the host starts) carries over to the next host made
/// on the same thread.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly int _slot;

    public HostLocal(bool keptByNextHost = false) => _slot = StaticState.NewSlot(keptByNextHost);

    public T? Value
    {
        // Only the setter writes the slot, so the stored object is a T.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Unsafe.As<T?>(StaticState.Current.Get(_slot));
        set => StaticState.Current.Set(_slot, value);
    }
}
