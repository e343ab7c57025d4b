// A change notification that code subscribes to at run time; raising calls every handler in subscription order.
using System.Runtime.ExceptionServices;
using Ironhold.Platform;

namespace Ironhold.Game.Flow;

/// <summary>
/// Handlers live in a copy-on-write array: a raise walks the array it started with (a handler added or removed
/// meanwhile counts from the next raise) and allocates nothing. A throwing handler is reported to the running
/// host and the rest still run, so one broken subscriber cannot silence the others.
/// </summary>
public sealed class CallbackList
{
    private Action[] _handlers = Array.Empty<Action>();

    public int Count => _handlers.Length;

    public bool HasSubscribers => _handlers.Length > 0;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new Action[_handlers.Length + 1];
        _handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        _handlers = grown;
    }

    /// <summary>Removes the latest registration equal to <paramref name="handler"/>, as a delegate's -= would.</summary>
    public void Remove(Action handler)
    {
        int at = Array.LastIndexOf(_handlers, handler);
        if (at < 0) return;
        var kept = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, kept, 0, at);
        Array.Copy(_handlers, at + 1, kept, at, kept.Length - at);
        _handlers = kept;
    }

    /// <summary>Calls every handler; without subscribers it does nothing.</summary>
    public void Raise()
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Report(e); }
        }
    }

    internal static void Report(Exception e)
    {
        var host = GameHost.Current;
        if (host == null) ExceptionDispatchInfo.Throw(e);
        host.ReportException(e, null, "callback");
    }
}
