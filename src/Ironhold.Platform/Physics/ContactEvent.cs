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

    /// <summary>When in the step a swept side first touched the other, from 0 (its start) to 1; 0 for a pair tested where it stands.</summary>
    public float Along;

    /// <summary>The sides whose move was swept (<see cref="SweptA"/>, <see cref="SweptB"/>); their bodies stand where they met during delivery.</summary>
    public byte Swept;

    public const byte SweptA = 1;
    public const byte SweptB = 2;
}
