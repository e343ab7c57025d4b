// A bomb dropped from above: it falls under gravity and bursts on its first solid contact, silently.
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Skills;

public sealed class AirBomb : Behaviour
{
    public const float ExplosionEffectSeconds = 1.0f;

    private readonly List<Collider> _overlaps = new();
    private bool _exploded;

    public int Damage { get; set; } = 10;

    /// <summary>Share of the level's ordinary enemy health that <see cref="Damage"/> becomes at start; set on the template from the balance.</summary>
    public float DamageFraction { get; set; }
    public float Radius { get; set; } = 2;
    public Template? ExplosionEffect { get; set; }

    public bool Exploded => _exploded;

    protected override void Start() => Damage = SkillDamage.Scale(Host, DamageFraction, Damage);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Bursts on anything it hits, damageable nearby or not; only once before it is gone.
        if (_exploded) return;
        _exploded = true;
        SkillDamage.HitSphere(Host, Transform.Position, Radius, Damage, _overlaps);
        SkillExplosion.Leave(this, ExplosionEffect, ExplosionEffectSeconds);
        Destroy(SceneObject);
    }
}
