// A fact that makes its fault with mount(8) (a small or read-only file system): it needs root on Linux, else it is skipped.
namespace Ironhold.Tests.Shared;

public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!Mounts.CanMount) Skip = Mounts.SkipReason;
    }
}
