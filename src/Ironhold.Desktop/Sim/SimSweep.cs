// `--runs K`: plays seeds S … S+K−1, each in a child process of its own (the game keeps process-wide single
// instances, so one host per process), at most J at once, then combines their files into medians and bands.
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Ironhold.Desktop.App;

namespace Ironhold.Desktop.Sim;

/// <summary>
/// Plays consecutive seeds in child processes and merges what they leave on disk. Run keeps a queue
/// of seeds and a list of live children, polls them until both are empty, then reads each run's
/// levels.csv and passes the lists to Bands, WriteCombined, SimCharts and CombinedLine. A child's
/// printed output supplies only its summary line; the figures come from its files. The children
/// therefore have to be finished before the merging starts.
/// </summary>
public static class SimSweep
{
    public const string BandsFile = "bands.csv";

    /// <summary>
    /// Names the folder both when a child is told where to write and when its file is read back, so
    /// the two can't drift apart. Seed 7 goes to run-7.
    /// </summary>
    public static string RunFolder(string outDirectory, int seed) =>
        Path.Combine(outDirectory, "run-" + seed.ToString(CultureInfo.InvariantCulture));

    internal static int Run(SimOptions options, TextWriter output, TextWriter error, QuitSignal stop)
    {
        // Children hand over their results as files, so a sweep needs a directory even without
        // --out. The process id keeps sweeps that run at the same time apart.
        string outDirectory = options.OutDirectory ?? Path.Combine(Path.GetTempPath(), "ironhold-sim-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(outDirectory);
        // Keeps the number between one and the number of runs: 3 runs on 8 cores with no --jobs
        // give 3.
        int jobs = Math.Clamp(options.Jobs ?? Environment.ProcessorCount, 1, options.Runs);
        bool showProgress = !Console.IsErrorRedirected;
        var clock = Stopwatch.StartNew();

        var pending = new Queue<int>();
        for (int i = 0; i < options.Runs; i++) pending.Enqueue(options.Seed + i);
        var running = new List<(int Seed, Process Process, Task<string> Output)>();
        var failed = new List<int>();
        int done = 0;
        // Goes on while children are alive even after a stop, so each one's output and exit code
        // are still collected.
        while (pending.Count > 0 || running.Count > 0)
        {
            // Fills the free places up to the limit; a raised stop signal keeps further seeds from
            // starting.
            while (!stop.IsRaised && pending.Count > 0 && running.Count < jobs)
            {
                int seed = pending.Dequeue();
                var process = Start(options, seed, RunFolder(outDirectory, seed));
                // Reading starts at once and runs alongside the child. If the output were left
                // unread until exit, a full pipe would block the child and it would never exit.
                running.Add((seed, process, process.StandardOutput.ReadToEndAsync()));
            }
            // Seeds that haven't started are dropped, so the outer loop can end once the live
            // children are gone.
            if (stop.IsRaised) pending.Clear();
            // Walks backwards because RemoveAt shifts the later entries down; going forwards would
            // skip the one after each removal.
            for (int i = running.Count - 1; i >= 0; i--)
            {
                var (seed, process, text) = running[i];
                if (!process.HasExited) continue;
                process.WaitForExit();
                // Waits for the end of the child's output stream, so the summary line is complete
                // before it is searched for.
                string lines = text.Result;
                if (showProgress) error.Write("\r\x1b[K");
                string summaryLine = LastLine(lines, "summary:");
                output.WriteLine($"run-{seed}: {(summaryLine.Length > 0 ? summaryLine : "(no summary)")}");
                // The exit code has to be read before Dispose. A stuck bot also counts as failed
                // here, though its levels.csv was written and still enters the merged figures.
                if (process.ExitCode != SimCommand.Success) failed.Add(seed);
                process.Dispose();
                running.RemoveAt(i);
                done++;
            }
            if (showProgress) error.Write($"\r\x1b[K{done}/{options.Runs} runs done, {running.Count} playing, {clock.Elapsed.TotalSeconds:F0} s");
            // Pauses between polls so that waiting doesn't keep a core busy that the children
            // could use.
            Thread.Sleep(50);
        }
        if (showProgress) error.Write("\r\x1b[K");

        // Loaded in seed order rather than in the order the children finished, so the combined
        // rows don't depend on timing. Seeds without a levels.csv are left out, and runs.Count can
        // be lower than the number asked for.
        var runs = new List<(int Seed, List<LevelResult> Levels)>();
        for (int i = 0; i < options.Runs; i++)
        {
            int seed = options.Seed + i;
            string csv = Path.Combine(RunFolder(outDirectory, seed), SimReport.LevelsFile);
            if (File.Exists(csv)) runs.Add((seed, SimReport.ReadCsv(csv)));
        }
        var bands = Bands(runs);
        WriteCombined(outDirectory, options, runs, bands, clock.Elapsed.TotalSeconds);
        SimCharts.DrawSweep(outDirectory, bands, options.Bot.ToString().ToLowerInvariant(), runs.Count);
        output.WriteLine(CombinedLine(options, runs, clock.Elapsed.TotalSeconds));
        output.WriteLine($"wrote {Path.Combine(outDirectory, SimReport.SummaryFile)}, {SimReport.LevelsFile}, {BandsFile} and the charts");
        if (failed.Count > 0)
        {
            // Reported after the combined files are written, so one failed seed doesn't cost the
            // results of the others. A sweep stopped by the signal with no failed child still
            // returns Success.
            error.WriteLine($"ironhold sim: the runs of seed {string.Join(", ", failed)} did not finish cleanly; see their folders.");
            return SimCommand.Failure;
        }
        if (stop.IsRaised) error.WriteLine("ironhold sim: stopped; the runs played so far are written.");
        return SimCommand.Success;
    }

    private static Process Start(SimOptions options, int seed, string folder)
    {
        // Output can be redirected only when the shell isn't used. Standard error isn't
        // redirected, so a child's messages go where this process's own do.
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        string self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        // Under `dotnet ironhold.dll` the process is the host, which needs the assembly named first.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        // ArgumentList takes each argument separately and does the quoting, so a folder name with
        // spaces stays one argument.
        foreach (string arg in SimCommandLine.ForOneRun(options, seed, folder)) start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new IOException("cannot start a run of the sim");
    }

    /// <summary>
    /// Gives the last line that starts with the prefix, or an empty string when there is none,
    /// which Run shows as \"(no summary)\". The carriage return is trimmed because splitting at
    /// line feeds leaves it on Windows line ends.
    /// </summary>
    private static string LastLine(string text, string prefix)
    {
        string found = "";
        foreach (string line in text.Split('\n'))
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal)) found = line.TrimEnd('\r');
        }
        return found;
    }

    /// <summary>Attempt by attempt across the runs: only runs that got that far count.</summary>
    public static List<BandRow> Bands(IReadOnlyList<(int Seed, List<LevelResult> Levels)> runs)
    {
        // The longest run sets the number of rows. With runs of 3 and 5 attempts there are 5 rows,
        // and rows 4 and 5 rest on the longer run alone.
        int longest = 0;
        foreach (var run in runs) longest = Math.Max(longest, run.Levels.Count);
        var rows = new List<BandRow>();
        var level = new List<double>();
        var health = new List<double>();
        var dps = new List<double>();
        var coins = new List<double>();
        var crystals = new List<double>();
        for (int a = 0; a < longest; a++)
        {
            // The lists are shared by all rows and have to be emptied for each attempt, or earlier
            // attempts would leak into its bands.
            level.Clear();
            health.Clear();
            dps.Clear();
            coins.Clear();
            crystals.Clear();
            int wins = 0;
            foreach (var run in runs)
            {
                if (a >= run.Levels.Count) continue;
                // Runs are matched by position in their lists, not by level, so one row can mix
                // different levels when some bots lost and others moved on.
                var r = run.Levels[a];
                if (r.IsWin) wins++;
                level.Add(r.Level);
                health.Add(r.EnemyHealth);
                dps.Add(r.BoardDps);
                coins.Add(r.Coins);
                crystals.Add(r.Crystals);
            }
            int count = level.Count;
            rows.Add(new BandRow(a + 1, count, count == 0 ? 0 : Math.Round(wins / (double)count, 4),
                Band.Of(level), Band.Of(health), Band.Of(dps), Band.Of(coins), Band.Of(crystals)));
        }
        return rows;
    }

    private static void WriteCombined(string outDirectory, SimOptions options, List<(int Seed, List<LevelResult> Levels)> runs,
        List<BandRow> bands, double wallSeconds)
    {
        // Puts the seed in front of the usual columns, so rows of different runs stay
        // distinguishable in one file.
        var all = new StringBuilder("seed," + SimReport.CsvHeader).Append('\n');
        foreach (var run in runs)
        {
            foreach (var level in run.Levels)
                all.Append(run.Seed.ToString(CultureInfo.InvariantCulture)).Append(',').Append(SimReport.CsvRow(level)).Append('\n');
        }
        File.WriteAllText(Path.Combine(outDirectory, SimReport.LevelsFile), all.ToString(), new UTF8Encoding(false));

        var table = new StringBuilder("attempt,runs,win_share,level_p10,level_median,level_p90,enemy_health_p10,enemy_health_median,enemy_health_p90,"
            + "board_dps_p10,board_dps_median,board_dps_p90,coins_p10,coins_median,coins_p90,crystals_p10,crystals_median,crystals_p90\n");
        foreach (var row in bands)
        {
            table.Append(CultureInfo.InvariantCulture, $"{row.Attempt},{row.Runs},{row.WinShare}");
            // The order of this array has to match the column groups in the header above, each
            // written as low, median, high. The format drops trailing zeros: 12.50 becomes 12.5.
            foreach (var band in new[] { row.Level, row.EnemyHealth, row.BoardDps, row.Coins, row.Crystals })
                table.Append(CultureInfo.InvariantCulture, $",{band.Low:0.##},{band.Median:0.##},{band.High:0.##}");
            table.Append('\n');
        }
        File.WriteAllText(Path.Combine(outDirectory, BandsFile), table.ToString(), new UTF8Encoding(false));

        var winRates = new List<double>();
        var reached = new List<double>();
        var firstLoss = new List<double>();
        foreach (var run in runs)
        {
            // Used only for the win rate, highest level and first loss, which depend on the levels
            // alone; the name, wall time, exception count and stop flag are fillers that aren't
            // read.
            var s = SimSummary.Of("", run.Seed, run.Levels, 0, 0, false);
            winRates.Add(s.WinRate);
            reached.Add(s.HighestLevel);
            // Runs without a loss add nothing, so this band covers only the runs that lost, and
            // RunsWithALoss tells how many those are.
            if (s.FirstLossLevel is int loss) firstLoss.Add(loss);
        }
        double gameSeconds = 0;
        foreach (var run in runs)
        {
            foreach (var level in run.Levels) gameSeconds += level.GameSeconds;
        }
        SimReport.WriteJson(Path.Combine(outDirectory, SimReport.SummaryFile), new SweepSummary
        {
            Bot = options.Bot.ToString().ToLowerInvariant(),
            FirstSeed = options.Seed,
            Runs = runs.Count,
            LevelsPerRun = options.Levels,
            WinRate = Band.Of(winRates),
            HighestLevel = Band.Of(reached),
            FirstLossLevel = Band.Of(firstLoss),
            RunsWithALoss = firstLoss.Count,
            GameSeconds = Math.Round(gameSeconds, 1),
            WallSeconds = Math.Round(wallSeconds, 2),
            Speed = wallSeconds <= 0 ? 0 : Math.Round(gameSeconds / wallSeconds, 1),
        });
    }

    /// <summary>
    /// Recomputes the figures from the levels as WriteCombined does, but takes win rates in
    /// percent, so 0.85 enters the band as 85. A wall time of zero gives a speed of 0 instead of a
    /// division by zero.
    /// </summary>
    private static string CombinedLine(SimOptions options, List<(int Seed, List<LevelResult> Levels)> runs, double wallSeconds)
    {
        var winRates = new List<double>();
        var reached = new List<double>();
        double gameSeconds = 0;
        foreach (var run in runs)
        {
            var s = SimSummary.Of("", run.Seed, run.Levels, 0, 0, false);
            winRates.Add(s.WinRate * 100);
            reached.Add(s.HighestLevel);
            gameSeconds += s.GameSeconds;
        }
        var rate = Band.Of(winRates);
        var level = Band.Of(reached);
        return string.Create(CultureInfo.InvariantCulture,
            $"summary: bot {options.Bot.ToString().ToLowerInvariant()}, {runs.Count} seeds from {options.Seed}: win rate median {rate.Median:F0} % " +
            $"(10-90 %: {rate.Low:F0}-{rate.High:F0}), level reached median {level.Median:F0} ({level.Low:F0}-{level.High:F0}); " +
            $"{gameSeconds:F0} game s in {wallSeconds:F1} wall s = {(wallSeconds <= 0 ? 0 : gameSeconds / wallSeconds):F0}x real time");
    }
}
