// A pooled projectile: flies along its forward axis and, on touching something damageable, hits it or explodes, then switches itself off.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

public sealed class Bullet : Behaviour
{
    public const float EffectSeconds = 1.0f;

    /// <summary>The stored damage multiplier is read with this default for every bullet hit.</summary>
    public const int HurtDefault = 1;

    // One delegate for every projectile: the sound is looked up at each hit, so no copy needs its own.
    private static readonly Action s_playHitSound = PlayHitSound;
    private Transform? _bulletTransform;
    private bool _hitSoundAdded;
    private EffectPool? _effects;
    private ExplosionScratch? _ownScratch;

    /// <summary>World units per second along the projectile's own forward axis.</summary>
    public float BulletSpeed { get; set; } = 30f;

    /// <summary>Written by the firing tower before each shot; multiplied by the stored "Hurt".</summary>
    public int BulletDamage { get; set; }

    /// <summary>Written by the firing tower before each shot; dealt unmultiplied to everything in the sphere.</summary>
    public int RocketDamage { get; set; }

    public float RocketExplosionRadius { get; set; } = 2f;

    public BulletType _BulletType { get; set; } = BulletType.Bullet;

    /// <summary>Shown where a bullet hits; none without a template.</summary>
    public Template? SpawnOnHit { get; set; }

    /// <summary>Shown where a rocket explodes; none without a template.</summary>
    public Template? RocketExplosionEffect { get; set; }

    /// <summary>The part that flight moves and whose position is the hit position; the projectile's own transform unless the template names another.</summary>
    public Transform BulletTransform
    {
        get => _bulletTransform ?? Transform;
        set => _bulletTransform = value;
    }

    /// <summary>The explosion lists of the pool that made this projectile; without one it keeps its own.</summary>
    internal ExplosionScratch? PoolScratch { get; set; }

    /// <summary>True while the projectile's object is active, that is while it is in flight; the pool hands out only inactive ones.</summary>
    public bool isActive { get; private set; }

    /// <summary>Raised after a bullet hit; the hit sound is added before the first flight.</summary>
    public CallbackList OnHit { get; } = new(capacity: 1);

    protected override void Awake()
    {
        // Found here too, so that the world's lookup table for the pool is made while the level is prepared, not at the first shot.
        _effects = Host.World.Find<EffectPool>();
        // A shot moves further in one step than an enemy is thick: its path is swept, so it meets the first enemy on it.
        var body = GetComponent<PhysicsBody>();
        if (body != null) body.Continuous = true;
    }

    protected override void OnEnable() => isActive = true;

    protected override void OnDisable() => isActive = false;

    protected override void Start()
    {
        OnHit.Add(s_playHitSound);
        _hitSoundAdded = true;
        _effects = Host.World.Find<EffectPool>();
    }

    protected override void OnDestroy()
    {
        if (_hitSoundAdded) OnHit.Remove(s_playHitSound);
        _hitSoundAdded = false;
    }

    protected override void Update()
    {
        if (_BulletType == BulletType.Laser) return;
        BulletTransform.Translate(new Vector3(0, 0, BulletSpeed * Host.Time.DeltaTime));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Spent already: a second contact found in the same step must not hit again.
        if (!isActive) return;
        var target = other.SceneObject.GetComponent<IDamageable>();
        if (target == null) return;

        if (_BulletType == BulletType.Rocket)
        {
            ShowEffect(RocketExplosionEffect, Transform.Position);
            AreaDamage(RocketExplosionRadius, RocketDamage);
            return;
        }

        target.TakeDamage(MultipliedBulletDamage());
        ShowEffect(SpawnOnHit, BulletTransform.Position);
        OnHit.Raise();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Deals <paramref name="Damage"/> once to every damageable with a collider in the sphere around the projectile,
    /// in the order the query gives, then switches the projectile off.
    /// </summary>
    public void AreaDamage(float Radius, int Damage)
    {
        if (!(Radius >= 0) || !float.IsFinite(Radius))
        {
            Host.Log.Warning($"Rocket \"{Name}\" has explosion radius {Radius}; it explodes on what it touched only.");
            Radius = 0;
        }
        var scratch = PoolScratch is { InUse: false } shared ? shared : _ownScratch ??= new ExplosionScratch();
        scratch.InUse = true;
        try
        {
            var overlaps = scratch.Overlaps;
            var damaged = scratch.Damaged;
            Host.Physics.OverlapSphere(Transform.Position, Radius, overlaps);
            for (int i = 0; i < overlaps.Count; i++)
            {
                var damageable = overlaps[i].SceneObject.GetComponent<IDamageable>();
                // An enemy with several colliders in the sphere is still one enemy.
                if (damageable == null || Contains(damaged, damageable)) continue;
                damaged.Add(damageable);
                damageable.TakeDamage(Damage);
            }
        }
        finally
        {
            scratch.Overlaps.Clear();
            scratch.Damaged.Clear();
            scratch.InUse = false;
        }
        SceneObject.SetActive(false);
    }

    private int MultipliedBulletDamage() => Towers.TowerDamage.Hit(BulletDamage, Host.Prefs.GetInt(ProgressKeys.Hurt, HurtDefault));

    private void ShowEffect(Template? effect, Vector3 position)
    {
        if (effect == null) return;
        EffectPool.ShowIn(this, _effects, effect, position, EffectSeconds);
    }

    private static bool Contains(List<IDamageable> list, IDamageable item)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return true;
        return false;
    }

    // Looked up at each hit: the battle's player may come and go while the projectile lives.
    private static void PlayHitSound() => SoundPlayer.instance?.PlayHitSound();
}
