using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Physics;

/// <summary>A first solid contact, as seen from one side: the other collider, where they touched and how fast they met.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Vector3 Point { get; }

    /// <summary>Unit direction from the other collider towards this side.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other's, at the moment they met.</summary>
    public Vector3 RelativeVelocity { get; }
}
