// A change notification that code subscribes to at run time; raising calls every handler in subscription order.
using System.Runtime.ExceptionServices;
using Ironhold.Platform;

namespace Ironhold.Game.Flow;

/// <summary>
/// A raise walks the handlers it started with (a handler added or removed meanwhile counts from the next raise)
/// and allocates nothing. A throwing handler is reported to the running host and the rest still run, so one
/// broken subscriber cannot silence the others.
/// </summary>
public sealed class CallbackList
{
    private readonly HandlerArray<Action> _handlers;

    public CallbackList() => _handlers = new();

    /// <summary>A list with room for <paramref name="capacity"/> handlers made with it: one built ahead allocates nothing when they are added.</summary>
    public CallbackList(int capacity) => _handlers = new(capacity);

    public int Count => _handlers.Count;

    public bool HasSubscribers => _handlers.Count > 0;

    public void Add(Action handler) => _handlers.Add(handler);

    /// <summary>Removes the latest registration equal to <paramref name="handler"/>, as a delegate's -= would.</summary>
    public void Remove(Action handler) => _handlers.Remove(handler);

    /// <summary>Calls every handler; without subscribers it does nothing.</summary>
    public void Raise()
    {
        var handlers = _handlers.BeginRaise();
        try
        {
            for (int i = 0; i < handlers.Length; i++)
            {
                try { handlers[i]!(); }
                catch (Exception e) { Report(e); }
            }
        }
        finally
        {
            _handlers.EndRaise();
        }
    }

    internal static void Report(Exception e)
    {
        var host = GameHost.Current;
        if (host == null) ExceptionDispatchInfo.Throw(e);
        host.ReportException(e, null, "callback");
    }
}
