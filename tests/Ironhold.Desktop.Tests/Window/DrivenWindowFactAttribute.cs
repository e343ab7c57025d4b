namespace Ironhold.Desktop.Tests.Window;

/// <summary>A fact that plays the real window with xdotool on an X server of its own; skipped where those tools are missing.</summary>
public sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (!WindowEnvironment.CanDriveWindow) Skip = "Xvfb, xdotool or ImageMagick's import is missing: the driven window test is skipped (apt-get install xvfb xdotool imagemagick).";
    }
}
