// Resumes timed sequences whose wait is over and runs delayed calls that are due.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Timing;

public sealed class Scheduler
{
    private readonly GameHost _host;
    private readonly GameTime _time;
    private readonly List<Sequence> _sequences = new();
    private readonly List<DelayedCall> _calls = new();
    private bool _anyStopped;
    private int _preparedInScene;

    internal Scheduler(GameHost host)
    {
        _host = host;
        _time = host.Time;
    }

    public int RunningSequences => _sequences.Count;
    public int PendingCalls => _calls.Count;

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> routine) => Start(new Sequence(owner, routine));

    /// <summary>Starts a handle whose routine has not run yet (a fresh or a prepared one): to its first wait, now.</summary>
    internal Sequence Start(Sequence sequence)
    {
        var owner = sequence.Owner;
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            sequence.IsRunning = false;
            return sequence;
        }
        sequence.IsRunning = true;
        _sequences.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>A handle for <paramref name="routine"/> that is not running yet, so that starting it later allocates nothing.</summary>
    internal Sequence Prepare(Behaviour owner, IEnumerator<Wait> routine)
    {
        // Room for every handle prepared in this scene to run at once beside the running ones.
        _sequences.EnsureCapacity(_sequences.Count + ++_preparedInScene);
        return new Sequence(owner, routine) { IsRunning = false };
    }

    /// <summary>The old scene's prepared handles are gone with it.</summary>
    internal void SceneUnloaded() => _preparedInScene = 0;

    /// <summary>
    /// Runs the same handle's routine again from its top (the routine's Reset), stopping what it was doing: a
    /// reusable routine then makes an animation that restarts at every shot allocate nothing.
    /// </summary>
    internal void Restart(Sequence sequence)
    {
        sequence.Routine.Reset();
        var owner = sequence.Owner;
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Stop(sequence);
            return;
        }
        sequence.IsRunning = true;
        // A handle stopped this frame is still listed until the end of the pass; one stopped earlier is not.
        if (!_sequences.Contains(sequence)) _sequences.Add(sequence);
        Advance(sequence);
    }

    internal void Stop(Sequence sequence)
    {
        if (!sequence.IsRunning) return;
        sequence.IsRunning = false;
        _anyStopped = true;
    }

    internal void StopSequences(Behaviour owner)
    {
        for (int i = 0; i < _sequences.Count; i++)
            if (_sequences[i].Owner == owner) Stop(_sequences[i]);
    }

    internal void StopAll(Behaviour owner)
    {
        StopSequences(owner);
        CancelInvoke(owner, null);
    }

    internal void Invoke(Behaviour owner, Action action, float seconds) =>
        _calls.Add(new DelayedCall(owner, action, _time.ScaledTime + Math.Max(0, seconds)));

    internal bool IsInvoking(Behaviour owner, Action action)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && !call.Cancelled && call.Action.Equals(action)) return true;
        return false;
    }

    internal void CancelInvoke(Behaviour owner, Action? action)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Owner == owner && (action == null || call.Action.Equals(action)))
            {
                call.Cancelled = true;
                _calls[i] = call;
                _anyStopped = true;
            }
        }
    }

    /// <summary>One pass per frame, after Update: sequences first, then calls that are due.</summary>
    internal void Run()
    {
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (sequence.IsRunning && IsDue(sequence)) Advance(sequence);
        }

        count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.At > _time.ScaledTime) continue;
            call.Cancelled = true;
            _calls[i] = call;
            _anyStopped = true;
            if (call.Owner.IsDestroyed) continue;
            try { call.Action(); }
            catch (Exception e) { _host.ReportException(e, call.Owner, "delayed call"); }
        }

        if (_anyStopped)
        {
            _anyStopped = false;
            _sequences.RemoveAll(static s => !s.IsRunning);
            _calls.RemoveAll(static c => c.Cancelled);
        }
    }

    private bool IsDue(Sequence sequence) => sequence.Waiting.Kind switch
    {
        WaitKind.Frame => _time.FrameCount >= sequence.ResumeFrame,
        WaitKind.ScaledSeconds => _time.ScaledTime >= sequence.ResumeAt,
        _ => _time.RealTime >= sequence.ResumeAt,
    };

    private void Advance(Sequence sequence)
    {
        bool more;
        try
        {
            more = sequence.Routine.MoveNext();
        }
        catch (Exception e)
        {
            Stop(sequence);
            _host.ReportException(e, sequence.Owner, "sequence");
            return;
        }
        if (!more)
        {
            Stop(sequence);
            return;
        }
        var wait = sequence.Routine.Current;
        sequence.Waiting = wait;
        sequence.ResumeFrame = _time.FrameCount + 1;
        // A small epsilon keeps float durations from missing the frame they land on.
        sequence.ResumeAt = (wait.Kind == WaitKind.RealSeconds ? _time.RealTime : _time.ScaledTime) + wait.Duration - 1e-6;
    }

    // A struct in a reused list, so scheduling a call allocates nothing.
    private struct DelayedCall(Behaviour owner, Action action, double at)
    {
        public readonly Behaviour Owner = owner;
        public readonly Action Action = action;
        public readonly double At = at;
        public bool Cancelled;
    }
}
