// The combined summary.json of a sweep or of one shard of it: medians and 10-90 % bands across the seeds. Nothing in it
// depends on the machine or the clock, so shards merged elsewhere give the same bytes as the sweep played in one place.
namespace Ironhold.Sim;

public sealed record SweepSummary
{
    /// <summary>The game's version that played: figures from another version may differ for that alone.</summary>
    public required string Version { get; init; }

    /// <summary>The commit the build was made from, "unknown" outside a git checkout.</summary>
    public required string Commit { get; init; }

    public required BalanceIdentity Balance { get; init; }
    public required string Bot { get; init; }
    public required int FirstSeed { get; init; }

    /// <summary>Runs of the whole sweep, every shard's together.</summary>
    public required int Runs { get; init; }

    /// <summary>"I/N" for one shard's share of the sweep; null for the whole sweep.</summary>
    public required string? Shard { get; init; }

    /// <summary>The seeds whose runs this folder holds.</summary>
    public required int[] Seeds { get; init; }

    public required int LevelsPerRun { get; init; }

    /// <summary>"levels" when every run played all its levels, else "stuck" (a run stopped on a stuck level) or "interrupted".</summary>
    public required string StoppedBy { get; init; }

    /// <summary>Attempts given up as stuck, over all the runs.</summary>
    public required int Stuck { get; init; }

    public required Band WinRate { get; init; }
    public required Band HighestLevel { get; init; }

    /// <summary>Over the runs that lost at all; see <see cref="RunsWithALoss"/>.</summary>
    public required Band FirstLossLevel { get; init; }

    public required int RunsWithALoss { get; init; }

    /// <summary>Each run's longest run of losses one after another.</summary>
    public required Band LongestLosingStreak { get; init; }

    /// <summary>The longest losing streak of any run.</summary>
    public required int WorstLosingStreak { get; init; }

    /// <summary>Of the attempts that came right after a loss, the share won, over all the runs.</summary>
    public required double WinRateAfterALoss { get; init; }

    public required double GameSeconds { get; init; }
}
