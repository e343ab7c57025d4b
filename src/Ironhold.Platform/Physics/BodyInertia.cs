// Principal moments of inertia of a body, worked out from the shapes of its colliders.
using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>
/// Turns a body's colliders into one moment of inertia per body axis, measured about the
/// transform's position rather than the colliders' centroid. Compute gathers the colliders, weights
/// the per-unit-mass moments from UnitInertia by volume, and scales the sum to the body's mass.
/// Only diagonal terms are kept; products of inertia are not computed. The collider list is scratch
/// shared between calls, so one instance must not run Compute concurrently.
/// </summary>
internal sealed class BodyInertia
{
    private readonly List<Collider> _colliders = new();

    /// <summary>Principal moments from the body's own solid colliders (its triggers if it has none), mass shared by volume.</summary>
    public Vector3 Compute(PhysicsBody body)
    {
        float mass = body.Mass;
        var transform = body.Transform;
        var rotation = transform.Rotation;
        var origin = transform.Position;
        var axisX = Vector3.Transform(Vector3.UnitX, rotation);
        var axisY = Vector3.Transform(Vector3.UnitY, rotation);
        var axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        _colliders.Clear();
        body.SceneObject.GetComponentsInChildren(_colliders);
        var sum = Vector3.Zero;
        float volume = 0;
        // The trigger pass runs only when the solids gave no volume, so a trigger never adds to a
        // body that has a usable solid.
        for (int pass = 0; pass < 2 && volume <= 0; pass++)
        {
            bool triggers = pass == 1;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var collider = _colliders[i];
                // The child search can also return colliders that belong to another body; the Body
                // test leaves those out.
                if (!collider.IsLive || collider.IsTrigger != triggers || collider.Body != body) continue;
                ref readonly var shape = ref collider.Shape;
                float shapeVolume = shape.Volume;
                // Written as a negation so that a NaN volume is skipped too.
                if (!(shapeVolume > 0) || !shape.IsFinite) continue;
                sum += shapeVolume * UnitInertia(shape, axisX, axisY, axisZ, origin);
                volume += shapeVolume;
            }
        }
        _colliders.Clear();
        // The fallback is the moment of a solid cube of side 1: mass * (1 + 1) / 12.
        if (!(volume > 0)) return new Vector3(mass / 6f);
        // Dividing by the total volume gives each shape its share of the mass; the floor keeps a
        // very thin shape's moments from vanishing.
        return Vector3.Max(sum * (mass / volume), new Vector3(1e-6f * mass));
    }

    /// <summary>Moments of one shape per unit mass about the body's axes through its origin (diagonal terms).</summary>
    private static Vector3 UnitInertia(in ColliderShape shape, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 origin)
    {
        Vector3 moments;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                moments = new Vector3(0.4f * shape.Radius * shape.Radius);
                break;
            case ShapeKind.Capsule:
                {
                    // A solid cylinder of the full length is close enough for a capsule.
                    float r = shape.Radius;
                    float length = Vector3.Distance(shape.P0, shape.P1) + 2 * r;
                    float along = 0.5f * r * r;
                    float across = (3 * r * r + length * length) / 12f;
                    var u = ShapeGeometry.SafeNormal(shape.P1 - shape.P0);
                    // The squared cosine blends the two moments: a body axis parallel to the
                    // capsule gets along, a perpendicular one across.
                    moments = new Vector3(
                        across + (along - across) * Square(Vector3.Dot(u, axisX)),
                        across + (along - across) * Square(Vector3.Dot(u, axisY)),
                        across + (along - across) * Square(Vector3.Dot(u, axisZ)));
                    break;
                }
            default:
                {
                    var h = shape.HalfExtents * shape.HalfExtents;
                    // Half extents of 0.5 give (0.25 + 0.25) / 3 = 1/6 on each axis.
                    var own = new Vector3(h.Y + h.Z, h.X + h.Z, h.X + h.Y) / 3f;
                    moments = new Vector3(
                        Project(own, shape, axisX),
                        Project(own, shape, axisY),
                        Project(own, shape, axisZ));
                    break;
                }
        }
        // Parallel axis theorem: adds the squared distance from the shape's centre to each axis.
        // An offset of (3, 4, 0) along the body's axes adds 16, 9 and 25.
        var offset = shape.Center - origin;
        float offsetSquared = offset.LengthSquared();
        return moments + new Vector3(
            offsetSquared - Square(Vector3.Dot(offset, axisX)),
            offsetSquared - Square(Vector3.Dot(offset, axisY)),
            offsetSquared - Square(Vector3.Dot(offset, axisZ)));
    }

    private static float Project(Vector3 own, in ColliderShape box, Vector3 axis) =>
        own.X * Square(Vector3.Dot(box.AxisX, axis)) + own.Y * Square(Vector3.Dot(box.AxisY, axis)) + own.Z * Square(Vector3.Dot(box.AxisZ, axis));

    private static float Square(float value) => value * value;
}
