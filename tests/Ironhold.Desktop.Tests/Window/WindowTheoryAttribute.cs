namespace Ironhold.Desktop.Tests.Window;

/// <summary>A theory that needs a real window; on a machine without one it is reported as skipped.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    private bool _ownDisplay;

    public WindowTheoryAttribute()
    {
        if (!WindowEnvironment.CanOpenWindow) Skip = WindowEnvironment.SkipReason;
    }

    /// <summary>The test starts an X server of its own (to end it under the game), so it needs Xvfb itself.</summary>
    public bool OwnDisplay
    {
        get => _ownDisplay;
        set
        {
            _ownDisplay = value;
            if (value && WindowEnvironment.Xvfb == null) Skip = "No Xvfb on this machine: a test that ends its own display is skipped (apt-get install xvfb).";
        }
    }
}
