// A part held back so the frame's parts can be drawn in order of distance: solid ones near to far, see-through ones far to near.
using System.Numerics;
using Ironhold.Platform.Rendering;

namespace Ironhold.Desktop.Rendering;

internal struct QueuedPart
{
    public Matrix4x4 Model;
    public Raylib_cs.Color Color;
    public float Emissive;
    public Primitive Shape;
    public int Detail;
    public float DistanceSquared;

    /// <summary>Place in the scene's own order: parts at one distance keep it, so coplanar faces do not flicker from frame to frame.</summary>
    public int Order;
}
