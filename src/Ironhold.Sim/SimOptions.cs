// Everything `ironhold sim` can be told.
namespace Ironhold.Sim;

public sealed record SimOptions
{
    public const int DefaultLevels = 20;

    /// <summary>Attempts to play, wins and losses alike.</summary>
    public int Levels { get; init; } = DefaultLevels;

    public int Seed { get; init; } = 1;
    public BotKind Bot { get; init; } = BotKind.Greedy;

    /// <summary>A balance file to play with instead of the shipped one.</summary>
    public string? BalanceFile { get; init; }

    /// <summary>Where levels.csv, summary.json and the charts go; null writes no files.</summary>
    public string? OutDirectory { get; init; }

    /// <summary>A real profile on disk; null plays from a fresh profile kept in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seeds to play: Seed, Seed + 1, …</summary>
    public int Runs { get; init; } = 1;

    /// <summary>Runs played at once; null uses every core.</summary>
    public int? Jobs { get; init; }

    /// <summary>Echo the game's log to stderr.</summary>
    public bool Verbose { get; init; }

    /// <summary>Game seconds after which an attempt counts as stuck: it is given up and the level played again.</summary>
    public double StuckAfterSeconds { get; init; } = SimRun.MaxAttemptGameSeconds;

    /// <summary>`--shard I/N`: only the runs k (0 = the first seed) with k mod N = I; null plays them all.</summary>
    public Shard? Shard { get; init; }

    /// <summary>`--compare A B`: both balance files played on the same seeds.</summary>
    public string[]? Compare { get; init; }
}
