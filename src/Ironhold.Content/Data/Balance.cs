// The battle's numbers as the content builders read them: the balance file's records, plus the sceneries' looks.
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Hosting;

namespace Ironhold.Content.Data;

public static class Balance
{
    public const int TowerLevels = Ironhold.Game.Towers.TowerLevels.Highest;

    // Chosen before a host starts, so the next host on the thread keeps it; the records are read-only.
    private static readonly HostLocal<BalanceData> InPlay = new(keptByNextHost: true);

    // The shipped file is read once for every host in the process; a failed read is tried again next time.
    private static readonly Lazy<BalanceData> Shipped = new(LoadShipped, LazyThreadSafetyMode.PublicationOnly);

    /// <summary>
    /// The numbers in play: the shipped balance.json unless <see cref="Use"/> chose another. Scenes read them while
    /// they are built, so a change (a designer's edit, see <see cref="BalanceWatch"/>) is made only between two scenes.
    /// </summary>
    public static BalanceData Data => InPlay.Value ?? Shipped.Value;

    /// <summary>Plays with <paramref name="data"/> (a designer's balance file) instead of the shipped one, on this thread's hosts.</summary>
    public static void Use(BalanceData data) => InPlay.Value = data;

    private static BalanceData LoadShipped() =>
        BalanceFile.TryLoadShipped(out var data, out string error) ? data! : throw new InvalidDataException(error);

    /// <summary>Where enemies are released, facing −z.</summary>
    public static float ReleaseZ => Data.Road.ReleaseZ;

    public static float FailLineZ => Data.Road.FailLineZ;

    public static float RocketRadius => Data.Towers.RocketRadius;
    public static float BulletSpeed => Data.Towers.BulletSpeed;
    public static float RocketSpeed => Data.Towers.RocketSpeed;

    public static float EnemyWalkSpeed => Data.Waves.EnemyWalkSpeed;
    public static float BossWalkSpeed => Data.Waves.BossWalkSpeed;
    public static float BossScale => Data.Waves.BossScale;

    public static int WaveSize => Data.Waves.WaveSize;
    public static float SpawnSeconds => Data.Waves.SpawnSeconds;
    public static int SceneEnemyHealth => Data.Waves.SceneEnemyHealth;
    public static int SceneBossHealth => Data.Waves.SceneBossHealth;

    /// <summary>Coins paid when the player turns the victory video down.</summary>
    public static int DeclineCoins => Data.Victory.DeclineCoins;

    /// <summary>The victory bonus after <paramref name="levelsWon"/> levels; it grows with the player's record.</summary>
    public static int VictoryBonusCoins(int levelsWon) => Data.Victory.BonusCoins(levelsWon);

    /// <summary>Element i is level i + 1.</summary>
    public static IReadOnlyList<TowerLevelBalance> Towers => Data.Towers.Levels;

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
}
