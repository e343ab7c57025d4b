// The figures of one run's attempts that a designer reads across seeds: streaks, the rate after a loss, the level reached.
namespace Ironhold.Sim;

public readonly record struct RunFigures(int Attempts, int Wins, int LongestLosingStreak, int AfterALoss, int WonAfterALoss, int HighestLevel)
{
    /// <summary>A stuck attempt is neither: it breaks no streak and starts none.</summary>
    public static RunFigures Of(IReadOnlyList<LevelResult> levels)
    {
        int wins = 0, streak = 0, longest = 0, afterLoss = 0, wonAfterLoss = 0, highest = 0;
        bool lastLost = false;
        foreach (var r in levels)
        {
            highest = Math.Max(highest, r.Level);
            if (r.Outcome == LevelResult.Stuck) continue;
            if (lastLost)
            {
                afterLoss++;
                if (r.IsWin) wonAfterLoss++;
            }
            if (r.IsWin)
            {
                wins++;
                streak = 0;
            }
            else
            {
                streak++;
                longest = Math.Max(longest, streak);
            }
            lastLost = !r.IsWin;
        }
        return new RunFigures(levels.Count, wins, longest, afterLoss, wonAfterLoss, highest);
    }

    public double WinRate => Attempts == 0 ? 0 : Wins / (double)Attempts;
}
