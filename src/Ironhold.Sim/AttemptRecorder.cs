// Watches the battle frame by frame and turns each attempt, from its scene load to the next, into a LevelResult.
using Ironhold.Game.Ads;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform;

namespace Ironhold.Sim;

public sealed class AttemptRecorder
{
    /// <summary>Tower levels 1 to 12.</summary>
    public const int TowerLevels = Ironhold.Game.Towers.TowerLevels.Highest;

    private readonly HashSet<Enemy> _seen = new();
    private readonly int[] _towers = new int[TowerLevels];
    private UI? _battle;
    private int _level;
    private double _gameSeconds;
    private double _bestDps;
    private int _enemyHealth;
    private int _bossHealth;
    private int _alive;
    private string? _outcome;
    private AdvertCounts _advertsAtStart;
    private double _outcomeSeconds;
    private string _lossIn = LevelResult.NoLoss;
    private double _spawnGap;
    private double _bossWalkSeconds;
    private double _bossSeconds;
    private MoneyFlow _money;
    private int _coins;
    private int _crystals;

    public int Attempts { get; private set; }

    /// <summary>Game seconds of the attempt in progress.</summary>
    public double CurrentGameSeconds => _gameSeconds;

    /// <summary>Takes the wallet as it stands before the first frame, so the first attempt's start coins count as earned.</summary>
    public void Start(GameHost host)
    {
        _coins = host.Prefs.GetInt(ProgressKeys.Coins, 0);
        _crystals = host.Prefs.GetInt(ProgressKeys.Crystals, 0);
    }

    /// <summary>Call after every step; returns the finished attempt on the frame its scene gave way to the next.</summary>
    public LevelResult? AfterFrame(GameHost host)
    {
        var ui = UI.instance;
        LevelResult? finished = null;
        if (!ReferenceEquals(ui, _battle))
        {
            if (_battle != null && _outcome != null) finished = Finish(host, _outcome);
            Begin(host, ui);
        }
        // A scene's start grants belong to the attempt it starts; what changes between attempts, to the one before.
        int coins = host.Prefs.GetInt(ProgressKeys.Coins, 0);
        int crystals = host.Prefs.GetInt(ProgressKeys.Crystals, 0);
        if (_battle != null) _money = _money.Add(coins - _coins, crystals - _crystals);
        _coins = coins;
        _crystals = crystals;
        if (_battle == null) return finished;

        _gameSeconds += host.Time.DeltaTime;
        if (_outcome == null)
        {
            var spawner = host.World.Find<EnemySpawner>();
            var boss = spawner?.SpawnedBoss;
            if (boss != null && !boss.IsDead) _bossSeconds += host.Time.DeltaTime;
            if (_battle.isVictory) _outcome = LevelResult.Won;
            else if (_battle.isFail)
            {
                _outcome = LevelResult.Lost;
                _lossIn = boss != null ? LevelResult.ToBoss : LevelResult.InWave;
            }
            if (_outcome != null) _outcomeSeconds = _gameSeconds;
            Observe(host, spawner);
        }
        return finished;
    }

    /// <summary>Ends the attempt in progress as it stands (the run was stopped, or the bot is stuck).</summary>
    public LevelResult? Abandon(GameHost host, string outcome)
    {
        if (_battle == null) return null;
        // Given up means given up: an attempt that showed a win or a loss but never moved on is still stuck.
        var result = Finish(host, outcome);
        _battle = null;
        return result;
    }

    private void Begin(GameHost host, UI? ui)
    {
        _battle = ui;
        _seen.Clear();
        Array.Clear(_towers);
        _gameSeconds = 0;
        _bestDps = 0;
        _enemyHealth = 0;
        _bossHealth = 0;
        _alive = 0;
        _outcome = null;
        _outcomeSeconds = 0;
        _lossIn = LevelResult.NoLoss;
        _spawnGap = 0;
        _bossWalkSeconds = 0;
        _bossSeconds = 0;
        _money = default;
        _advertsAtStart = MineSDKManager.Instance.Requested;
        _level = Platform.Services.GameMath.SaturatingAdd(host.Prefs.GetInt(ProgressKeys.Level, 0), 1);
    }

    private void Observe(GameHost host, EnemySpawner? spawner)
    {
        if (spawner != null)
        {
            _enemyHealth = spawner.GetEnemyHealth();
            _bossHealth = spawner.BossLevel ? spawner.BossHealth : 0;
            _spawnGap = spawner.TimeToSpawn;
            _bossWalkSeconds = spawner.BossLevel ? spawner.BossWalkSeconds : 0;
        }
        var enemies = host.World.Find<EnemyManager>()?.Enemies;
        _alive = 0;
        if (enemies != null)
        {
            for (int i = 0; i < enemies.Count; i++)
            {
                _seen.Add(enemies[i]);
                _alive++;
            }
        }
        var manager = host.World.Find<TowerManager>();
        if (manager == null) return;
        Array.Clear(_towers);
        double dps = 0;
        var towers = manager.Towers;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            if (tower.IsDestroyed) continue;
            if (tower.TowerLevel >= 1 && tower.TowerLevel <= TowerLevels) _towers[tower.TowerLevel - 1]++;
            dps += DamagePerSecond(tower);
        }
        if (dps > _bestDps) _bestDps = dps;
    }

    /// <summary>One tower's damage per second against one enemy: its damage per shot over its reload time, without the passing boost.</summary>
    public static double DamagePerSecond(Tower tower) => TowerDamage.PerShot(tower, boost: 1) / tower.ShotInterval;

    private LevelResult Finish(GameHost host, string outcome)
    {
        Attempts++;
        return new LevelResult(
            Attempts,
            _level,
            outcome,
            Math.Round(_gameSeconds, 2),
            host.Prefs.GetInt(ProgressKeys.Coins, 0),
            host.Prefs.GetInt(ProgressKeys.Crystals, 0),
            (int[])_towers.Clone(),
            _enemyHealth,
            _bossHealth,
            Math.Round(_bestDps, 1),
            _seen.Count - _alive,
            MineSDKManager.Instance.Requested - _advertsAtStart,
            Math.Round(_outcome != null ? _outcomeSeconds : _gameSeconds, 2),
            outcome == LevelResult.Lost ? _lossIn : LevelResult.NoLoss,
            Math.Round(_spawnGap, 2),
            Math.Round(_bossWalkSeconds, 2),
            Math.Round(_bossSeconds, 2),
            _money);
    }
}
