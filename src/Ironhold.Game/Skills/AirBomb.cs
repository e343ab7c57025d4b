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
    public float Radius { get; set; } = 2;
    public Template? ExplosionEffect { get; set; }

    public bool Exploded => _exploded;

    protected override void Start() => Damage = SkillDamage.Scale(Host, SkillDamage.AirBombFraction, Damage);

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
