// One frame of the bot's pointer: where it is and whether it is held.
using System.Numerics;

namespace Ironhold.Sim;

public readonly record struct PointerFrame(Vector2 Position, bool Held);
