// The tower layout file's root record: one entry per platform, in platform order.
namespace Ironhold.Game.Flow;

public sealed class PlatformsData
{
    public List<Place> PlatformTower = new();
}
