// An enemy: walks straight ahead, shows its health, pays coins when it dies; the boss's death wins the level.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Combat;

public sealed class Enemy : Behaviour, IDamageable
{
    public const string SpeedParameter = "speed";
    public const float AnimatorSpeed = 2.0f;
    public const string WalkingBossState = "WalkingBOSS";
    public const string VictoryState = "EnemyVictory";
    public const string DeathState = "Death";
    public const float DeathEffectSeconds = 1.0f;

    private static readonly Vector3 DeathEffectOffset = new(0, 1, 0);

    private readonly Action _onPlayerFail;
    private Transform? _enemyTransform;
    private UI? _failSource;
    private bool _dead;

    public Enemy() => _onPlayerFail = OnPlayerFail;

    /// <summary>Current health; replaced by <see cref="SetMaxHealth"/>. A lethal hit leaves the last positive value.</summary>
    public int Health { get; set; } = 100;

    /// <summary>World units per second along the enemy's own forward axis; 0 once it stops.</summary>
    public float WalkSpeed { get; set; } = 1.2f;

    public Slider? HealthBar { get; set; }

    /// <summary>What an ordinary enemy's death pays; set by the scene. Without it a kill pays nothing.</summary>
    public CoinBalance? Coins { get; set; }

    /// <summary>How the boss's death raises the stored health growth; set by the scene. Without it the growth stays.</summary>
    public HealthGrowthBalance? Growth { get; set; }
    public Animator? EnemyAnimator { get; set; }

    /// <summary>The part that walking moves; the enemy's own transform unless the template names another.</summary>
    public Transform EnemyTransform
    {
        get => _enemyTransform ?? Transform;
        set => _enemyTransform = value;
    }

    public bool IsBoss { get; set; }
    public Template? DeathEffect { get; set; }

    /// <summary>The hit volume; switched off on death.</summary>
    public Collider? EnemyCollider { get; set; }

    /// <summary>The scene's manager, found before the first frame; none if the scene has no manager.</summary>
    public EnemyManager? _EnemyManager { get; private set; }

    /// <summary>Raised at the start of <see cref="Death"/>; bound on the template or added at run time.</summary>
    public UiEvent OnDeath { get; } = new();

    /// <summary>True from the lethal hit on; later damage is ignored.</summary>
    public bool IsDead => _dead;

    public void SetMaxHealth(int value)
    {
        Health = value;
        if (HealthBar == null) return;
        HealthBar.MaxValue = value;
        HealthBar.Value = value;
    }

    protected override void Start()
    {
        _EnemyManager = Host.World.Find<EnemyManager>();
        if (_EnemyManager != null) _EnemyManager.Enemies.Add(this);
        else Host.Log.Warning($"Enemy \"{Name}\" found no enemy manager; towers will not see it.");

        var ui = UI.instance;
        if (ui != null)
        {
            ui.OnFail.Add(_onPlayerFail);
            _failSource = ui;
        }

        EnemyAnimator?.SetFloat(SpeedParameter, AnimatorSpeed);
        if (IsBoss) EnemyAnimator?.Play(WalkingBossState);

        // Checked last so that a boss arriving after the loss cheers too instead of walking on.
        if (ui != null && ui.isFail) OnPlayerFail();
    }

    protected override void Update() =>
        EnemyTransform.Translate(new Vector3(0, 0, WalkSpeed * Host.Time.DeltaTime));

    protected override void OnDestroy()
    {
        _failSource?.OnFail.Remove(_onPlayerFail);
        _failSource = null;
        _EnemyManager?.Enemies.Remove(this);
        OnDeath.RemoveAllListeners();
    }

    public void TakeDamage(int Damage)
    {
        // Still listed and maybe hit again until the end of the frame: the death must pay only once.
        if (_dead) return;

        int remaining = Health - Damage;
        if (remaining > 0)
        {
            Health = remaining;
            if (HealthBar != null) HealthBar.Value = remaining;
            return;
        }

        if (HealthBar != null) HealthBar.Value = 0;
        var kills = UI.instance?.tasks?.OnEnemyKilled;
        if (kills != null && kills.HasSubscribers) kills.Raise(TaskType.KillEnemy, 1);
        Death();
        if (EnemyCollider != null) EnemyCollider.Enabled = false;
    }

    public void Death()
    {
        if (_dead) return;
        _dead = true;

        if (OnDeath.ListenerCount > 0) OnDeath.Invoke();
        if (IsBoss) BossDeath();
        else OrdinaryDeath();
    }

    private void BossDeath()
    {
        var ui = UI.instance;
        // A boss that falls after the loss wins nothing: these writes belong to the victory, which is refused then.
        if (ui == null || !ui.isFail)
        {
            var prefs = Host.Prefs;
            prefs.SetInt(ProgressKeys.BossLevel, 0);
            prefs.SetInt(ProgressKeys.CurrentLevel, GameMath.SaturatingAdd(prefs.GetInt(ProgressKeys.CurrentLevel, 1), 1));
            if (Growth != null) EnemyHealthGrowth.RaiseAfterWin(prefs, Growth, EnemyHealthGrowth.AfterBossDefault);
            else Host.Log.Warning($"Boss \"{Name}\" has no health growth balance; the stored growth is not raised.");
        }

        if (ui != null) ui.Victory();
        else Host.Log.Warning($"Boss \"{Name}\" died, but no game flow controller is loaded to win the level.");

        EnemyAnimator?.Play(DeathState);
        WalkSpeed = 0;
        // The body stays on the board, still and untargeted.
        _EnemyManager?.Enemies.Remove(this);
        Host.Haptics.Success();
    }

    private void OrdinaryDeath()
    {
        Host.Haptics.LightImpact();

        if (Coins != null) Wallet.PayEnemyKill(Host.Prefs, Coins.PerKill);
        else Host.Log.Warning($"Enemy \"{Name}\" has no coin balance; its kill pays nothing.");
        var coinChanged = UI.instance?.OnCoinChanged;
        if (coinChanged != null && coinChanged.HasSubscribers) coinChanged.Raise();

        if (DeathEffect != null)
            EffectPool.ShowIn(this, Host.World.Find<EffectPool>(), DeathEffect, Transform.Position + DeathEffectOffset, DeathEffectSeconds);
        // Takes effect at the end of the frame; until then the enemy stays listed and targetable.
        Destroy(SceneObject);
    }

    private void OnPlayerFail()
    {
        WalkSpeed = 0;
        EnemyAnimator?.Play(VictoryState);
    }
}
