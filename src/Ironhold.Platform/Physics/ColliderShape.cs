// One collider in world space for one step: a swept sphere (sphere, capsule) or an oriented box, with its bounds.
using System.Numerics;

namespace Ironhold.Platform.Physics;

internal struct ColliderShape
{
    public ShapeKind Kind;

    /// <summary>Segment start of a swept sphere (a sphere's center), or a box's center.</summary>
    public Vector3 P0;

    /// <summary>Segment end of a swept sphere; equal to <see cref="P0"/> for a sphere and a box.</summary>
    public Vector3 P1;

    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 Min;
    public Vector3 Max;

    public readonly bool IsRounded => Kind != ShapeKind.Box;

    public readonly Vector3 Center => (P0 + P1) * 0.5f;

    public readonly bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    public static ColliderShape Rounded(ShapeKind kind, Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = kind,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var reach = Vector3.Abs(x) * halfExtents.X + Vector3.Abs(y) * halfExtents.Y + Vector3.Abs(z) * halfExtents.Z;
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            P0 = center,
            P1 = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = halfExtents,
            Min = center - reach,
            Max = center + reach,
        };
    }

    /// <summary>A point in the box's own frame (box shapes only).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - P0;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 BoxAxis(int index) => index == 0 ? AxisX : index == 1 ? AxisY : AxisZ;

    public readonly float Volume => Kind switch
    {
        ShapeKind.Box => 8 * HalfExtents.X * HalfExtents.Y * HalfExtents.Z,
        _ => MathF.PI * Radius * Radius * (Vector3.Distance(P0, P1) + 4f / 3f * Radius),
    };
}
