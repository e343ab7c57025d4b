// One step of a drag over a drag surface, in screen pixels.
using System.Numerics;

namespace Ironhold.Platform.Ui;

/// <param name="Position">Where the pointer is now.</param>
/// <param name="PressPosition">Where the press that started the drag went down.</param>
/// <param name="Delta">Movement since the previous event of this drag (since the press for the begin).</param>
public readonly record struct DragEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
