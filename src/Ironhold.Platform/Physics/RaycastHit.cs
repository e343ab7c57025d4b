using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Physics;

/// <summary>The nearest collider a ray met, where, how far along the ray, and the surface normal there.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
