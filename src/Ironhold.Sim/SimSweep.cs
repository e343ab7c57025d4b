// `--runs K`: plays seeds S … S+K−1, each on a thread of this process with a host of its own, at most J at once,
// then combines their files into medians and bands.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ironhold.Sim.App;
using Ironhold.Game.Flow;

namespace Ironhold.Sim;

/// <summary>
/// Plays a range of seeds and condenses them into one set of files. Run chooses the seeds and hands
/// them to SweepThreads.Play; the results come back through the run folders, where ReadRuns picks
/// them up, so the runs must be finished before it is called. StoppedBy then names what ended the
/// sweep, and Write produces the combined files with the help of Bands and Summarize. These steps
/// work on runs sorted by seed, so the order in which threads finish does not matter to them.
/// </summary>
public static class SimSweep
{
    public const string BandsFile = "bands.csv";

    /// <summary>
    /// ReadRuns looks here for a run, seed 7 under "run-7", so the code that plays a run must write
    /// to this same path.
    /// </summary>
    public static string RunFolder(string outDirectory, int seed) =>
        Path.Combine(outDirectory, "run-" + seed.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns Failure when a seed failed, though the combined files are written before that from
    /// what is there; a stop by signal alone still returns Success.
    /// </summary>
    internal static int Run(SimOptions options, BalanceIdentity balance, BalanceData data, TextWriter output, TextWriter error, QuitSignal stop)
    {
        // Without an output folder the runs still need a place on disk to be read back from; the
        // process id keeps sweeps running side by side apart.
        string outDirectory = options.OutDirectory ?? Path.Combine(Path.GetTempPath(), "ironhold-sim-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(outDirectory);
        bool showProgress = !Console.IsErrorRedirected;
        var clock = Stopwatch.StartNew();

        var seeds = new List<int>();
        // The shard is asked about the offset k, not the seed: with Seed 10, Runs 5 and shard 1/2,
        // k = 1 and 3 pass, and seeds 11 and 13 are played.
        for (int k = 0; k < options.Runs; k++)
            if (options.Shard?.Plays(k) ?? true) seeds.Add(options.Seed + k);
        var mine = seeds.ToArray();
        // No more jobs than seeds: 8 jobs for 3 seeds become 3, and 0 becomes 1. The inner Max
        // matters when a shard gets no seeds, as Math.Clamp throws if its upper bound is below the
        // lower.
        int jobs = Math.Clamp(options.Jobs ?? Environment.ProcessorCount, 1, Math.Max(mine.Length, 1));
        var failed = new SweepThreads(options, balance, data, outDirectory, mine, output, error, stop, showProgress).Play(jobs, clock);

        // Asking for just these seeds keeps other run folders in the same directory out of the
        // figures.
        var runs = ReadRuns(outDirectory, mine);
        var setup = SweepSetup.Of(options, balance);
        // A run with no levels.csv is absent from the list, so a short list counts as interrupted
        // even without a signal.
        string stoppedBy = StoppedBy(setup, runs, stop.IsRaised || runs.Count < mine.Length ? SimRun.StoppedBySignal : SimRun.StoppedByLevels);
        var summary = Write(outDirectory, setup, options.Shard?.ToString(), runs, stoppedBy);
        output.WriteLine(CombinedLine(summary, clock.Elapsed.TotalSeconds));
        output.WriteLine($"wrote {Path.Combine(outDirectory, SimReport.SummaryFile)}, {SimReport.LevelsFile}, {LevelSummary.File}, {BandsFile} and the charts");
        if (failed.Count > 0)
        {
            error.WriteLine($"ironhold sim: the runs of seed {string.Join(", ", failed)} did not finish cleanly; see their folders.");
            return SimCommand.Failure;
        }
        if (stop.IsRaised) error.WriteLine("ironhold sim: stopped; the runs played so far are written.");
        return SimCommand.Success;
    }

    /// <summary>The runs of <paramref name="seeds"/> whose levels.csv is in <paramref name="folder"/>, by seed.</summary>
    public static List<(int Seed, List<LevelResult> Levels)> ReadRuns(string folder, IEnumerable<int> seeds)
    {
        var runs = new List<(int Seed, List<LevelResult> Levels)>();
        foreach (int seed in seeds)
        {
            // A file without readable rows still adds a run with an empty list; a missing file
            // adds none.
            string csv = Path.Combine(RunFolder(folder, seed), SimReport.LevelsFile);
            if (File.Exists(csv)) runs.Add((seed, SimReport.ReadCsv(csv)));
        }
        // Write emits rows in list order, so sorting makes the files independent of how the seeds
        // were passed in.
        runs.Sort((a, b) => a.Seed.CompareTo(b.Seed));
        return runs;
    }

    /// <summary>
    /// What ended the sweep, read from its runs so that shards and their merge agree: "interrupted" outranks "stuck",
    /// which outranks "levels". A run that played fewer levels than asked stopped on a stuck level or was stopped.
    /// </summary>
    public static string StoppedBy(SweepSetup setup, IReadOnlyList<(int Seed, List<LevelResult> Levels)> runs, string sweep)
    {
        string stopped = sweep;
        foreach (var run in runs)
        {
            // A full run has no say, even if it holds stuck attempts. With 20 levels asked, 12
            // rows ending in a stuck attempt mean "stuck"; 12 ending in a win or loss, or no rows,
            // mean "interrupted".
            if (run.Levels.Count >= setup.LevelsPerRun) continue;
            string reason = run.Levels.Count > 0 && run.Levels[^1].Outcome == LevelResult.Stuck ? SimRun.StoppedStuck : SimRun.StoppedBySignal;
            stopped = Later(stopped, reason);
        }
        return stopped;
    }

    /// <summary>
    /// Argument order does not matter, so applying this run after run gives one answer whatever
    /// their sequence.
    /// </summary>
    public static string Later(string a, string b) =>
        a == SimRun.StoppedBySignal || b == SimRun.StoppedBySignal ? SimRun.StoppedBySignal
        : a == SimRun.StoppedStuck || b == SimRun.StoppedStuck ? SimRun.StoppedStuck
        : SimRun.StoppedByLevels;

    /// <summary>What one run of the sweep plays: its own seed and folder, the sweep's bot, levels and balance, nothing else of it.</summary>
    public static SimOptions OptionsForRun(SimOptions options, int seed, string folder) => new()
    {
        Levels = options.Levels,
        Seed = seed,
        Bot = options.Bot,
        BalanceFile = options.BalanceFile,
        OutDirectory = folder,
        StuckAfterSeconds = options.StuckAfterSeconds,
    };

    /// <summary>Attempt by attempt across the runs: only runs that got that far count.</summary>
    public static List<BandRow> Bands(IReadOnlyList<(int Seed, List<LevelResult> Levels)> runs)
    {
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
            // The lists are reused for each attempt, so Band.Of must be finished with them before
            // the next pass clears them.
            level.Clear();
            health.Clear();
            dps.Clear();
            coins.Clear();
            crystals.Clear();
            int wins = 0;
            foreach (var run in runs)
            {
                // Shorter runs drop out, so later rows rest on fewer runs: with lengths 3 and 5,
                // attempt 4 has a count of 1. A late band describes just the runs that lasted.
                if (a >= run.Levels.Count) continue;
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

    /// <summary>
    /// The folder's combined files from its runs: levels.csv, levels-summary.csv, bands.csv, summary.json and the charts.
    /// Only the runs and the setup go in, so a merge of shards writes the bytes the whole sweep writes.
    /// </summary>
    public static SweepSummary Write(string outDirectory, SweepSetup setup, string? shard, List<(int Seed, List<LevelResult> Levels)> runs,
        string stoppedBy)
    {
        Directory.CreateDirectory(outDirectory);
        // The extra seed column makes 26 fields, a length SimReport.ReadCsv skips, so this file
        // cannot be read back the way a run's levels.csv can.
        var all = new StringBuilder("seed," + SimReport.CsvHeader).Append('\n');
        foreach (var run in runs)
        {
            foreach (var level in run.Levels)
                all.Append(run.Seed.ToString(CultureInfo.InvariantCulture)).Append(',').Append(SimReport.CsvRow(level)).Append('\n');
        }
        File.WriteAllText(Path.Combine(outDirectory, SimReport.LevelsFile), all.ToString(), new UTF8Encoding(false));

        var bands = Bands(runs);
        // Three columns, then low, median and high for five figures: 18 in all. The order must
        // match the array in the loop below.
        var table = new StringBuilder("attempt,runs,win_share,level_p10,level_median,level_p90,enemy_health_p10,enemy_health_median,enemy_health_p90,"
            + "board_dps_p10,board_dps_median,board_dps_p90,coins_p10,coins_median,coins_p90,crystals_p10,crystals_median,crystals_p90\n");
        foreach (var row in bands)
        {
            table.Append(CultureInfo.InvariantCulture, $"{row.Attempt},{row.Runs},{row.WinShare}");
            foreach (var band in new[] { row.Level, row.EnemyHealth, row.BoardDps, row.Coins, row.Crystals })
                table.Append(CultureInfo.InvariantCulture, $",{band.Low:0.##},{band.Median:0.##},{band.High:0.##}");
            table.Append('\n');
        }
        File.WriteAllText(Path.Combine(outDirectory, BandsFile), table.ToString(), new UTF8Encoding(false));

        // Worked out once for both the table and the charts, so the two agree.
        var perLevel = LevelSummary.Of(runs);
        LevelSummary.Write(outDirectory, perLevel);

        var summary = Summarize(setup, shard, runs, stoppedBy);
        SimReport.WriteJson(Path.Combine(outDirectory, SimReport.SummaryFile), summary);
        string caption = setup.Caption;
        // The runs are done, so the combined charts have the cores to themselves.
        SimCharts.SaveAll(outDirectory,
            [.. SimCharts.SweepCharts(bands, setup.Bot, runs.Count, caption), .. SimCharts.LevelCharts(perLevel, $"{setup.Bot} bot, {runs.Count} seeds", caption)],
            together: true);
        return summary;
    }

    /// <summary>
    /// The bands give each run one vote, whatever its length; stuck attempts, game time and the win
    /// rate after a loss are totals over the runs.
    /// </summary>
    public static SweepSummary Summarize(SweepSetup setup, string? shard, List<(int Seed, List<LevelResult> Levels)> runs, string stoppedBy)
    {
        var winRates = new List<double>();
        var reached = new List<double>();
        var firstLoss = new List<double>();
        var streaks = new List<double>();
        int worst = 0, afterLoss = 0, wonAfterLoss = 0, stuck = 0;
        double gameSeconds = 0;
        var seeds = new int[runs.Count];
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            seeds[i] = run.Seed;
            // Reuses the single-run arithmetic for the win rate, highest level, first loss and
            // stuck count. The arguments for bot, wall time, exceptions and stop reason just fill
            // parameters; what they set on s is not read.
            var s = SimSummary.Of("", run.Seed, run.Levels, 0, 0, SimRun.StoppedByLevels, setup.Balance);
            winRates.Add(s.WinRate);
            reached.Add(s.HighestLevel);
            // Runs without a loss are left out instead of counted as zero, so FirstLossLevel
            // covers RunsWithALoss runs. When no run lost, Band.Of gets an empty list.
            if (s.FirstLossLevel is int loss) firstLoss.Add(loss);
            stuck += s.Stuck;
            var figures = RunFigures.Of(run.Levels);
            streaks.Add(figures.LongestLosingStreak);
            worst = Math.Max(worst, figures.LongestLosingStreak);
            // Pooled, not averaged per run: 1 win out of 1 and 1 out of 4 give 2/5 = 0.4, not the
            // mean of 0.625.
            afterLoss += figures.AfterALoss;
            wonAfterLoss += figures.WonAfterALoss;
            // Adds the attempts themselves, not s.GameSeconds, which is already rounded; the total
            // is rounded once at the end.
            foreach (var level in run.Levels) gameSeconds += level.GameSeconds;
        }
        return new SweepSummary
        {
            Version = setup.Version,
            Commit = setup.Commit,
            Balance = setup.Balance,
            Bot = setup.Bot,
            FirstSeed = setup.FirstSeed,
            Runs = setup.Runs,
            Shard = shard,
            Seeds = seeds,
            LevelsPerRun = setup.LevelsPerRun,
            StoppedBy = stoppedBy,
            Stuck = stuck,
            WinRate = Band.Of(winRates),
            HighestLevel = Band.Of(reached),
            FirstLossLevel = Band.Of(firstLoss),
            RunsWithALoss = firstLoss.Count,
            LongestLosingStreak = Band.Of(streaks),
            WorstLosingStreak = worst,
            WinRateAfterALoss = afterLoss == 0 ? 0 : Math.Round(wonAfterLoss / (double)afterLoss, 4),
            GameSeconds = Math.Round(gameSeconds, 1),
        };
    }

    /// <summary>The sweep's stdout line; the wall time only where it was measured (a merge played nothing).</summary>
    public static string CombinedLine(SweepSummary s, double? wallSeconds)
    {
        var c = CultureInfo.InvariantCulture;
        string shard = s.Shard != null ? $" (shard {s.Shard})" : "";
        string line = string.Create(c,
            $"summary: bot {s.Bot}, {s.Seeds.Length} seeds from {s.FirstSeed}{shard}: win rate median {s.WinRate.Median * 100:F0} % " +
            $"(10-90 %: {s.WinRate.Low * 100:F0}-{s.WinRate.High * 100:F0}), level reached median {s.HighestLevel.Median:F0} " +
            $"({s.HighestLevel.Low:F0}-{s.HighestLevel.High:F0}), longest losing streak {s.WorstLosingStreak}, " +
            $"win rate after a loss {s.WinRateAfterALoss * 100:F0} %; {s.GameSeconds:F0} game s");
        // 36000 game s in 12 wall s print as 3000x; a wall time of zero prints 0x instead of
        // dividing by it.
        if (wallSeconds is double wall) line += string.Create(c, $" in {wall:F1} wall s = {(wall <= 0 ? 0 : s.GameSeconds / wall):F0}x real time");
        if (s.StoppedBy != SimRun.StoppedByLevels) line += "; stopped: " + s.StoppedBy;
        if (s.Stuck > 0) line += string.Create(c, $"; {s.Stuck} stuck attempts");
        return line;
    }
}
