// What a timed sequence waits for; a struct so that yielding allocates nothing.
namespace Ironhold.Platform.Timing;

public enum WaitKind
{
    Frame,
    ScaledSeconds,
    RealSeconds,
}

public readonly record struct Wait(WaitKind Kind, float Duration)
{
    public static Wait ForFrame => new(WaitKind.Frame, 0);
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
