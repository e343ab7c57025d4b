using System.Numerics;

namespace Ironhold.Platform.Physics;

/// <summary>One callback to deliver to both sides of a pair once the step's detection is done.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider A;
    public Collider B;
    public PhysicsBody? BodyA;
    public PhysicsBody? BodyB;
    public int GenerationA;
    public int GenerationB;
    public Vector3 Point;

    /// <summary>From B towards A.</summary>
    public Vector3 Normal;

    /// <summary>A's velocity minus B's.</summary>
    public Vector3 RelativeVelocity;
}
