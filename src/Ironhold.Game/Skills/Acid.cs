// An acid pool: every period it burns every damageable collider within its radius; the first burn comes one period in.
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Skills;

public sealed class Acid : Behaviour
{
    private readonly List<Collider> _overlaps = new();

    public int Damage { get; set; } = 1;

    /// <summary>Share of the level's ordinary enemy health that <see cref="Damage"/> becomes at start; set on the template from the balance.</summary>
    public float DamageFraction { get; set; }

    /// <summary>Seconds between burns.</summary>
    public float DamageTimer { get; set; } = 0.2f;

    public float Timer { get; set; }
    public float Radius { get; set; } = 1;

    protected override void Start() => Damage = SkillDamage.Scale(Host, DamageFraction, Damage);

    protected override void Update()
    {
        Timer += Host.Time.DeltaTime;
        if (Timer < DamageTimer) return;
        SkillDamage.HitSphere(Host, Transform.Position, Radius, Damage, _overlaps);
        Timer = 0;
    }
}
