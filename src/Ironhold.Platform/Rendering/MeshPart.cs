// One primitive of a renderer with its pose relative to the object and the material slot it uses.
using System.Numerics;

namespace Ironhold.Platform.Rendering;

public sealed class MeshPart
{
    public MeshPart(Primitive shape, Vector3 position, Vector3 scale, int materialSlot = 0, Quaternion? rotation = null)
    {
        Shape = shape;
        Position = position;
        Scale = scale;
        MaterialSlot = materialSlot;
        Rotation = rotation ?? Quaternion.Identity;
    }

    public Primitive Shape { get; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; }
    public Vector3 Scale { get; set; }
    public int MaterialSlot { get; set; }

    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
