namespace Ironhold.Desktop.Tests.Window;

/// <summary>A theory that needs a real window; on a machine without one it is reported as skipped.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowEnvironment.CanOpenWindow) Skip = WindowEnvironment.SkipReason;
    }
}
