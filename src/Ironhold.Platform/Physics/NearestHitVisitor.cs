using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>Keeps the nearest collider the ray enters: the smaller distance, on a tie the older collider.</summary>
internal struct NearestHitVisitor : IRayVisitor
{
    public Vector3 Origin;
    public Vector3 Direction;
    public int LayerMask;
    public Collider? Nearest;
    public Vector3 Normal;

    /// <summary>Starts at the ray's length, so hits beyond it are never kept.</summary>
    public float NearestDistance { get; set; }

    public void Visit(Collider collider)
    {
        if ((LayerMask & (1 << (collider.SceneObject.Layer & 31))) == 0) return;
        ref readonly var shape = ref collider.Shape;
        if (!shape.IsFinite) return;
        if (!ShapeGeometry.Raycast(shape, Origin, Direction, out float distance, out var normal)) return;
        if (distance > NearestDistance) return;
        if (Nearest != null && distance == NearestDistance && collider.Serial > Nearest.Serial) return;
        Nearest = collider;
        NearestDistance = distance;
        Normal = normal;
    }
}
