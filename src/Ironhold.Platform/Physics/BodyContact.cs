using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>A dynamic body overlapping a static solid this step, to be pushed out along the normal.</summary>
internal struct BodyContact
{
    public PhysicsBody Body;
    public Vector3 Normal;
    public float Depth;
}
