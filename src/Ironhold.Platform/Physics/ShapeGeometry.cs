// Point, segment, box and ray maths shared by contacts and queries.
using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>
/// Measures distances, overlaps and ray hits for ColliderShape values, and keeps no state between
/// calls. Rounded shapes are measured as a radius around the segment from P0 to P1, while a box is
/// worked in its own local frame and answered in world space. OverlapsSphere tests one position,
/// Raycast picks a ray test by kind, and FirstTouch finds a moving sphere's nearest approach, then
/// bisects with Gap. Ray directions must have unit length, because RaySphere leaves that length out
/// of its quadratic.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Compared mainly with squared lengths, so a segment shorter than about 1e-6 counts as a
    /// point.
    /// </summary>
    private const float Epsilon = 1e-12f;
    private const float InverseGoldenRatio = 0.618034f;

    /// <summary>
    /// Projects the point onto the line and clamps the fraction to the ends: with a at x = 0, b at
    /// x = 4 and the point at x = 6, t is 24 / 16 = 1.5, cut to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments and their squared distance (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0;
            t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and t is fitted
                // to it. Otherwise s is the place nearest the second segment's infinite line,
                // which t may still overrun.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, s must be solved again for that fixed point; the
                // old s could give a pair that is not the closest.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>Distance from a point to a box, negative inside, and the outward direction in which it grows fastest.</summary>
    public static float BoxSignedDistance(in ColliderShape box, Vector3 point, out Vector3 normal)
    {
        var local = box.ToBoxLocal(point);
        // Positive components tell how far the point is past the faces: half extents (1, 2, 3) and
        // local (4, 6, 0) give (3, 4, -3), so the distance is 5 and the normal 0.6 AxisX + 0.8
        // AxisY.
        var q = Vector3.Abs(local) - box.HalfExtents;
        var outside = Vector3.Max(q, Vector3.Zero);
        float outsideLength = outside.Length();
        if (outsideLength > 0)
        {
            normal = (box.AxisX * MathF.CopySign(outside.X, local.X)
                + box.AxisY * MathF.CopySign(outside.Y, local.Y)
                + box.AxisZ * MathF.CopySign(outside.Z, local.Z)) / outsideLength;
            return outsideLength;
        }
        // Inside: the nearest face is the way out.
        if (q.X >= q.Y && q.X >= q.Z)
        {
            // No component of q is positive here, so the largest is the shallowest depth. Ties go
            // to X, then Y; a point on the surface also comes here, with distance 0.
            normal = box.AxisX * MathF.CopySign(1f, local.X);
            return q.X;
        }
        if (q.Y >= q.Z)
        {
            normal = box.AxisY * MathF.CopySign(1f, local.Y);
            return q.Y;
        }
        normal = box.AxisZ * MathF.CopySign(1f, local.Z);
        return q.Z;
    }

    /// <summary>The point of a segment deepest in (or nearest to) a box; signed distance is convex along the segment.</summary>
    public static float SegmentBoxSignedDistance(in ColliderShape box, Vector3 a, Vector3 b, out Vector3 point, out Vector3 normal)
    {
        var ab = b - a;
        if (ab.LengthSquared() < Epsilon)
        {
            point = a;
            return BoxSignedDistance(box, a, out normal);
        }
        // Golden-section search over the fraction along the segment; convexity is what allows one
        // side to be discarded for good. The 28 rounds shrink the range to about 1.4e-6 of the
        // segment.
        float low = 0, high = 1;
        float x1 = high - InverseGoldenRatio, x2 = low + InverseGoldenRatio;
        float f1 = BoxSignedDistance(box, a + ab * x1, out _);
        float f2 = BoxSignedDistance(box, a + ab * x2, out _);
        for (int i = 0; i < 28; i++)
        {
            // When f1 is no greater than f2, a minimum lies at or before x2, so the part past it
            // goes. The surviving probe already sits where the new range needs one (0.618 of 0.618
            // is 0.382), so each round costs one box distance.
            if (f1 <= f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - InverseGoldenRatio * (high - low);
                f1 = BoxSignedDistance(box, a + ab * x1, out _);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + InverseGoldenRatio * (high - low);
                f2 = BoxSignedDistance(box, a + ab * x2, out _);
            }
        }
        point = a + ab * ((low + high) * 0.5f);
        return BoxSignedDistance(box, point, out normal);
    }

    /// <summary>
    /// Touching counts as overlap. Comparing squares spares a square root but needs a reach that is
    /// not negative.
    /// </summary>
    public static bool OverlapsSphere(in ColliderShape shape, Vector3 center, float radius)
    {
        if (shape.IsRounded)
        {
            float reach = shape.Radius + radius;
            return Vector3.DistanceSquared(center, ClosestOnSegment(center, shape.P0, shape.P1)) <= reach * reach;
        }
        return BoxSignedDistance(shape, center, out _) <= radius;
    }

    /// <summary>Entry distance along a unit direction; a ray that starts inside the shape does not hit it.</summary>
    public static bool Raycast(in ColliderShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(origin, direction, shape.P0, shape.Radius, out distance))
                {
                    normal = default;
                    return false;
                }
                normal = SafeNormal(origin + direction * distance - shape.P0);
                return true;
            case ShapeKind.Capsule:
                return RayCapsule(shape, origin, direction, out distance, out normal);
            default:
                return RayBox(shape, origin, direction, out distance, out normal);
        }
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer root. Starting 5 in front of the centre of a sphere
    /// of radius 2 and heading for it gives b = -5, c = 21, a discriminant of 4 and a distance of
    /// 3.
    /// </summary>
    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        // Starting inside or heading away is a miss. What passes has c >= 0 and b <= 0, so the
        // nearer root cannot be negative.
        if (c < 0 || b > 0) return false;
        float discriminant = b * b - c;
        if (discriminant < 0) return false;
        distance = -b - MathF.Sqrt(discriminant);
        return true;
    }

    private static bool RayCapsule(in ColliderShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        float r = shape.Radius;
        distance = float.PositiveInfinity;
        normal = default;
        // Must test the whole capsule first: a start midway along a long one lies outside both end
        // spheres, which could then report a hit from within.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, shape.P0, shape.P1)) < r * r) return false;

        if (RaySphere(origin, direction, shape.P0, r, out float t0))
        {
            distance = t0;
            normal = SafeNormal(origin + direction * t0 - shape.P0);
        }
        if (RaySphere(origin, direction, shape.P1, r, out float t1) && t1 < distance)
        {
            distance = t1;
            normal = SafeNormal(origin + direction * t1 - shape.P1);
        }

        var axis = shape.P1 - shape.P0;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            var u = axis / length;
            var m = origin - shape.P0;
            float mAlong = Vector3.Dot(m, u);
            float dAlong = Vector3.Dot(direction, u);
            // Removing the part along the axis turns the cylinder's side into a circle test across
            // it. dAcross need not have unit length, hence the division by a; a ray parallel to
            // the axis can enter only through the end spheres.
            var mAcross = m - u * mAlong;
            var dAcross = direction - u * dAlong;
            float a = Vector3.Dot(dAcross, dAcross);
            if (a > Epsilon)
            {
                float b = Vector3.Dot(mAcross, dAcross);
                float c = Vector3.Dot(mAcross, mAcross) - r * r;
                float discriminant = b * b - a * c;
                if (discriminant >= 0)
                {
                    float t = (-b - MathF.Sqrt(discriminant)) / a;
                    float along = mAlong + t * dAlong;
                    if (t >= 0 && along >= 0 && along <= length && t < distance)
                    {
                        distance = t;
                        normal = SafeNormal(mAcross + dAcross * t);
                    }
                }
            }
        }
        return distance < float.PositiveInfinity;
    }

    /// <summary>
    /// Each axis gives the span of distances in which the ray lies between two opposite faces, and
    /// a hit needs all three spans to overlap. From local (-5, 0, 0) along +X with half extents of
    /// 1, the X span is 4 to 6, so the hit is at 4 with normal -AxisX.
    /// </summary>
    private static bool RayBox(in ColliderShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        distance = 0;
        normal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? box.HalfExtents.X : axis == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float near = (-h - oa) / da, far = (h - oa) / da;
            float sign = -1;
            if (near > far)
            {
                (near, far) = (far, near);
                sign = 1;
            }
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
                enterSign = sign;
            }
            if (far < leave) leave = far;
            if (enter > leave) return false;
        }
        // A negative entry means the origin is inside or the box lies behind; an origin on a face
        // and heading in hits at 0.
        if (enterAxis < 0 || enter < 0) return false;
        distance = enter;
        normal = box.BoxAxis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>
    /// How far along its move, from 0 to 1, a sphere leaving <paramref name="start"/> by <paramref name="move"/> first
    /// comes within <paramref name="margin"/> of the shape. The gap is convex along the move, so the search runs from
    /// the start to the place of least gap; a move that never closes the gap gives that place.
    /// </summary>
    public static float FirstTouch(Vector3 start, Vector3 move, float radius, in ColliderShape shape, float margin)
    {
        float reach = radius + margin;
        if (Gap(shape, start, reach) <= 0) return 0;
        float lengthSquared = move.LengthSquared();
        if (lengthSquared < Epsilon) return 0;
        Vector3 nearest;
        if (shape.IsRounded) ClosestSegmentSegment(start, start + move, shape.P0, shape.P1, out nearest, out _);
        else SegmentBoxSignedDistance(shape, start, start + move, out nearest, out _);
        float inside = Math.Clamp(Vector3.Dot(nearest - start, move) / lengthSquared, 0f, 1f);
        if (Gap(shape, start + move * inside, reach) > 0) return inside;
        // The gap stays above 0 at outside and at most 0 at inside, so the place returned is one
        // that touches. With radius 0.5, margin 0.1 and a sphere of radius 1 centred 10 ahead on a
        // move of 20, the range 0 to 0.5 closes on (10 - 1.6) / 20 = 0.42.
        float outside = 0;
        for (int i = 0; i < 24; i++)
        {
            float middle = (outside + inside) * 0.5f;
            if (Gap(shape, start + move * middle, reach) <= 0) inside = middle;
            else outside = middle;
        }
        return inside;
    }

    /// <summary>How far a sphere of radius <paramref name="reach"/> at the point is from touching the shape; 0 or less when it does.</summary>
    private static float Gap(in ColliderShape shape, Vector3 point, float reach) => shape.IsRounded
        ? Vector3.Distance(point, ClosestOnSegment(point, shape.P0, shape.P1)) - shape.Radius - reach
        : BoxSignedDistance(shape, point, out _) - reach;

    /// <summary>
    /// Gives up (UnitY) for a vector too short to hold a direction, where dividing could produce
    /// NaN.
    /// </summary>
    public static Vector3 SafeNormal(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-9f ? v / length : Vector3.UnitY;
    }
}
