// The battle's balance numbers, built once into read-only records: tower stats by level, enemy speeds, wave sizes, sceneries.
using Ironhold.Platform.Rendering;

namespace Ironhold.Content.Data;

public static class Balance
{
    public const int TowerLevels = Ironhold.Game.Towers.TowerLevels.Highest;

    /// <summary>Each level's bullet deals about this much more than the level below, so a merge is always worth it.</summary>
    public const float DamageGrowth = 2.2f;

    public const int FirstBulletDamage = 10;
    public const float FirstReloadSeconds = 1.0f;
    public const float LastReloadSeconds = 0.6f;

    /// <summary>A rocket's share of the same level's bullet damage; it hits everything within its radius.</summary>
    public const float RocketShare = 0.6f;

    public const float RocketRadius = 2f;
    public const float BulletSpeed = 30f;
    public const float RocketSpeed = 15f;

    public const float EnemyWalkSpeed = 1.2f;
    public const float BossWalkSpeed = 0.7f;
    public const float BossScale = 2.5f;

    public const int WaveSize = 20;
    public const float SpawnSeconds = 2f;
    public const int SceneEnemyHealth = 100;
    public const int SceneBossHealth = 40;

    /// <summary>Where enemies are released, facing −z.</summary>
    public const float ReleaseZ = 28f;

    public const float FailLineZ = 1.5f;

    /// <summary>Coins paid when the player turns the victory video down.</summary>
    public const int DeclineCoins = 50;

    /// <summary>The victory bonus after <paramref name="levelsWon"/> levels; it grows with the player's record.</summary>
    public static int VictoryBonusCoins(int levelsWon) => 100 + 20 * Math.Clamp(levelsWon, 0, 1000);

    /// <summary>Element i is level i + 1.</summary>
    public static readonly IReadOnlyList<TowerLevelInfo> Towers = BuildTowers();

    public static readonly IReadOnlyList<SceneryInfo> Sceneries =
    [
        new("Meadow", Color.FromHex("#6FA25A"), Color.FromHex("#B79C74"), Color.FromHex("#BFD6E6"),
            Color.FromHex("#3E8A48"), Color.FromHex("#7A5434"), SceneryKind.Meadow),
        new("Canyon", Color.FromHex("#C98E58"), Color.FromHex("#9C7354"), Color.FromHex("#E8C9A0"),
            Color.FromHex("#A0664A"), Color.FromHex("#D04A3A"), SceneryKind.Canyon),
        new("Snowfield", Color.FromHex("#E6EEF4"), Color.FromHex("#9AA6B4"), Color.FromHex("#D4E2F0"),
            Color.FromHex("#2F6A5A"), Color.FromHex("#5A4A44"), SceneryKind.Snowfield),
    ];

    /// <summary>The enemy's body colour for its health: brighter red while weak, deep crimson once strong.</summary>
    public static Color EnemyColorFor(int health)
    {
        float t = Math.Clamp(MathF.Log10(Math.Max(health, 1)) / 6f, 0f, 1f);
        return new Color(0.9f - 0.45f * t, 0.35f - 0.3f * t, 0.3f - 0.15f * t);
    }

    public static TowerLevelInfo Tower(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, TowerLevels);
        return Towers[level - 1];
    }

    private static TowerLevelInfo[] BuildTowers()
    {
        var rows = new TowerLevelInfo[TowerLevels];
        double damage = FirstBulletDamage;
        for (int i = 0; i < TowerLevels; i++)
        {
            float reload = FirstReloadSeconds + (LastReloadSeconds - FirstReloadSeconds) * i / (TowerLevels - 1);
            int bullet = (int)Math.Round(damage, MidpointRounding.ToEven);
            int rocket = Math.Max(1, (int)Math.Round(bullet * RocketShare, MidpointRounding.ToEven));
            rows[i] = new TowerLevelInfo(i + 1, MathF.Round(reload, 3), bullet, rocket);
            damage *= DamageGrowth;
        }
        return rows;
    }
}
