/*
 * Checks how two sweeps are compared, from the level results to the lines and text of the report.
 * Sweep builds runs whose wins and losses follow a formula, so no game is played and the rates can
 * be worked out by hand. Each test hands two such sweeps to CompareReport.Lines, and the first two
 * also pass the lines to CompareReport.Text with the two setups.
 */
using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

public sealed class CompareReportTests
{
    private static readonly LevelResult Won = new(1, 2, LevelResult.Won, 40, 100, 10, new int[12], 130, 0, 100, 20);

    /// <summary>Seeds 1 … <paramref name="seeds"/>, each of <paramref name="attempts"/> attempts, lost where <paramref name="lost"/> says.</summary>
    private static List<(int Seed, List<LevelResult> Levels)> Sweep(int seeds, int attempts, Func<int, int, bool> lost)
    {
        var runs = new List<(int Seed, List<LevelResult> Levels)>();
        for (int seed = 1; seed <= seeds; seed++)
        {
            var levels = new List<LevelResult>();
            // The level rises only on a win, so a lost attempt is followed by another at the same
            // level: with every third attempt lost, attempts 1 to 4 are at levels 2, 3, 4 and 4.
            int level = 2;
            for (int a = 1; a <= attempts; a++)
            {
                bool loss = lost(seed, a);
                levels.Add(Won with { Attempt = a, Level = level, Outcome = loss ? LevelResult.Lost : LevelResult.Won });
                if (!loss) level++;
            }
            runs.Add((seed, levels));
        }
        return runs;
    }

    private static readonly SweepSetup SetupA = new("1.0.0", "abc", new BalanceIdentity("a.json", new string('a', 64)), "greedy", 1, 8, 30);
    private static readonly SweepSetup SetupB = SetupA with { Balance = new BalanceIdentity("b.json", new string('b', 64)) };

    [Fact]
    public void The_table_gives_both_sides_the_difference_and_an_interval_that_holds_it_line_by_line()
    {
        // B loses one attempt in three on every seed; A one in two on the odd seeds and one in four on the even ones.
        var a = Sweep(8, 30, (seed, attempt) => attempt % (seed % 2 == 1 ? 2 : 4) == 0);
        var b = Sweep(8, 30, (_, attempt) => attempt % 3 == 0);

        var lines = CompareReport.Lines(a, b);
        string text = CompareReport.Text(SetupA, SetupB, 8, lines);

        // A wins 15 of 30 on an odd seed and 23 of 30 on an even one, 152 of 240 in all; B wins 20
        // of 30 on each.
        var all = lines.Single(l => l.Name == "win rate, all levels");
        Assert.Equal(63.3, all.A, 1);
        Assert.Equal(66.7, all.B, 1);
        Assert.Equal(all.B - all.A, all.Difference, 9);
        Assert.InRange(all.Difference, all.Low, all.High);
        // Seed by seed the difference is +16.7 or -10 points, so resampling the seeds moves the
        // mean and the interval has a width.
        Assert.True(all.Low < all.High);
        Assert.Contains(lines, l => l.Name == "win rate, levels 1-10");
        Assert.Contains(lines, l => l.Name == "win rate, levels 11-20");
        var worst = lines.Single(l => l.Name == "longest losing streak (worst seed)");
        Assert.Equal((1, 1), (worst.A, worst.B));
        Assert.Contains("A = a.json, sha256 " + new string('a', 64), text);
        Assert.Contains("B = b.json, sha256 " + new string('b', 64), text);
        Assert.Contains("paired bootstrap over the seeds", text);
        Assert.Contains("win rate, all levels", text);
    }

    [Fact]
    public void The_same_sweeps_give_the_same_text_and_a_balance_against_itself_differs_by_nothing()
    {
        var a = Sweep(6, 25, (seed, attempt) => (attempt + seed) % 3 == 0);
        var b = Sweep(6, 25, (seed, attempt) => (attempt * seed) % 4 == 1);

        string once = CompareReport.Text(SetupA, SetupB, 6, CompareReport.Lines(a, b));
        string again = CompareReport.Text(SetupA, SetupB, 6, CompareReport.Lines(a, b));
        var self = CompareReport.Lines(a, a);

        Assert.Equal(once, again);
        Assert.All(self, line =>
        {
            // A line without a figure is NaN, which never equals 0. The interval can be NaN by
            // itself, so it is tested apart.
            if (double.IsNaN(line.A)) return;
            Assert.Equal(0, line.Difference);
            if (!double.IsNaN(line.Low)) Assert.Equal((0, 0), (line.Low, line.High));
        });
    }

    [Fact]
    public void Only_the_seeds_both_sides_played_are_compared()
    {
        var a = Sweep(3, 10, (_, attempt) => attempt % 2 == 0);
        var b = Sweep(4, 10, (_, attempt) => attempt % 2 == 0);
        // B's seed 4 never wins, and A has no seed 4 to pair it with: it is left out.
        b[3] = (4, Sweep(1, 10, (_, _) => true)[0].Levels);

        // With seed 4 counted, B would have 15 wins of 40 (37.5) against A's 15 of 30 (50);
        // without it both sides are at 50.
        var all = CompareReport.Lines(a, b).Single(l => l.Name == "win rate, all levels");

        Assert.Equal(all.A, all.B);
    }
}
