// A place for the tip box: an anchor on the canvas (also the box's pivot) and a position from it.
using System.Numerics;

namespace Ironhold.Game.Flow;

public readonly record struct TipSpot(Vector2 Anchor, Vector2 Position);
