// A change notification with one argument; same rules as CallbackList.
namespace Ironhold.Game.Flow;

public sealed class CallbackList<T>
{
    private readonly HandlerArray<Action<T>> _handlers = new();

    public int Count => _handlers.Count;

    public bool HasSubscribers => _handlers.Count > 0;

    public void Add(Action<T> handler) => _handlers.Add(handler);

    /// <summary>Removes the latest registration equal to <paramref name="handler"/>, as a delegate's -= would.</summary>
    public void Remove(Action<T> handler) => _handlers.Remove(handler);

    /// <summary>Calls every handler with <paramref name="value"/>; without subscribers it does nothing.</summary>
    public void Raise(T value)
    {
        var handlers = _handlers.BeginRaise();
        try
        {
            for (int i = 0; i < handlers.Length; i++)
            {
                try { handlers[i]!(value); }
                catch (Exception e) { CallbackList.Report(e); }
            }
        }
        finally
        {
            _handlers.EndRaise();
        }
    }
}
