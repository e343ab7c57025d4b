// A task report notification: handlers take the reported type and amount; same rules as the controller's callback lists.
using Ironhold.Game.Flow;

namespace Ironhold.Game.Meta;

/// <summary>Copy-on-write like <see cref="CallbackList"/>: a raise allocates nothing and a throwing handler is reported without silencing the rest.</summary>
public sealed class TaskCallbackList
{
    private Action<TaskType, int>[] _handlers = Array.Empty<Action<TaskType, int>>();

    public int Count => _handlers.Length;

    public bool HasSubscribers => _handlers.Length > 0;

    public void Add(Action<TaskType, int> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new Action<TaskType, int>[_handlers.Length + 1];
        _handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        _handlers = grown;
    }

    /// <summary>Removes the latest registration equal to <paramref name="handler"/>.</summary>
    public void Remove(Action<TaskType, int> handler)
    {
        int at = Array.LastIndexOf(_handlers, handler);
        if (at < 0) return;
        var kept = new Action<TaskType, int>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, kept, 0, at);
        Array.Copy(_handlers, at + 1, kept, at, kept.Length - at);
        _handlers = kept;
    }

    /// <summary>Calls every handler; without subscribers it does nothing.</summary>
    public void Raise(TaskType taskType, int amount)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](taskType, amount); }
            catch (Exception e) { CallbackList.Report(e); }
        }
    }
}
