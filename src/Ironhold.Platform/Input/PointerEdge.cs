namespace Ironhold.Platform.Input;

/// <summary>The pointer went down (or up) at <see cref="Position"/>, in screen pixels.</summary>
internal readonly record struct PointerEdge(System.Numerics.Vector2 Position, bool Down);
