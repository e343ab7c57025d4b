// A ball around Center; the largest axis of the world scale scales the radius.
using System.Numerics;

namespace Ironhold.Platform.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void BuildShape(out ColliderShape shape)
    {
        var scale = Transform.LossyScale;
        float radius = MathF.Abs(Radius) * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z));
        var center = Transform.TransformPoint(Center);
        shape = ColliderShape.Rounded(ShapeKind.Sphere, center, center, radius);
    }
}
