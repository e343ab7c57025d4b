// Two balances' sweeps on the same seeds, side by side: win rates by band of levels, streaks, and B - A with a 90 %
// interval from a paired bootstrap over the seeds (a seed's two runs stay together), with a fixed generator so the
// text is the same every time.
using System.Globalization;
using System.Text;

namespace Ironhold.Sim;

/// <summary>
/// Pairs two sweeps by seed and tabulates how their figures differ. Lines keeps the seeds both
/// sides played, has Figures reduce each run to a numerator and a denominator per figure, and
/// passes each figure to Measure for both values, their difference and the interval. Text then lays
/// out the finished lines and measures nothing itself. NaN travels through these steps as "nothing
/// to show" and only becomes a dash when printed.
/// </summary>
public static class CompareReport
{
    public const string File = "compare.txt";

    /// <summary>Levels per band: 1-10, 11-20, …</summary>
    public const int BandWidth = 10;

    /// <summary>
    /// At 2000 resamples, each 5 % tail outside the interval holds about 100 differences.
    /// </summary>
    public const int Resamples = 2000;

    /// <summary>The bootstrap's own seed: fixed, so a comparison repeats to the byte.</summary>
    public const ulong BootstrapSeed = 0x1F0DA7E5;

    /// <summary>The level whose first attempt the table dates: how long a player takes to get this far.</summary>
    public const int MilestoneLevel = 30;

    /// <summary>
    /// Lines come in the order Figures builds them, with the worst-seed line last. With no seed in
    /// common there are no band lines, the other ratios are NaN and the worst streaks are 0.
    /// </summary>
    public static List<CompareLine> Lines(IReadOnlyList<(int Seed, List<LevelResult> Levels)> a, IReadOnlyList<(int Seed, List<LevelResult> Levels)> b)
    {
        var (pairedA, pairedB) = Paired(a, b);
        var lines = new List<CompareLine>();
        foreach (var figure in Figures(pairedA, pairedB)) lines.Add(Measure(figure));
        // The worst seed has no interval worth the name: a maximum moves with the one seed that sets it.
        int worstA = 0, worstB = 0;
        foreach (var run in pairedA) worstA = Math.Max(worstA, RunFigures.Of(run).LongestLosingStreak);
        foreach (var run in pairedB) worstB = Math.Max(worstB, RunFigures.Of(run).LongestLosingStreak);
        lines.Add(new CompareLine("longest losing streak (worst seed)", false, worstA, worstB, worstB - worstA, double.NaN, double.NaN));
        return lines;
    }

    /// <summary>First attempts won, and levels first tried, among the boss levels or the levels right beside one.</summary>
    private static (int Won, int Tried) FirstTries(List<LevelResult> run, bool boss)
    {
        // Bosses are gathered in a pass of their own because level 9 is usually met before level
        // 10 shows it has a boss. A boss the run never reached is unknown here, so its neighbours
        // do not count as beside one.
        var bosses = new HashSet<int>();
        foreach (var r in run) if (r.BossHealth > 0) bosses.Add(r.Level);
        var tried = new HashSet<int>();
        int won = 0;
        foreach (var r in run)
        {
            bool isBoss = bosses.Contains(r.Level);
            bool counts = boss ? isBoss : !isBoss && (bosses.Contains(r.Level - 1) || bosses.Contains(r.Level + 1));
            // Add refuses a level already seen, so only its first entry is judged: level 10 lost
            // and then won gives 0 won of 1 tried.
            if (!counts || !tried.Add(r.Level)) continue;
            if (r.IsWin) won++;
        }
        return (won, tried.Count);
    }

    /// <summary>Only the seeds both sides played, in seed order.</summary>
    private static (List<List<LevelResult>> A, List<List<LevelResult>> B) Paired(
        IReadOnlyList<(int Seed, List<LevelResult> Levels)> a, IReadOnlyList<(int Seed, List<LevelResult> Levels)> b)
    {
        var bySeed = new Dictionary<int, List<LevelResult>>();
        foreach (var run in b) bySeed[run.Seed] = run.Levels;
        var seeds = new List<int>();
        foreach (var run in a) if (bySeed.ContainsKey(run.Seed)) seeds.Add(run.Seed);
        // The bootstrap picks seeds by index, so sorting makes the interval independent of the
        // order in which the sweeps list their runs.
        seeds.Sort();
        var byA = new Dictionary<int, List<LevelResult>>();
        foreach (var run in a) byA[run.Seed] = run.Levels;
        var left = new List<List<LevelResult>>();
        var right = new List<List<LevelResult>>();
        foreach (int seed in seeds)
        {
            left.Add(byA[seed]);
            right.Add(bySeed[seed]);
        }
        return (left, right);
    }

    private static List<CompareFigure> Figures(List<List<LevelResult>> a, List<List<LevelResult>> b)
    {
        // The highest level on either side sets the bands, so a side that never got there still
        // has a line, shown as a dash. A highest level of 23 gives 1-10, 11-20 and 21-30.
        int highest = 0;
        foreach (var side in new[] { a, b })
            foreach (var run in side)
                foreach (var r in run) highest = Math.Max(highest, r.Level);
        var figures = new List<CompareFigure>();
        for (int first = 1; first <= highest; first += BandWidth)
        {
            int last = first + BandWidth - 1;
            // The lambda captures the loop variable, which is shared by all passes. It works
            // because PerSeed calls it before returning; a deferred call would see a later band's
            // start.
            figures.Add(PerSeed($"win rate, levels {first}-{last}", true, a, b, run =>
            {
                int wins = 0, attempts = 0;
                foreach (var r in run)
                {
                    if (r.Level < first || r.Level > last) continue;
                    attempts++;
                    if (r.IsWin) wins++;
                }
                return (wins, attempts);
            }));
        }
        figures.Add(PerSeed("win rate, all levels", true, a, b, run => (RunFigures.Of(run).Wins, run.Count)));
        figures.Add(PerSeed("win rate right after a loss", true, a, b, run =>
        {
            var f = RunFigures.Of(run);
            return (f.WonAfterALoss, f.AfterALoss);
        }));
        figures.Add(PerSeed("first-try win rate, boss levels", true, a, b, run => FirstTries(run, boss: true)));
        figures.Add(PerSeed("first-try win rate, levels beside a boss", true, a, b, run => FirstTries(run, boss: false)));
        figures.Add(PerSeed("longest losing streak (mean of seeds)", false, a, b, run => (RunFigures.Of(run).LongestLosingStreak, 1)));
        figures.Add(PerSeed($"attempt that reaches level {MilestoneLevel} (mean)", false, a, b, run =>
        {
            for (int i = 0; i < run.Count; i++)
                if (run[i].Level >= MilestoneLevel) return (run[i].Attempt, 1);
            // A run that never gets there adds nothing to either sum, so the mean covers only
            // seeds that did: 40, 60 and never gives 100 / 2 = 50.
            return (0, 0);
        }));
        figures.Add(PerSeed("level reached (mean of seeds)", false, a, b, run => (RunFigures.Of(run).HighestLevel, 1)));
        return figures;
    }

    /// <summary>
    /// Index i must be the same seed in both lists, as Paired arranges; the loop runs to a's count
    /// and reads b alongside.
    /// </summary>
    private static CompareFigure PerSeed(string name, bool percent, List<List<LevelResult>> a, List<List<LevelResult>> b,
        Func<List<LevelResult>, (int Num, int Den)> of)
    {
        var numA = new double[a.Count];
        var denA = new double[a.Count];
        var numB = new double[b.Count];
        var denB = new double[b.Count];
        for (int i = 0; i < a.Count; i++)
        {
            (numA[i], denA[i]) = of(a[i]);
            (numB[i], denB[i]) = of(b[i]);
        }
        return new CompareFigure(name, percent, numA, denA, numB, denB);
    }

    public static CompareLine Measure(CompareFigure f)
    {
        double scale = f.Percent ? 100 : 1;
        double a = Ratio(f.NumA, f.DenA, null) * scale;
        double b = Ratio(f.NumB, f.DenB, null) * scale;
        int n = f.NumA.Length;
        if (n == 0 || double.IsNaN(a) || double.IsNaN(b)) return new CompareLine(f.Name, f.Percent, a, b, b - a, double.NaN, double.NaN);
        var differences = new List<double>(Resamples);
        var picks = new int[n];
        // The generator restarts for each figure, so adding or reordering figures leaves the other
        // intervals unchanged.
        ulong state = BootstrapSeed;
        for (int r = 0; r < Resamples; r++)
        {
            // One set of picks, drawn with repeats, serves both sides; separate draws would break
            // the pairing and let differences between seeds widen the interval.
            for (int i = 0; i < n; i++) picks[i] = (int)(Next(ref state) % (ulong)n);
            double ra = Ratio(f.NumA, f.DenA, picks), rb = Ratio(f.NumB, f.DenB, picks);
            // A resample without an attempt in the band on one side says nothing about the difference.
            if (!double.IsNaN(ra) && !double.IsNaN(rb)) differences.Add((rb - ra) * scale);
        }
        if (differences.Count == 0) return new CompareLine(f.Name, f.Percent, a, b, b - a, double.NaN, double.NaN);
        differences.Sort();
        // Cutting 5 % off each end of the sorted differences leaves the 90 % interval.
        return new CompareLine(f.Name, f.Percent, a, b, b - a, Band.Quantile(differences, 0.05), Band.Quantile(differences, 0.95));
    }

    /// <summary>
    /// Sums before dividing, so seeds weigh by their attempts: 1 of 2 and 9 of 10 give 10 / 12 =
    /// 0.83, not the 0.7 average of the two rates. Null picks take each seed once; a seed picked
    /// twice counts twice.
    /// </summary>
    private static double Ratio(double[] num, double[] den, int[]? picks)
    {
        double top = 0, bottom = 0;
        int n = picks?.Length ?? num.Length;
        for (int i = 0; i < n; i++)
        {
            int k = picks?[i] ?? i;
            top += num[k];
            bottom += den[k];
        }
        // NaN rather than 0 keeps an unplayed band from reading as a 0 % win rate.
        return bottom == 0 ? double.NaN : top / bottom;
    }

    /// <summary>SplitMix64: small, and the same numbers on every runtime, unlike an unspecified library generator.</summary>
    private static ulong Next(ref ulong state)
    {
        // The additions and multiplications rely on wrapping at 64 bits; a checked context would
        // throw on overflow.
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// Bot, first seed, attempts and commit are printed from a alone; b supplies only its balance
    /// file and hash. Invariant culture and plain \n keep the text the same on every machine.
    /// </summary>
    public static string Text(SweepSetup a, SweepSetup b, int seeds, IReadOnlyList<CompareLine> lines)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"compare: {a.Bot} bot, {seeds} seeds from {a.FirstSeed}, {a.LevelsPerRun} attempts each, commit {a.Commit}\n");
        text.Append(c, $"  A = {a.Balance.File}, sha256 {a.Balance.Sha256}\n");
        text.Append(c, $"  B = {b.Balance.File}, sha256 {b.Balance.Sha256}\n");
        text.Append(c, $"  90 % interval of B - A: paired bootstrap over the seeds, {Resamples} resamples, fixed seed; rates in %, differences in points\n\n");
        text.Append(c, $"{"",-40}{"A",9}{"B",9}{"B - A",9}   90 % interval\n");
        foreach (var line in lines)
        {
            // These widths must match the header row's, or the columns drift apart.
            text.Append(c, $"{line.Name,-40}{Show(line.A),9}{Show(line.B),9}{Signed(line.Difference),9}   ");
            // Low stands for both ends, since they are set to NaN together.
            text.Append(double.IsNaN(line.Low) ? "-" : $"{Signed(line.Low)} to {Signed(line.High)}");
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string Show(double value) => double.IsNaN(value) ? "-" : value.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The third section also catches values that round to zero, so -0.04 prints as 0.0 without a
    /// sign.
    /// </summary>
    private static string Signed(double value) => double.IsNaN(value) ? "-" : value.ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);
}
