// A ball around Center; the largest axis of the world scale scales the radius.
using System.Numerics;

namespace Ironhold.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set => EditShape(ref _radius, value); }

    internal override void BuildShape(out ColliderShape shape)
    {
        var scale = Transform.LossyScale;
        float radius = MathF.Abs(Radius) * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z));
        var center = Transform.TransformPoint(Center);
        shape = ColliderShape.Rounded(ShapeKind.Sphere, center, center, radius);
    }
}
