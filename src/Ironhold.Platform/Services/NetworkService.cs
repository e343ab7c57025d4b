// Network reachability as the platform reports it; the desktop and tests set it.
namespace Ironhold.Platform.Services;

public sealed class NetworkService
{
    public bool IsReachable { get; set; } = true;
}
