namespace Ironhold.Desktop.Tests.Window;

/// <summary>A fact that needs a real window; on a machine without one it is reported as skipped.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool _clicks;

    public WindowFactAttribute()
    {
        if (!WindowEnvironment.CanOpenWindow) Skip = WindowEnvironment.SkipReason;
    }

    /// <summary>The test clicks in a display of its own with xdotool, so it needs Xvfb and xdotool.</summary>
    public bool Clicks
    {
        get => _clicks;
        set
        {
            _clicks = value;
            if (value && (WindowEnvironment.Xvfb == null || WindowEnvironment.Xdotool == null))
                Skip = "No Xvfb or no xdotool on this machine: a test that clicks in the window is skipped (apt-get install xvfb xdotool).";
        }
    }
}
