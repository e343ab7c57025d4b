using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>How two shapes touch: the direction that pushes the first out of the second, the overlap, and a point between them.</summary>
internal struct Contact
{
    public Vector3 Normal;

    /// <summary>Overlap along the normal; negative while they are apart but within the contact margin.</summary>
    public float Depth;

    public Vector3 Point;
}
