// A running timed sequence: an iterator of waits owned by a behaviour.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Timing;

public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal Wait Waiting;
    internal double ResumeAt;
    internal long ResumeFrame;
    public bool IsRunning { get; internal set; } = true;
}
