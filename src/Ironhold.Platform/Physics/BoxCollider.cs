// A box of Size around Center, turned with the transform and stretched by its world scale.
using System.Numerics;

namespace Ironhold.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set => EditShape(ref _size, value); }

    internal override void BuildShape(out ColliderShape shape)
    {
        var halfExtents = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        shape = ColliderShape.Box(Transform.TransformPoint(Center), Transform.Rotation, halfExtents);
    }
}
