// A box of Size around Center, turned with the transform and stretched by its world scale.
using System.Numerics;

namespace Ironhold.Platform.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void BuildShape(out ColliderShape shape)
    {
        var halfExtents = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        shape = ColliderShape.Box(Transform.TransformPoint(Center), Transform.Rotation, halfExtents);
    }
}
