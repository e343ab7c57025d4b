// Where a hint's hand sits beside what it points at.
namespace Ironhold.Content.Hints;

public enum HintSide
{
    Above,
    Below,
    Left,
    Right,
}
