namespace Ironhold.Desktop.Tests.Release;

/// <summary>A theory over the published archives; skipped when no publish ran before the tests.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute()
    {
        if (ReleaseArchives.Folder == null) Skip = ReleaseArchives.SkipReason;
    }
}
