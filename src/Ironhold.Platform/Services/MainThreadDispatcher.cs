// Work handed to the game thread from anywhere; run during the frame's dispatch step.
using System.Collections.Concurrent;

namespace Ironhold.Platform.Services;

public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Pending => _queue.Count;

    public void Enqueue(Action action) => _queue.Enqueue(action);

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    internal void Run(Action<Exception> report)
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { report(e); }
        }
    }
}
