// What a read of the tower layout file found.
namespace Ironhold.Game.Flow;

public enum LayoutReading
{
    Read,
    Missing,
    Unreadable,

    /// <summary>Not a layout record at all: it does not parse.</summary>
    Damaged,

    /// <summary>Parses, but holds no "PlatformTower" list.</summary>
    NoList,
}
