// A mine on the ground: the first damageable to walk into it sets it off, hurting everything around.
using Ironhold.Game.Combat;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Skills;

public sealed class Mine : Behaviour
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

    protected override void OnTriggerEnter(Collider other)
    {
        // Two enemies arriving in one step must not set it off twice before it is gone.
        if (_exploded || other.SceneObject.GetComponent<IDamageable>() == null) return;
        _exploded = true;
        SkillDamage.HitSphere(Host, Transform.Position, Radius, Damage, _overlaps);
        SoundPlayer.instance?.PlayExplosionSound();
        SkillExplosion.Leave(this, ExplosionEffect, ExplosionEffectSeconds);
        Destroy(SceneObject);
    }
}
