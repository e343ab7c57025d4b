// One tower on the board: stats from its level and the bought upgrades, aim at the common target, its fire pattern, level-up, topple and small animations.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Timing;
using Ironhold.Platform.Ui;
using Projectile = Ironhold.Game.Combat.Bullet;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Towers;

public sealed class Tower : Behaviour
{
    public const float BulletAimHeight = 1.0f;
    public const float RocketAimHeight = 0.0f;

    public const float SpawnSeconds = 0.5f;
    public const float PlaceBounceSeconds = 0.3f;
    public const float PlaceBounceHeight = 1.0f;
    public const float RecoilSeconds = 0.5f;

    /// <summary>Every animation runs this long whatever its own duration, holding the curve's end meanwhile.</summary>
    public const float AnimationSeconds = 1.0f;

    public const float FailForce = 500f;
    public const float FailSideSpread = 1.1f;
    public const int FailTorqueBound = 500;

    // Shot handlers made once, so composing and raising Fire allocates nothing.
    private readonly Action _playGunShot;
    private readonly Action _playRocketLaunch;
    private readonly Action _fireOneBullet;
    private readonly Action _fireTwoBullet;
    private readonly Action _fireRocket;
    private readonly Action _fireRocketPlusBullet;
    private readonly Action _onFail;
    private readonly Action _onUpgrade;

    private UI? _subscribedUi;
    private bool _registered;
    private bool _placeBounceHasRest;
    private Vector3 _placeBounceRest;

    public Tower()
    {
        _playGunShot = PlayGunShot;
        _playRocketLaunch = PlayRocketLaunch;
        _fireOneBullet = FireOneBullet;
        _fireTwoBullet = FireTwoBullet;
        _fireRocket = FireRocket;
        _fireRocketPlusBullet = FireRocketPlusBullet;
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

    private Sequence? _recoil;
    public Sequence? BounceplaceAnimation { get; private set; }

    /// <summary>
    /// Whether the tower grows in when it starts. A tower rebuilt from the saved board is already standing: it
    /// would otherwise wait at size 0 behind the frozen start panel, since the grow-in runs on scaled time.
    /// </summary>
    public bool GrowsIn { get; set; } = true;

    /// <summary>True once the tower stands at its full size: pointer rays find it whole, and hints may point at it.</summary>
    public bool GrownIn { get; private set; }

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

        switch (_TowerAttackType)
        {
            case TowerAttackType.SingleBullet:
                Fire.Add(_playGunShot);
                Fire.Add(_fireOneBullet);
                break;
            case TowerAttackType.DoubleBullet:
                Fire.Add(_playGunShot);
                Fire.Add(_fireTwoBullet);
                break;
            case TowerAttackType.Rocket:
                Fire.Add(_playRocketLaunch);
                Fire.Add(_fireRocket);
                break;
            case TowerAttackType.RockerPlusBullet:
                Fire.Add(_playGunShot);
                Fire.Add(_playGunShot);
                Fire.Add(_fireRocketPlusBullet);
                break;
            case TowerAttackType.Laser:
                // Aims but never fires.
                break;
            default:
                Host.Log.Warning($"Tower \"{Name}\" has unknown attack type {(int)_TowerAttackType}; it will not fire.");
                break;
        }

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
        if (Gun != null) _recoil = PrepareSequence(new GunRecoil(this));

        if (GrowsIn)
        {
            var scale = Transform.LocalScale;
            StartSequence(SpawnAnimation(Vector3.Zero, scale, SpawnSeconds));
        }
        else
        {
            GrownIn = true;
        }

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

        Timer += Host.Time.DeltaTime;
        if (Timer >= AttackSpeed)
        {
            Fire.Raise();
            // The running recoil stops and a new one starts; the one handle and routine, made at Start, serve every shot.
            if (Gun == null)
            {
                RecoilAnimation = null;
            }
            else
            {
                _recoil ??= PrepareSequence(new GunRecoil(this));
                RestartSequence(_recoil);
                RecoilAnimation = _recoil;
            }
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
    public static float AimHeight(TowerAttackType attackType) =>
        attackType is TowerAttackType.Rocket or TowerAttackType.RockerPlusBullet ? RocketAimHeight : BulletAimHeight;

    /// <summary>Reload time and damage from the level's stats and the stored upgrades.</summary>
    public void ComputeStats()
    {
        var stats = towerStats;
        if (stats == null) return;
        var prefs = Host.Prefs;
        AttackSpeed = stats.ReloadTime - prefs.GetFloat(ProgressKeys.TowerReloadTime, 0f);
        int damagePlus = prefs.GetInt(ProgressKeys.TowerDamagePlus, 0);
        BulletDamage = TowerDamage.Computed(stats.BulletDamage, damagePlus);
        RocketDamage = TowerDamage.Computed(stats.RocketDamage, damagePlus);
        // Also catches a NaN from a damaged store.
        if (!(AttackSpeed > stats.ShortestReloadTime)) AttackSpeed = stats.ShortestReloadTime;
    }

    /// <summary>Seconds between two shots for rates and reserves: the reload, never under the level's shortest one.</summary>
    public float ShotInterval => MathF.Max(AttackSpeed, towerStats?.ShortestReloadTime ?? 0f);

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
    public void SatartAnimationBounce()
    {
        var body = MainTower;
        if (body == null) return;
        bool interrupted = BounceplaceAnimation != null && BounceplaceAnimation.IsRunning;
        if (BounceplaceAnimation != null) StopSequence(BounceplaceAnimation);
        // A hop cut short would otherwise start from mid-air and leave the body floating.
        if (!interrupted || !_placeBounceHasRest) _placeBounceRest = body.LocalPosition;
        _placeBounceHasRest = true;
        var rest = _placeBounceRest;
        BounceplaceAnimation = StartSequence(PlaceAnimator(rest, rest + new Vector3(0f, PlaceBounceHeight, 0f), PlaceBounceSeconds));
    }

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
    public int RocketsPerShot => _TowerAttackType is TowerAttackType.Rocket or TowerAttackType.RockerPlusBullet ? 2 : 0;

    /// <summary>Bullets one shot fires.</summary>
    public int BulletsPerShot => _TowerAttackType switch
    {
        TowerAttackType.SingleBullet or TowerAttackType.RockerPlusBullet => 1,
        TowerAttackType.DoubleBullet => 2,
        _ => 0,
    };

    // A faster reload or one more rocket tower fires more rockets than the reserve was built for.
    private void TopUpRockets()
    {
        if (RocketsPerShot > 0) Host.World.Find<ProjectileReserve>()?.TopUp();
    }

    /// <summary>One projectile from one muzzle, taken from this tower's pool.</summary>
    public void FireBullet(Transform? positionToStawn, BulletType bulletType)
    {
        var pool = _BulletPool;
        if (pool == null || positionToStawn == null) return;
        Projectile projectile;
        if (bulletType == BulletType.Rocket)
        {
            // Without a template the pool already said so once; a shot must not throw every frame.
            if (pool.Rocket == null) return;
            projectile = pool.GetRocket();
            projectile.RocketDamage = RocketDamage;
        }
        else
        {
            if (pool.Bullet == null) return;
            projectile = pool.GetBullet();
            projectile.BulletDamage = BulletDamage;
        }
        projectile.Transform.Position = positionToStawn.Position;
        projectile.Transform.Rotation = positionToStawn.Rotation;
        projectile.SceneObject.SetActive(true);
    }

    private void PlayGunShot() => SoundPlayer.instance?.PlayGunShot();

    private void PlayRocketLaunch() => SoundPlayer.instance?.PlayRocketLaunch();

    private void FireOneBullet() => FireBullet(BulletSpawnPosition1, BulletType.Bullet);

    private void FireTwoBullet()
    {
        FireBullet(BulletSpawnPosition1, BulletType.Bullet);
        FireBullet(BulletSpawnPosition2, BulletType.Bullet);
    }

    private void FireRocket()
    {
        FireBullet(RocketSpawnPosition1, BulletType.Rocket);
        FireBullet(RocketSpawnPosition2, BulletType.Rocket);
    }

    private void FireRocketPlusBullet()
    {
        FireBullet(RocketSpawnPosition1, BulletType.Rocket);
        FireBullet(RocketSpawnPosition2, BulletType.Rocket);
        FireBullet(BulletSpawnPosition1, BulletType.Bullet);
    }

    private void SaveLayout() => BoardSaver.Save(Host, $"Tower \"{Name}\" levelled up");

    private IEnumerator<Wait> SpawnAnimation(Vector3 origin, Vector3 target, float duration)
    {
        float elapsed = 0f;
        while (elapsed < AnimationSeconds)
        {
            elapsed += Host.Time.DeltaTime;
            Transform.LocalScale = Lerp(origin, target, BounceCurve, elapsed, duration);
            yield return Wait.ForFrame;
        }
        GrownIn = true;
    }

    private IEnumerator<Wait> PlaceAnimator(Vector3 origin, Vector3 target, float duration)
    {
        float elapsed = 0f;
        while (elapsed < AnimationSeconds)
        {
            elapsed += Host.Time.DeltaTime;
            if (MainTower != null) MainTower.LocalPosition = Lerp(origin, target, BouncePlace, elapsed, duration);
            yield return Wait.ForFrame;
        }
    }

    /// <summary>The curve's factor is not clamped, so a curve above 1 overshoots.</summary>
    internal static Vector3 Lerp(Vector3 from, Vector3 to, Curve curve, float elapsed, float duration)
    {
        float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        return from + (to - from) * curve.Evaluate(t);
    }
}
