// `ironhold sim`: one seed played here, or a sweep of seeds played on threads of this process, then the files and charts.
using System.Globalization;
using Ironhold.Sim.App;
using Ironhold.Game.Flow;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Sim;

/// <summary>
/// Sends an `ironhold sim` command line to a merge, a comparison, a sweep or a single run, and
/// turns the outcome into an exit code. Run settles what can be refused before it plays: the
/// arguments, then the results folder, then the claim on the profile folder, then the balance file;
/// a comparison loads its two balance files itself. The claim is held and the QuitSignal lives
/// until the chosen mode returns. PlayAndWrite is the step that plays one seed and writes its
/// files, and a lone run reaches it through RunOne.
/// </summary>
public static class SimCommand
{
    /// <summary>
    /// Failure covers a balance file that does not load, results that cannot be written and a run
    /// that ended stuck; BadArgument goes with the usage text. A refused profile folder can also
    /// return a code of DataFolderClaim's own.
    /// </summary>
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadArgument = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Merge has its own options, so it leaves before Parse sees them, but only as the first
        // word. The word stays in args and SimMerge drops it itself.
        if (args.Count > 0 && args[0] == SimMerge.CommandName) return SimMerge.Run(args, output, error);
        var options = SimCommandLine.Parse(args, out string? problem, out bool help);
        // Help has to be tested before null: Parse returns default options for it, which would
        // otherwise start a run.
        if (help)
        {
            output.Write(SimCommandLine.Usage);
            return Success;
        }
        if (options == null) return Refuse(error, problem!);
        // Everything the command line named is tried before the first level, not after the last.
        if (options.OutDirectory != null && OutFolderProblem(options.OutDirectory) is string outProblem) return Refuse(error, outProblem);
        DataFolderLock? folderLock = null;
        if (options.DataDirectory != null)
        {
            folderLock = DataFolderClaim.Take(options.DataDirectory, out string dataPath, out int refusal, out string refused);
            if (folderLock == null)
            {
                // An unusable folder is a mistake in the arguments and gets the usage text. Any
                // other refusal is reported in one line, and its code becomes the exit code.
                if (refusal == DataFolderClaim.Unusable) return Refuse(error, refused);
                error.WriteLine($"ironhold sim: {refused}.");
                return refusal;
            }
            // From here on the path that came back from the claim is used, not the text typed.
            options = options with { DataDirectory = dataPath };
        }
        // Holds the claim until Run returns, so playing and writing both happen under it. Without
        // --data-dir it is null, and using skips a null.
        using var heldLock = folderLock;
        if (options.Compare != null)
        {
            using var stopCompare = new QuitSignal();
            return SimCompare.Run(options, output, error, stopCompare);
        }
        string? balanceProblem = SimBalance.Load(options.BalanceFile, out var numbers, out var balance);
        if (balanceProblem != null)
        {
            error.WriteLine($"ironhold sim: {balanceProblem}");
            return Failure;
        }
        using var stop = new QuitSignal();
        try
        {
            // A shard goes to the sweep even when Runs is 1, since its folder must have the form
            // that merge reads.
            return options.Runs > 1 || options.Shard != null
                ? SimSweep.Run(options, balance, numbers!, output, error, stop)
                : RunOne(options, balance, numbers, output, error, stop);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"ironhold sim: cannot write the results: {e.Message}");
            return Failure;
        }
    }

    private static int Refuse(TextWriter error, string problem)
    {
        error.WriteLine($"ironhold sim: {problem}");
        error.WriteLine();
        error.Write(SimCommandLine.Usage);
        return BadArgument;
    }

    /// <summary>Null when the results folder exists (made now if missing) and takes a file; else what stands in the way.</summary>
    private static string? OutFolderProblem(string folder)
    {
        // The process id keeps two sims that probe the same folder at once from deleting each
        // other's file.
        string probe = Path.Combine(folder, ".ironhold-sim-probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--out: cannot write the results into {ErrorText.Quote(folder)}: {e.Message}";
        }
    }

    /// <summary>
    /// Progress is drawn only when stderr is a terminal; in a redirected file the escape sequences
    /// would be noise.
    /// </summary>
    private static int RunOne(SimOptions options, BalanceIdentity balance, BalanceData? numbers, TextWriter output, TextWriter error, QuitSignal stop) =>
        PlayAndWrite(options, balance, numbers, output, error, stop, showProgress: !Console.IsErrorRedirected);

    /// <summary>
    /// Plays one seed on this thread, prints its level lines and writes its files; the exit code it earns.
    /// A sweep plays each of its runs through here, on a thread of its own, and hands the charts to
    /// <paramref name="saveCharts"/> (folder, charts), which saves them or has them saved; alone they are saved here.
    /// </summary>
    internal static int PlayAndWrite(SimOptions options, BalanceIdentity balance, BalanceData? numbers, TextWriter output, TextWriter error,
        QuitSignal stop, bool showProgress, Action<string, List<Chart>>? saveCharts = null)
    {
        var run = new SimRun(options) { Balance = balance, Numbers = numbers };
        var summary = run.Play(
            () => stop.IsRaised,
            level =>
            {
                // Returns to the line's start and erases it, so that the level line on stdout does
                // not land on top of the progress text when both share a terminal.
                if (showProgress) error.Write("\r\x1b[K");
                output.WriteLine(SimReport.Line(level));
                // Flushed per level, so that a reader at the end of a pipe sees each row as it is
                // played.
                output.Flush();
            },
            showProgress ? text => error.Write("\r\x1b[K" + text) : null);
        if (showProgress) error.Write("\r\x1b[K");
        output.WriteLine(SimReport.SummaryLine(summary));
        if (options.OutDirectory != null)
        {
            SimReport.WriteRun(options.OutDirectory, run.Levels, summary);
            // One run is passed as a list of one seed, so the per-level summary comes from the
            // same code that serves many runs.
            var perLevel = LevelSummary.Of([(options.Seed, run.Levels)]);
            LevelSummary.Write(options.OutDirectory, perLevel);
            string caption = $"{balance.Short}, commit {summary.Commit}";
            var charts = SimCharts.RunCharts(run.Levels, summary.Bot, caption);
            charts.AddRange(SimCharts.LevelCharts(perLevel, $"{summary.Bot} bot, seed {options.Seed}", caption));
            if (saveCharts != null) saveCharts(options.OutDirectory, charts);
            else SimCharts.SaveAll(options.OutDirectory, charts, together: false);
            output.WriteLine($"wrote {Path.Combine(options.OutDirectory, SimReport.LevelsFile)}, {LevelSummary.File}, {SimReport.SummaryFile} and the charts");
        }
        // A stop skips none of the writing above and does not change the exit code by itself.
        if (stop.IsRaised) error.WriteLine("ironhold sim: stopped; the levels played so far are written.");
        // Stuck attempts matter in two degrees. With Stuck at 2 and the run ended for another
        // reason, this note is printed and the code is 0; when StoppedBy is StoppedStuck, the
        // message below replaces it and the code is 1.
        if (summary.Stuck > 0 && summary.StoppedBy != SimRun.StoppedStuck)
            error.WriteLine($"ironhold sim: {summary.Stuck} attempts outlasted {options.StuckAfterSeconds:F0} game s and count as stuck; the run went on after each.");
        bool stuck = summary.StoppedBy == SimRun.StoppedStuck;
        if (stuck) error.WriteLine($"ironhold sim: the level was stuck {SimRun.StuckInARow} times in a row; the run stopped there (see the log with --verbose).");
        return stuck ? Failure : Success;
    }

    public static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
