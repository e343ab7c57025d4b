// The flame thrower: turns steadily and burns each damageable once every time it enters the flame.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Skills;

public sealed class Frame : Behaviour
{
    public int Damage { get; set; } = 3;

    /// <summary>Share of the level's ordinary enemy health that <see cref="Damage"/> becomes at start; set on the template from the balance.</summary>
    public float DamageFraction { get; set; }

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; } = 1;

    /// <summary>Turn about the world's axes rather than its own.</summary>
    public bool SpaceWorld { get; set; } = true;

    /// <summary>Rotation axis and sense, set on the template; only the direction counts and zero means no turning.</summary>
    public Vector3 eulersDirection { get; set; }

    public Transform? tr { get; private set; }

    protected override void Start()
    {
        Damage = SkillDamage.Scale(Host, DamageFraction, Damage);
        tr = Transform;
    }

    protected override void Update()
    {
        if (tr == null) return;
        var direction = eulersDirection;
        float length = direction.Length();
        if (!(length > 0) || float.IsInfinity(length)) return;
        tr.Rotate(direction / length * (RotationSpeed * Host.Time.DeltaTime), worldSpace: SpaceWorld);
    }

    protected override void OnTriggerEnter(Collider other) =>
        other.SceneObject.GetComponent<IDamageable>()?.TakeDamage(Damage);
}
