// Shaped like the tower layout file's root record: a list that starts empty.
namespace Ironhold.Platform.Tests.Storage;

public sealed class BoardRecord
{
    public List<PlaceRecord> PlatformTower = new();
}
