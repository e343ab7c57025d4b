// A saw blade that wanders from one random goal to the next and cuts each damageable once per entry.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Skills;

public sealed class Saw : Behaviour
{
    /// <summary>Closer than this to its goal, the saw picks the next one.</summary>
    public const float ArrivedDistance = 0.1f;

    public int Damage { get; set; } = 3;

    /// <summary>Share of the level's ordinary enemy health that <see cref="Damage"/> becomes at start; set on the template from the balance.</summary>
    public float DamageFraction { get; set; }

    /// <summary>Units per second.</summary>
    public float MoveSpeed { get; set; } = 10;

    public Vector3 PositionToMove { get; set; }

    /// <summary>Corners of the rectangle it wanders over; only x and z are used.</summary>
    public Vector3 minPos { get; set; }

    public Vector3 maxPos { get; set; }

    public Transform? tr { get; private set; }

    protected override void Start()
    {
        Damage = SkillDamage.Scale(Host, DamageFraction, Damage);
        tr = Transform;
        // The first frame then picks a goal.
        PositionToMove = tr.Position;
    }

    protected override void Update()
    {
        if (tr == null) return;
        var position = tr.Position;
        if (Vector3.Distance(PositionToMove, position) < ArrivedDistance)
        {
            float x = Host.Random.Range(minPos.X, maxPos.X);
            float z = Host.Random.Range(minPos.Z, maxPos.Z);
            PositionToMove = new Vector3(x, 0, z);
        }
        tr.Position = Transform.MoveTowards(position, PositionToMove, MoveSpeed * Host.Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other) =>
        other.SceneObject.GetComponent<IDamageable>()?.TakeDamage(Damage);
}
