// A change notification with one argument; same rules as CallbackList.
namespace Ironhold.Game.Flow;

public sealed class CallbackList<T>
{
    private Action<T>[] _handlers = Array.Empty<Action<T>>();

    public int Count => _handlers.Length;

    public bool HasSubscribers => _handlers.Length > 0;

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new Action<T>[_handlers.Length + 1];
        _handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        _handlers = grown;
    }

    /// <summary>Removes the latest registration equal to <paramref name="handler"/>, as a delegate's -= would.</summary>
    public void Remove(Action<T> handler)
    {
        int at = Array.LastIndexOf(_handlers, handler);
        if (at < 0) return;
        var kept = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, kept, 0, at);
        Array.Copy(_handlers, at + 1, kept, at, kept.Length - at);
        _handlers = kept;
    }

    /// <summary>Calls every handler with <paramref name="value"/>; without subscribers it does nothing.</summary>
    public void Raise(T value)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](value); }
            catch (Exception e) { CallbackList.Report(e); }
        }
    }
}
