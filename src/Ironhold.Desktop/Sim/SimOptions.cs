// Everything `ironhold sim` can be told.
namespace Ironhold.Desktop.Sim;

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
}
