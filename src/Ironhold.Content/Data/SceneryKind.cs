// The prop sets a level layout can line its road with.
namespace Ironhold.Content.Data;

public enum SceneryKind
{
    Meadow = 0,
    Canyon = 1,
    Snowfield = 2,
}
