/*
 * Tests colliders one at a time against a sphere; Results is a shared list, so copies of the
 * struct fill the same one.
 */
using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>Adds each handed-on collider whose shape touches the sphere.</summary>
internal struct SphereOverlapVisitor : IQueryVisitor
{
    public Vector3 Center;
    public float Radius;
    public List<Collider> Results;

    public readonly void Visit(Collider collider)
    {
        ref readonly var shape = ref collider.Shape;
        // A non-finite shape is skipped before the overlap maths runs.
        if (shape.IsFinite && ShapeGeometry.OverlapsSphere(shape, Center, Radius)) Results.Add(collider);
    }
}
