// The combined summary.json of a sweep: medians and 10-90 % bands across the seeds.
namespace Ironhold.Desktop.Sim;

public sealed record SweepSummary
{
    /// <summary>The game's version that played: figures from another version may differ for that alone.</summary>
    public string Version { get; init; } = Ironhold.Desktop.App.GameVersion.Current;

    public required string Bot { get; init; }
    public required int FirstSeed { get; init; }
    public required int Runs { get; init; }
    public required int LevelsPerRun { get; init; }
    public required Band WinRate { get; init; }
    public required Band HighestLevel { get; init; }

    /// <summary>Over the runs that lost at all; see <see cref="RunsWithALoss"/>.</summary>
    public required Band FirstLossLevel { get; init; }

    public required int RunsWithALoss { get; init; }
    public required double GameSeconds { get; init; }
    public required double WallSeconds { get; init; }
    public required double Speed { get; init; }
}
