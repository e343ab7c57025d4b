// Spins its object at a constant rate (props, pickups, saw blades).
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

public sealed class RotateObject : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed { get; set; }

    /// <summary>Turn about the world's axes rather than the object's own.</summary>
    public bool SpaceWorld { get; set; } = true;

    /// <summary>Rotation axis and sense; only the direction counts, and zero means no turning.</summary>
    public Vector3 eulersDirection { get; set; } = Vector3.UnitY;

    public Transform? tr { get; private set; }

    protected override void Start() => tr = Transform;

    protected override void Update()
    {
        if (tr == null) return;
        var direction = eulersDirection;
        float length = direction.Length();
        if (!(length > 0) || float.IsInfinity(length)) return;
        tr.Rotate(direction / length * (speed * Host.Time.DeltaTime), worldSpace: SpaceWorld);
    }
}
