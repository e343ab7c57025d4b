// The level's wave: sizes enemy health to the saved board, releases enemies on random lanes, then wins or drops the boss.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Storage;
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Combat;

public sealed class EnemySpawner : Behaviour
{
    public const string LayoutFileName = Flow.SaveSystem.FileName;

    /// <summary>From this place in the boss cycle on, the wave ends with a boss.</summary>
    public const int BossCycleLength = 5;

    public const int BossLevelDefault = 1;
    public const int LevelsWonDefault = 0;
    public const int MaxTowerLevel = Towers.TowerLevels.Highest;

    /// <summary>Lanes are whole x from this, inclusive ...</summary>
    public const int FirstLane = -4;

    /// <summary>... to this, exclusive: eight lanes one unit apart.</summary>
    public const int LaneBound = 4;

    public const float CheckSeconds = 1.0f;
    public const float BossDropHeight = 20f;
    public const float BossDropSeconds = 1f;
    public const float ShakeMagnitude = 5f;
    public const float ShakeRoughness = 5f;
    public const float ShakeFadeIn = 0.1f;
    public const float ShakeFadeOut = 1.0f;

    // Scene values, with the defaults a scene that sets nothing gets.
    public Template? Enemy { get; set; }
    public Template? Boss { get; set; }
    public int EnemyHeath { get; set; } = 100;
    public int BossHealth { get; set; } = 40;
    public float TimeToSpawn { get; set; } = 2.0f;
    public int CountToSpawn { get; set; } = 20;
    public bool BossLevel { get; set; }
    public Transform? SpawnPosition { get; set; }
    public Transform? BossSpawnPosition { get; set; }
    public Template? BossSpawnEffect { get; set; }

    public EnemyManager? _EnemyManager { get; private set; }
    public bool CheckingEnemyCount { get; private set; }
    public bool CanSpawn { get; private set; } = true;
    public float Timer { get; private set; }
    public int AllTowerDamage { get; set; } = 1;

    /// <summary>
    /// One stats asset per tower level, index = level − 1 (levels 1 to 12); only the base bullet damage counts,
    /// not upgrades or rockets.
    /// </summary>
    public Towers.TowerStats[] towerStats { get; set; } = Array.Empty<Towers.TowerStats>();

    /// <summary>The layout last loaded; empty until a usable file has been read.</summary>
    public PlatformsData platformsData { get; private set; } = new();

    /// <summary>The boss of this level once it has been dropped.</summary>
    public Enemy? SpawnedBoss { get; private set; }

    /// <summary>How many of the wave's first enemies come at <see cref="SlowTimeToSpawn"/> while a hint waits for the player; 0 for none.</summary>
    public int SlowReleases { get; set; }

    /// <summary>Seconds between two of the first releases while a hint of the first level's row waits for the player.</summary>
    public float SlowTimeToSpawn { get; set; }

    /// <summary>Enemies released so far in this level.</summary>
    public int Released { get; private set; }

    /// <summary>Seconds an enemy needs from the release point to the fail line; set by the scene.</summary>
    public float EnemyWalkSeconds { get; set; }

    /// <summary>Seconds the boss needs from its landing place to the fail line; set by the scene.</summary>
    public float BossWalkSeconds { get; set; }

    /// <summary>How the saved board sizes enemy and boss health; set by the scene. Without it health ignores the board.</summary>
    public EnemyHealthBalance? Health { get; set; }

    /// <summary>The stored growth's start and its rise on a win; set by the scene. Without it no growth is added or raised.</summary>
    public HealthGrowthBalance? Growth { get; set; }

    // The wave's enemies and its boss, built when the level starts so that a release builds nothing.
    private TemplateReserve? _enemies;
    private TemplateReserve? _boss;

    // The end-of-wave routines, made when the level starts so that the frames they begin in allocate nothing.
    private Sequence? _checkEnemyCount;
    private Sequence? _bossDrop;

    private string LayoutPath => Host.DataPath + LayoutFileName;

    /// <summary>The health every ordinary enemy of this level gets; skills scale their damage by it.</summary>
    public int GetEnemyHealth() => EnemyHeath;

    protected override void Awake()
    {
        if (Growth == null)
        {
            Host.Log.Warning("The enemy spawner has no health growth balance; the stored growth is neither added nor raised.");
            return;
        }
        EnemyHeath = WaveHealth.Saturate((long)EnemyHeath + Host.Prefs.GetInt(ProgressKeys.EnemyHeath, Growth.Start));
    }

    protected override void Start()
    {
        _EnemyManager = Host.World.Find<EnemyManager>();
        if (_EnemyManager == null) Host.Log.Warning("The enemy spawner found no enemy manager; the wave can never be cleared.");
        if (Enemy == null) Host.Log.Warning("The enemy spawner has no enemy template; its wave releases nothing.");
        if (Host.Prefs.GetInt(ProgressKeys.BossLevel, BossLevelDefault) >= BossCycleLength) BossLevel = true;
        LoadData();
        BuildWaveAhead();
        _checkEnemyCount = PrepareSequence(CheckEnemyCount());
        if (BossLevel) _bossDrop = PrepareSequence(SpawnBossAnimation());
    }

    private void BuildWaveAhead()
    {
        _EnemyManager?.Enemies.EnsureCapacity(CountToSpawn + 1);
        if (Enemy != null && CountToSpawn > 0)
        {
            _enemies = new TemplateReserve(Host, Enemy, Transform);
            _enemies.Fill(CountToSpawn);
        }
        if (Boss != null && BossLevel)
        {
            _boss = new TemplateReserve(Host, Boss, Transform);
            _boss.Fill(1);
        }
    }

    /// <summary>
    /// The most seconds of battle this level can still hold: the releases left, the last enemy's walk, and on a
    /// boss level the boss's drop and walk. Projectile stocks are sized by it.
    /// </summary>
    public float SecondsLeftAtMost()
    {
        float seconds = Math.Max(0, CountToSpawn) * TimeToSpawn + EnemyWalkSeconds;
        if (BossLevel && SpawnedBoss == null) seconds += CheckSeconds + BossDropSeconds + BossWalkSeconds;
        return seconds;
    }

    private SceneObject Build(TemplateReserve? reserve, Template template, Vector3 position, Quaternion rotation) =>
        reserve != null && reserve.Template == template ? reserve.Instantiate(position, rotation) : Instantiate(template, position, rotation);

    /// <summary>Reads the saved board and sets this level's health values; an absent or unusable file leaves them as they are.</summary>
    public void LoadData()
    {
        string path = LayoutPath;
        var reading = LayoutFile.TryRead(Host.Files, path, out var loaded, out string problem);
        if (reading == LayoutReading.Missing)
        {
            Host.Log.Info($"No tower layout at {path}; enemy health ignores the board.");
            return;
        }
        if (reading != LayoutReading.Read)
        {
            Host.Log.Warning($"The tower layout {path} cannot be used ({problem}); enemy health ignores the board.");
            return;
        }
        platformsData = loaded;
        var health = Health;
        if (health == null)
        {
            Host.Log.Warning("The enemy spawner has no enemy health balance; enemy health ignores the board.");
            return;
        }

        long damage = AllTowerDamage;
        var places = loaded.PlatformTower;
        for (int i = 0; i < places.Count; i++)
        {
            int level = places[i].Towerlevel;
            if (level < 1 || level > MaxTowerLevel) continue;
            if (level > towerStats.Length || towerStats[level - 1] == null)
            {
                Host.Log.Warning($"The enemy spawner has no tower stats for level {level}; that tower does not count towards enemy health.");
                continue;
            }
            damage += WaveHealth.TowerDamage(level, towerStats[level - 1].BulletDamage);
        }
        AllTowerDamage = WaveHealth.Saturate(damage);

        int levelsWon = Host.Prefs.GetInt(ProgressKeys.Level, LevelsWonDefault);
        EnemyHeath = WaveHealth.Saturate((long)EnemyHeath + WaveHealth.AddedEnemyHealth(health, AllTowerDamage, levelsWon));
        BossHealth = WaveHealth.BossHealth(health, AllTowerDamage, levelsWon);
    }

    protected override void Update()
    {
        if (CountToSpawn <= 0 && !CheckingEnemyCount)
        {
            CheckingEnemyCount = true;
            CanSpawn = false;
            StartSequence(_checkEnemyCount ??= PrepareSequence(CheckEnemyCount()));
            return;
        }

        Timer += Host.Time.DeltaTime;
        if (Timer >= CurrentTimeToSpawn() && CanSpawn) Release();
    }

    /// <summary>
    /// The wave's pace, but slower for its first enemies while a hint waits for the player to read it and act: a new
    /// player is not overrun while reading, and one who never acts still meets the whole wave soon enough.
    /// </summary>
    private float CurrentTimeToSpawn()
    {
        if (Released >= SlowReleases || SlowTimeToSpawn <= TimeToSpawn) return TimeToSpawn;
        var hints = HandManager.instance;
        return hints != null && hints.Waiting ? SlowTimeToSpawn : TimeToSpawn;
    }

    private void Release()
    {
        if (Enemy != null)
        {
            var from = SpawnPosition ?? Transform;
            var position = from.Position;
            int lane = Host.Random.Range(FirstLane, LaneBound);
            var enemy = Build(_enemies, Enemy, new Vector3(lane, position.Y, position.Z), from.Rotation).GetComponent<Enemy>();
            if (enemy != null) enemy.SetMaxHealth(EnemyHeath);
            else Host.Log.Warning($"The enemy template \"{Enemy.Name}\" made an object without an enemy.");
        }
        // Reset rather than reduced: the leftover of the frame is let go.
        Timer = 0;
        CountToSpawn--;
        Released++;
    }

    private IEnumerator<Wait> CheckEnemyCount()
    {
        while (_EnemyManager == null || _EnemyManager.Enemies.Count > 0) yield return Wait.ForSeconds(CheckSeconds);

        var ui = UI.instance;
        if (ui != null && ui.isFail)
        {
            // An emptied board after the loss (a skill finishing the stopped enemies) wins nothing.
            Host.Log.Info("The board is clear, but the level is already lost; no victory.");
            yield break;
        }

        if (BossLevel)
        {
            StartSequence(_bossDrop ??= PrepareSequence(SpawnBossAnimation()));
            yield break;
        }

        if (ui != null) ui.Victory();
        else Host.Log.Warning("The wave is cleared, but no game flow controller is loaded to win the level.");

        var completed = ui?.tasks?.OnLevelComplete;
        if (completed != null && completed.HasSubscribers) completed.Raise(TaskType.CompleteLevel, 1);

        if (Growth != null) EnemyHealthGrowth.RaiseAfterWin(Host.Prefs, Growth, Growth.Start);
    }

    private IEnumerator<Wait> SpawnBossAnimation()
    {
        var landing = BossSpawnPosition ?? Transform;
        var end = landing.Position;
        var start = end + new Vector3(0, BossDropHeight, 0);
        var rotation = landing.Rotation;

        Transform? boss = null;
        if (Boss != null)
        {
            var bossObject = Build(_boss, Boss, start, rotation);
            boss = bossObject.Transform;
            SpawnedBoss = bossObject.GetComponent<Enemy>();
            if (SpawnedBoss != null) SpawnedBoss.SetMaxHealth(BossHealth);
            else Host.Log.Warning($"The boss template \"{Boss.Name}\" made an object without an enemy.");
        }
        else
        {
            Host.Log.Warning("This is a boss level, but the enemy spawner has no boss template; the level cannot be won.");
        }

        float t = 0;
        while (true)
        {
            t += Host.Time.DeltaTime;
            if (boss != null && !boss.SceneObject.IsDestroyed) boss.Position = start + (end - start) * Math.Clamp(t / BossDropSeconds, 0f, 1f);
            if (t >= BossDropSeconds) break;
            yield return Wait.ForFrame;
        }

        if (BossSpawnEffect != null) Instantiate(BossSpawnEffect, landing.Position, landing.Rotation);
        Host.CameraShake.ShakeOnce(ShakeMagnitude, ShakeRoughness, ShakeFadeIn, ShakeFadeOut);
    }
}
