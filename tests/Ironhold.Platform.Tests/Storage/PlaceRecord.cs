/*
 * Holds one platform entry; its field order is the JSON order.
 */
namespace Ironhold.Platform.Tests.Storage;

public sealed class PlaceRecord
{
    public int PlaceIndex;
    public int Towerlevel;
}
