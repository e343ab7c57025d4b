/*
 * Plays real runs under a time limit too short to finish a level, so each attempt ends as stuck.
 * One test asks for few attempts and ends by the count; the other asks for more and ends by the
 * rule on stuck attempts in a row.
 */
using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>An attempt that outlasts the limit is given up as stuck, not lost, and the run plays on.</summary>
public sealed class StuckAttemptTests
{
    // Far shorter than any level: every attempt outlasts it.
    private const double Limit = 3;

    private static (List<LevelResult> Levels, SimSummary Summary) Play(int levels)
    {
        var run = new SimRun(new SimOptions { Levels = levels, StuckAfterSeconds = Limit });
        var summary = run.Play(() => false, _ => { }, null);
        return (run.Levels, summary);
    }

    [Fact]
    public void A_stuck_attempt_is_marked_stuck_and_the_level_starts_again()
    {
        var (levels, summary) = Play(2);

        // Levels counts attempts, not levels won: two stuck attempts use up the 2 asked for,
        // though the level number stays the same.
        Assert.Equal([LevelResult.Stuck, LevelResult.Stuck], levels.Select(l => l.Outcome));
        Assert.Equal([1, 2], levels.Select(l => l.Attempt));
        Assert.All(levels, l => Assert.Equal(Ironhold.Game.Meta.TutorialProgress.LevelsWon + 1, l.Level));
        // The limit is noticed a little after it passes, hence the half second of room.
        Assert.All(levels, l => Assert.InRange(l.GameSeconds, Limit, Limit + 0.5));
        Assert.Equal((0, 0, 2), (summary.Wins, summary.Losses, summary.Stuck));
        Assert.Equal(SimRun.StoppedByLevels, summary.StoppedBy);
        Assert.False(summary.StoppedEarly);
    }

    [Fact]
    public void Stuck_again_and_again_the_run_stops_and_says_why()
    {
        // The number asked for must be above SimRun.StuckInARow, or the count could end the run
        // first.
        var (levels, summary) = Play(10);

        Assert.Equal(SimRun.StuckInARow, levels.Count);
        Assert.Equal(SimRun.StoppedStuck, summary.StoppedBy);
        Assert.True(summary.StoppedEarly);
        Assert.EndsWith("; stopped early (stuck)", SimReport.SummaryLine(summary));
    }
}
