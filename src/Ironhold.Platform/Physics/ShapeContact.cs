// Narrow phase: whether two world shapes touch, and how (normal from the second towards the first).
using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>
/// Finds whether two shapes touch and fills a single contact for the pair. Test picks a routine by
/// whether each shape is rounded, meaning a segment P0 to P1 with a radius, or a box. The rounded
/// routines take closest points from ShapeGeometry, while BoxBox feeds candidate axes to TryAxis.
/// Depth is negative for shapes apart but within the margin, and a miss leaves the contact at its
/// default.
/// </summary>
internal static class ShapeContact
{
    /// <summary>True when the shapes overlap or are apart by at most <paramref name="margin"/>.</summary>
    public static bool Test(in ColliderShape a, in ColliderShape b, float margin, out Contact contact)
    {
        if (a.IsRounded && b.IsRounded) return RoundedRounded(a, b, margin, out contact);
        if (a.IsRounded) return RoundedBox(a, b, margin, out contact);
        if (b.IsRounded)
        {
            // RoundedBox wants the rounded shape first, so the arguments are swapped and its
            // normal then runs from a to b; negating it restores second towards first.
            bool touching = RoundedBox(b, a, margin, out contact);
            contact.Normal = -contact.Normal;
            return touching;
        }
        return BoxBox(a, b, margin, out contact);
    }

    private static bool RoundedRounded(in ColliderShape a, in ColliderShape b, float margin, out Contact contact)
    {
        float distanceSquared = ShapeGeometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var onA, out var onB);
        float reach = a.Radius + b.Radius + margin;
        contact = default;
        // With radii of 0.5 each, margin 0.02 and distance 1.01, reach is 1.02, so this counts as
        // a contact of depth -0.01.
        if (distanceSquared > reach * reach) return false;
        float distance = MathF.Sqrt(distanceSquared);
        // Segments that meet give no direction, so up is used instead of dividing by nearly zero.
        contact.Normal = distance > 1e-6f ? (onA - onB) / distance : Vector3.UnitY;
        contact.Depth = a.Radius + b.Radius - distance;
        contact.Point = onB + contact.Normal * b.Radius;
        return true;
    }

    private static bool RoundedBox(in ColliderShape rounded, in ColliderShape box, float margin, out Contact contact)
    {
        float signedDistance = ShapeGeometry.SegmentBoxSignedDistance(box, rounded.P0, rounded.P1, out var point, out var normal);
        contact = default;
        if (signedDistance > rounded.Radius + margin) return false;
        contact.Normal = normal;
        contact.Depth = rounded.Radius - signedDistance;
        // A negative distance, inside the box, moves the point outwards, so it lands on the
        // surface from either side.
        contact.Point = point - normal * signedDistance;
        return true;
    }

    /// <summary>Separating axis test over the 15 axes of two oriented boxes; the least overlap gives the normal.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, float margin, out Contact contact)
    {
        contact = default;
        var between = a.P0 - b.P0;
        float best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, a.BoxAxis(i), between, margin, 1f, ref best, ref bestAxis)) return false;
            if (!TryAxis(a, b, b.BoxAxis(i), between, margin, 1f, ref best, ref bestAxis)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j));
                float lengthSquared = axis.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise.
                if (lengthSquared < 1e-6f) continue;
                // Edge axes win only when clearly better, so resting faces keep face normals.
                if (!TryAxis(a, b, axis / MathF.Sqrt(lengthSquared), between, margin, 1.05f, ref best, ref bestAxis)) return false;
            }
        }
        contact.Normal = bestAxis;
        contact.Depth = best;
        // The corner of the first box that reaches furthest into the second.
        var corner = a.P0
            - a.AxisX * (MathF.CopySign(a.HalfExtents.X, Vector3.Dot(a.AxisX, bestAxis)))
            - a.AxisY * (MathF.CopySign(a.HalfExtents.Y, Vector3.Dot(a.AxisY, bestAxis)))
            - a.AxisZ * (MathF.CopySign(a.HalfExtents.Z, Vector3.Dot(a.AxisZ, bestAxis)));
        // bestAxis points from b to a, so this backs the corner out through half the overlap.
        contact.Point = corner + bestAxis * (best * 0.5f);
        return true;
    }

    /// <summary>
    /// The axis must have unit length for overlap to be a distance: reaches of 0.5 and 0.5 at
    /// distance 0.9 overlap by 0.1. False means a gap wider than the margin, which ends the whole
    /// test.
    /// </summary>
    private static bool TryAxis(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 between, float margin, float bias, ref float best, ref Vector3 bestAxis)
    {
        float reachA = Reach(a, axis);
        float reachB = Reach(b, axis);
        float distance = Vector3.Dot(between, axis);
        float overlap = reachA + reachB - MathF.Abs(distance);
        if (overlap < -margin) return false;
        // Only the comparison is biased; the plain overlap is stored. Against a best of 0.10, an
        // edge overlap of 0.096 counts as 0.1008 and loses, while 0.095 counts as 0.09975 and
        // wins.
        if (overlap * bias < best)
        {
            best = overlap;
            bestAxis = distance < 0 ? -axis : axis;
        }
        return true;
    }

    private static float Reach(in ColliderShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
