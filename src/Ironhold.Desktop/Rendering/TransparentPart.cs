// A see-through part held back until every solid part is drawn, then drawn far to near.
using System.Numerics;
using Ironhold.Platform.Rendering;

namespace Ironhold.Desktop.Rendering;

internal struct TransparentPart
{
    public Matrix4x4 Model;
    public Raylib_cs.Color Color;
    public float Emissive;
    public Primitive Shape;
    public int Detail;
    public float DistanceSquared;
}
