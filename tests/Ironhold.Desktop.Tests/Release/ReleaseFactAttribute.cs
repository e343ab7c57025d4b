using Ironhold.Desktop.Tests.Window;

namespace Ironhold.Desktop.Tests.Release;

/// <summary>A fact that plays a published archive in a virtual display; skipped without a publish or without Xvfb.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (ReleaseArchives.Folder == null) Skip = ReleaseArchives.SkipReason;
        else if (WindowEnvironment.XvfbRun == null) Skip = WindowEnvironment.SkipReason;
    }
}
