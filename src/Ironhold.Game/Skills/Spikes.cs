// A spike field: hurts what steps in, then everything standing in it on a fixed period counted from its creation.
using Ironhold.Game.Combat;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Skills;

public sealed class Spikes : Behaviour
{
    public int Damage { get; set; } = 10;

    /// <summary>Share of the level's ordinary enemy health that <see cref="Damage"/> becomes at start; set on the template from the balance.</summary>
    public float DamageFraction { get; set; }

    /// <summary>Seconds between periodic hits.</summary>
    public float DamageTimer { get; set; } = 1;

    public float Timer { get; set; }

    /// <summary>One entry per collider inside; entries of enemies destroyed meanwhile stay and are skipped.</summary>
    public List<IDamageable> enemies { get; } = new();

    protected override void Start() => Damage = SkillDamage.Scale(Host, DamageFraction, Damage);

    protected override void Update()
    {
        Timer += Host.Time.DeltaTime;
        if (Timer < DamageTimer) return;
        int count = enemies.Count;
        for (int i = 0; i < count && i < enemies.Count; i++)
        {
            if (enemies[i] is Enemy enemy && !enemy.IsDestroyed && !enemy.SceneObject.IsDestroyed) enemy.TakeDamage(Damage);
        }
        Timer = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var damageable = other.SceneObject.GetComponent<IDamageable>();
        if (damageable == null) return;
        damageable.TakeDamage(Damage);
        enemies.Add(damageable);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var damageable = other.SceneObject.GetComponent<IDamageable>();
        if (damageable != null) enemies.Remove(damageable);
    }
}
