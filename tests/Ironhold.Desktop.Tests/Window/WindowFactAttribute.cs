namespace Ironhold.Desktop.Tests.Window;

/// <summary>A fact that needs a real window; on a machine without one it is reported as skipped.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowEnvironment.CanOpenWindow) Skip = WindowEnvironment.SkipReason;
    }
}
