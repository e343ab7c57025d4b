// One tower on the board: its fields, its life (start, aim, level-up, topple) and the pieces it hands its stats, shots and animations to.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Timing;
using Ironhold.Platform.Ui;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Towers;

public sealed class Tower : Behaviour
{
    /// <summary>Every animation runs this long whatever its own duration, holding the curve's end meanwhile.</summary>
    public const float AnimationSeconds = TowerAnimations.AnimationSeconds;

    public const float FailForce = 500f;
    public const float FailSideSpread = 1.1f;
    public const int FailTorqueBound = 500;

    private readonly TowerFiring _firing;
    private readonly TowerAnimations _animations;
    private readonly Action _onFail;
    private readonly Action _onUpgrade;

    private UI? _subscribedUi;
    private bool _registered;

    public Tower()
    {
        _firing = new TowerFiring(this);
        _animations = new TowerAnimations(this);
        _onFail = OnFail;
        _onUpgrade = OnUpgrade;
        OnSelect = new UiEvent(this);
        OnDeselect = new UiEvent(this);
    }

    public int TowerLevel { get; set; } = 1;

    /// <summary>Seconds between two shots (a reload time, not a rate).</summary>
    public float AttackSpeed { get; set; } = 1f;

    public int BulletDamage { get; set; }

    public int RocketDamage { get; set; }

    /// <summary>The last aim point.</summary>
    public Vector3 EnemyPosition { get; set; }

    public TowerAttackType _TowerAttackType { get; set; } = TowerAttackType.SingleBullet;

    /// <summary>The next level's template; none on the last level.</summary>
    public Template? NextTower { get; set; }

    /// <summary>The body that turns to aim; its first child is the gun part thrown off on a defeat.</summary>
    public Transform? MainTower { get; set; }

    public Template? SpawnEffect { get; set; }
    public Transform? SpawnEffectPossition { get; set; }

    public Template? Bullet { get; set; }
    public Template? Rocket { get; set; }
    public Transform? BulletSpawnPosition1 { get; set; }
    public Transform? BulletSpawnPosition2 { get; set; }
    public Transform? RocketSpawnPosition1 { get; set; }
    public Transform? RocketSpawnPosition2 { get; set; }

    public BulletPool? _BulletPool { get; private set; }
    public TowerManager? _TowerManager { get; private set; }
    public EnemyManager? _EnemyManager { get; private set; }

    /// <summary>Bound in the template (the ring under the tower); raised when the tower is a merge candidate.</summary>
    public UiEvent OnSelect { get; }

    /// <summary>Bound in the template; raised when the highlight ends.</summary>
    public UiEvent OnDeselect { get; }

    /// <summary>Set on the template; the tower never writes it.</summary>
    public Label? TowerLevelText { get; set; }

    /// <summary>Serial number, unique across the game's lifetime.</summary>
    public int Index { get; private set; }

    public TowerStats? towerStats { get; set; }

    /// <summary>What one shot does; composed from the attack type when the tower is created.</summary>
    public CallbackList Fire { get; } = new();

    public Platform? platform { get; private set; }

    /// <summary>Set when the level is lost: the tower then neither aims nor fires.</summary>
    public bool Fail { get; private set; }

    /// <summary>Seconds accumulated towards the next shot.</summary>
    public float Timer { get; set; }

    public Sequence? RecoilAnimation { get; private set; }

    public Sequence? BounceplaceAnimation { get; private set; }

    /// <summary>
    /// Whether the tower grows in when it starts. A tower rebuilt from the saved board is already standing: it
    /// would otherwise wait at size 0 behind the frozen start panel, since the grow-in runs on scaled time.
    /// </summary>
    public bool GrowsIn { get; set; } = true;

    /// <summary>True once the tower stands at its full size: pointer rays find it whole, and hints may point at it.</summary>
    public bool GrownIn { get; internal set; }

    public Curve BounceCurve { get; set; } = new(new CurveKey(0f, 0f), new CurveKey(0.6f, 1.15f), new CurveKey(1f, 1f));
    public Curve BouncePlace { get; set; } = new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
    public Curve GunRecoilCurve { get; set; } = new(new CurveKey(0f, 0f), new CurveKey(0.15f, 1f), new CurveKey(1f, 0f));

    /// <summary>The barrel that recoils.</summary>
    public Transform? Gun { get; set; }
    public Vector3 GunStartPosition { get; set; }
    public Vector3 GunRecoilPosition { get; set; }

    protected override void Awake()
    {
        var prefs = Host.Prefs;
        prefs.SetInt(ProgressKeys.TowerIndex, GameMath.SaturatingAdd(prefs.GetInt(ProgressKeys.TowerIndex, 0), 1));
        Index = prefs.GetInt(ProgressKeys.TowerIndex, 0);

        _firing.Compose();

        if (towerStats != null) ComputeStats();
    }

    protected override void Start()
    {
        _TowerManager = Host.World.Find<TowerManager>();
        _EnemyManager = Host.World.Find<EnemyManager>();
        if (_EnemyManager == null) Host.Log.Warning($"Tower \"{Name}\" found no enemy manager; it will not aim or fire.");

        var pool = SceneObject.AddComponent<BulletPool>();
        pool.Bullet = Bullet;
        pool.Rocket = Rocket;
        pool.FillPool();
        _BulletPool = pool;

        if (_TowerManager != null)
        {
            _TowerManager.Towers.Add(this);
            _registered = true;
        }
        TopUpRockets();

        platform = GetComponentInParent<Platform>();
        platform?.ChangeColor(TowerLevel);
        _animations.PrepareRecoil();

        if (GrowsIn) _animations.StartGrowIn();
        else GrownIn = true;

        var ui = UI.instance;
        if (ui != null)
        {
            ui.OnFail.Add(_onFail);
            ui.OnUpgrade.Add(_onUpgrade);
            _subscribedUi = ui;
        }
    }

    protected override void Update()
    {
        var enemies = _EnemyManager;
        if (enemies == null || enemies.Enemies.Count == 0 || Fail) return;
        var target = enemies.NearestEnemy;
        // The manager may still name an enemy destroyed since its last pass.
        if (target == null || target.IsDestroyed) return;

        var aim = target.Transform.Position;
        aim.Y = AimHeight(_TowerAttackType);
        EnemyPosition = aim;
        MainTower?.LookAt(aim);

        if (_firing.Advance(Host.Time.DeltaTime))
        {
            // The running recoil stops and a new one starts; the one handle and routine, made at Start, serve every shot.
            RecoilAnimation = _animations.Recoil();
            Timer = 0;
        }
    }

    protected override void OnDestroy()
    {
        if (_registered)
        {
            var manager = _TowerManager;
            if (manager != null) manager.Towers.Remove(this);
            _registered = false;
        }

        ResetPlatformColor();

        if (_subscribedUi != null)
        {
            _subscribedUi.OnFail.Remove(_onFail);
            _subscribedUi.OnUpgrade.Remove(_onUpgrade);
            _subscribedUi = null;
        }
    }

    /// <summary>Rockets aim at the ground, bullets at body height, whatever the enemy's own height.</summary>
    public static float AimHeight(TowerAttackType attackType) => TowerFiring.AimHeight(attackType);

    /// <summary>Reload time and damage from the level's stats and the stored upgrades.</summary>
    public void ComputeStats()
    {
        var stats = towerStats;
        if (stats == null) return;
        var prefs = Host.Prefs;
        AttackSpeed = TowerReload.Of(stats, prefs.GetFloat(ProgressKeys.TowerReloadTime, 0f));
        int damagePlus = prefs.GetInt(ProgressKeys.TowerDamagePlus, 0);
        BulletDamage = TowerDamage.Computed(stats.BulletDamage, damagePlus);
        RocketDamage = TowerDamage.Computed(stats.RocketDamage, damagePlus);
    }

    /// <summary>Seconds between two shots for rates and reserves: the reload, never under the level's shortest one.</summary>
    public float ShotInterval => TowerReload.ShotInterval(AttackSpeed, towerStats);

    /// <summary>Replaces this tower on its position by a fresh copy of the next level.</summary>
    public void TowerLevelUP()
    {
        var next = NextTower;
        if (next == null || TowerLevel > TowerLevels.HighestMergeable) return;

        var tasks = UI.instance?.tasks;
        if (tasks != null && tasks.OnTowerUpgrade.HasSubscribers) tasks.OnTowerUpgrade.Raise(TaskType.UpgradeTower, 1);

        Instantiate(next, Transform.Position, Transform.Rotation, Transform.Parent);
        if (SpawnEffect != null && SpawnEffectPossition != null)
            Instantiate(SpawnEffect, SpawnEffectPossition.Position, Quaternion.Identity);

        // The position must hold only the new tower when the layout is saved.
        Transform.SetParent(null, keepWorld: true);
        SaveLayout();

        Host.Haptics.LightImpact();
        Destroy(SceneObject);
    }

    /// <summary>Gives the platform under the tower its empty colour.</summary>
    public void ResetPlatformColor()
    {
        platform = GetComponentInParent<Platform>();
        if (platform != null && !platform.IsDestroyed) platform.ChangeColor(0);
    }

    /// <summary>Starts the hop of the body after a move.</summary>
    public void SatartAnimationBounce() => BounceplaceAnimation = _animations.Bounce(BounceplaceAnimation);

    /// <summary>Handler of the controller's failure: stop, and throw the gun part off.</summary>
    public void OnFail()
    {
        if (Fail) return;
        Fail = true;

        var body = MainTower;
        if (body == null || body.ChildCount == 0) return;
        var gunPart = body.GetChild(0);
        gunPart.SetParent(null, keepWorld: true);
        var gunObject = gunPart.SceneObject;
        if (gunObject.GetComponent<Collider>() == null) gunObject.AddComponent<SphereCollider>();
        var rigidBody = gunObject.GetComponent<PhysicsBody>() ?? gunObject.AddComponent<PhysicsBody>();

        var random = Host.Random;
        float rx = random.Range(-FailSideSpread, FailSideSpread);
        float rz = random.Range(-FailSideSpread, FailSideSpread);
        rigidBody.AddForce(new Vector3(rx * FailForce, FailForce, rz * FailForce));
        int a = random.Range(0, FailTorqueBound);
        int b = random.Range(0, FailTorqueBound);
        int c = random.Range(0, FailTorqueBound);
        rigidBody.AddTorque(new Vector3(a, b, c));
    }

    /// <summary>Handler of the controller's upgrade notification.</summary>
    public void OnUpgrade()
    {
        ComputeStats();
        TopUpRockets();
    }

    /// <summary>Rockets one shot fires.</summary>
    public int RocketsPerShot => TowerFiring.RocketsPerShot(_TowerAttackType);

    /// <summary>Bullets one shot fires.</summary>
    public int BulletsPerShot => TowerFiring.BulletsPerShot(_TowerAttackType);

    // A faster reload or one more rocket tower fires more rockets than the reserve was built for.
    private void TopUpRockets()
    {
        if (RocketsPerShot > 0) Host.World.Find<ProjectileReserve>()?.TopUp();
    }

    /// <summary>One projectile from one muzzle, taken from this tower's pool.</summary>
    public void FireBullet(Transform? positionToStawn, BulletType bulletType) => _firing.FireBullet(positionToStawn, bulletType);

    private void SaveLayout() => BoardSaver.Save(Host, $"Tower \"{Name}\" levelled up");
}
