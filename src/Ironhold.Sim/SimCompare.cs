// `ironhold sim --compare A.json B.json`: both balances played as sweeps on the same seeds into DIR/a and DIR/b, then
// the table of CompareReport printed and written to DIR/compare.txt, and the side-by-side charts.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ironhold.Sim.App;
using Ironhold.Game.Flow;

namespace Ironhold.Sim;

/// <summary>
/// Plays two balance files as two full sweeps on the same seeds, one after the other, and reports
/// how they differ. Each side's sweep writes its folder, and the runs are read back from there, so
/// the files on disk are what the report compares. The arrays are parallel: index 0 is side A and
/// index 1 is side B. CompareReport and SimCharts then turn the two lists of runs into the text and
/// the charts.
/// </summary>
public static class SimCompare
{
    /// <summary>The folders, under --out, of the two sides' sweeps.</summary>
    public const string FolderA = "a";
    public const string FolderB = "b";

    internal static int Run(SimOptions options, TextWriter output, TextWriter error, QuitSignal stop)
    {
        // The sweeps pass their runs on through files, so a folder is needed even without --out;
        // then it is one in the temp directory, named by process id.
        string outDirectory = options.OutDirectory ?? Path.Combine(Path.GetTempPath(), "ironhold-compare-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var files = options.Compare!;
        string[] sides = [FolderA, FolderB];
        var identities = new BalanceIdentity[2];
        var balances = new BalanceData[2];
        // Both files are checked before either sweep plays; each side's runs then play the numbers read here.
        for (int i = 0; i < 2; i++)
        {
            string? problem = SimBalance.Load(files[i], out var data, out identities[i]);
            if (problem != null)
            {
                error.WriteLine($"ironhold sim: {problem}");
                return SimCommand.Failure;
            }
            balances[i] = data!;
        }
        var clock = Stopwatch.StartNew();
        var setups = new SweepSetup[2];
        var runs = new List<(int Seed, List<LevelResult> Levels)>[2];
        // A side that fails does not end the comparison: its code is kept and returned after the
        // report. With A at 1 and B at 0 the result is 1, and if both fail, B's code wins.
        int exit = SimCommand.Success;
        for (int i = 0; i < 2; i++)
        {
            // Compare is cleared because this copy describes an ordinary sweep of one file; `--out
            // X` becomes X/a and then X/b.
            var side = options with { BalanceFile = files[i], Compare = null, OutDirectory = Path.Combine(outDirectory, sides[i]) };
            // The sweep's output is caught so that only its summary lines are shown, marked `A: `
            // or `B: `. Its errors go straight to error.
            var said = new StringWriter();
            int sideExit = SimSweep.Run(side, identities[i], balances[i], said, error, stop);
            if (sideExit != SimCommand.Success) exit = sideExit;
            foreach (string line in said.ToString().Split('\n'))
                if (line.StartsWith("summary:", StringComparison.Ordinal)) output.WriteLine($"{sides[i].ToUpperInvariant()}: {line.TrimEnd('\r')}");
            setups[i] = SweepSetup.Of(side, identities[i]);
            var seeds = new List<int>();
            // First seed 5 with 3 runs gives 5, 6 and 7, the same for both sides.
            for (int k = 0; k < side.Runs; k++) seeds.Add(side.Seed + k);
            runs[i] = SimSweep.ReadRuns(side.OutDirectory!, seeds);
            // Leaving after side A keeps index 1 of setups and runs null, so the check after the
            // loop must return before the report reads them.
            if (stop.IsRaised) break;
        }
        if (stop.IsRaised)
        {
            error.WriteLine("ironhold sim: stopped; the comparison is left unfinished (each side's runs played so far are written).");
            return SimCommand.Success;
        }
        var lines = CompareReport.Lines(runs[0], runs[1]);
        // The smaller count limits the pairs: 32 runs against 30 give 30.
        int paired = Math.Min(runs[0].Count, runs[1].Count);
        string text = CompareReport.Text(setups[0], setups[1], paired, lines);
        output.WriteLine();
        output.Write(text);
        // Written as UTF-8 without a byte order mark.
        File.WriteAllText(Path.Combine(outDirectory, CompareReport.File), text, new UTF8Encoding(false));
        SimCharts.DrawCompare(outDirectory, lines, LevelSummary.Of(runs[0]), LevelSummary.Of(runs[1]),
            $"A = {identities[0].Short}; B = {identities[1].Short}; commit {BuildCommit.Current}");
        output.WriteLine();
        output.WriteLine($"wrote {Path.Combine(outDirectory, CompareReport.File)}, the charts compare-*.png, and each side's sweep in "
            + $"{Path.Combine(outDirectory, sides[0])} and {Path.Combine(outDirectory, sides[1])} ({clock.Elapsed.TotalSeconds:F0} s)");
        return exit;
    }
}
