// A task report notification: handlers take the reported type and amount; same rules as the controller's callback lists.
using Ironhold.Game.Flow;

namespace Ironhold.Game.Meta;

/// <summary>As <see cref="CallbackList"/>: a raise allocates nothing and a throwing handler is reported without silencing the rest.</summary>
public sealed class TaskCallbackList
{
    private readonly HandlerArray<Action<TaskType, int>> _handlers = new();

    public int Count => _handlers.Count;

    public bool HasSubscribers => _handlers.Count > 0;

    public void Add(Action<TaskType, int> handler) => _handlers.Add(handler);

    /// <summary>Removes the latest registration equal to <paramref name="handler"/>.</summary>
    public void Remove(Action<TaskType, int> handler) => _handlers.Remove(handler);

    /// <summary>Calls every handler; without subscribers it does nothing.</summary>
    public void Raise(TaskType taskType, int amount)
    {
        var handlers = _handlers.BeginRaise();
        try
        {
            for (int i = 0; i < handlers.Length; i++)
            {
                try { handlers[i]!(taskType, amount); }
                catch (Exception e) { CallbackList.Report(e); }
            }
        }
        finally
        {
            _handlers.EndRaise();
        }
    }
}
