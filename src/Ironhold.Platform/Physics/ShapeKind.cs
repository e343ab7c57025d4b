/*
 * Selects the ray test in ShapeGeometry.Raycast, where Box takes the default case.
 */
namespace Ironhold.Platform.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
