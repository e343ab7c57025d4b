// A capsule of total Height along a local axis; the scale along that axis stretches it, the larger of the other two widens it.
using System.Numerics;

namespace Ironhold.Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set => EditShape(ref _radius, value); }

    private float _height = 2f;

    /// <summary>End to end, caps included; a height below twice the radius gives a sphere.</summary>
    public float Height { get => _height; set => EditShape(ref _height, value); }

    private CapsuleDirection _direction = CapsuleDirection.Y;

    public CapsuleDirection Direction { get => _direction; set => EditShape(ref _direction, value); }

    internal override void BuildShape(out ColliderShape shape)
    {
        var scale = Transform.LossyScale;
        Vector3 localAxis;
        float along, across;
        switch (Direction)
        {
            case CapsuleDirection.X:
                localAxis = Vector3.UnitX;
                along = MathF.Abs(scale.X);
                across = MaxAbs(scale.Y, scale.Z);
                break;
            case CapsuleDirection.Z:
                localAxis = Vector3.UnitZ;
                along = MathF.Abs(scale.Z);
                across = MaxAbs(scale.X, scale.Y);
                break;
            default:
                localAxis = Vector3.UnitY;
                along = MathF.Abs(scale.Y);
                across = MaxAbs(scale.X, scale.Z);
                break;
        }
        float radius = MathF.Abs(Radius) * across;
        float halfSegment = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - radius);
        var center = Transform.TransformPoint(Center);
        var axis = Vector3.Transform(localAxis, Transform.Rotation) * halfSegment;
        shape = ColliderShape.Rounded(ShapeKind.Capsule, center - axis, center + axis, radius);
    }
}
