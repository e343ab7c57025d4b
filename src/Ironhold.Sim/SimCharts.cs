// The sim's PNG charts, drawn with ScottPlot: enemy health against board damage, coins and crystals and the outcome by
// attempt; attempts to clear, losses, pace, money and play time by level. Each names the balance and the build under its title.
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Ironhold.Sim;

/// <summary>
/// Builds the simulator's charts as ScottPlot plots and writes them as PNG files. RunCharts,
/// SweepCharts and LevelCharts only draw: they return Chart objects holding a plot, its file name
/// and its legend place, and the caller saves them later through SaveAll or one at a time through
/// Save. That split lets several sweep threads save the charts of one run. DrawCompare instead
/// saves each plot as soon as it is drawn. Logarithmic charts need two steps that belong together:
/// the values are converted with Log before plotting, and LogAxis then labels the axis with the
/// real numbers.
/// </summary>
public static class SimCharts
{
    public const string HealthFile = "health-vs-dps.png";
    public const string CurrencyFile = "coins-crystals.png";
    public const string OutcomeFile = "outcome.png";
    public const string ClearFile = "levels-clear.png";
    public const string LossesFile = "levels-losses.png";
    public const string PaceFile = "levels-pace.png";
    public const string MoneyFile = "levels-money.png";
    public const string PlayTimeFile = "levels-play-time.png";
    public const string CompareBandsFile = "compare-bands.png";
    public const string CompareFirstTryFile = "compare-first-try.png";
    public const string ComparePlayTimeFile = "compare-play-time.png";

    /// <summary>
    /// The two compare colours are shared by the bars and both line charts, so a side keeps its
    /// colour across the three images.
    /// </summary>
    private static readonly Color SideA = Color.FromHex("#2471A3");
    private static readonly Color SideB = Color.FromHex("#E67E22");

    /// <summary>
    /// Image size in pixels, handed to SavePng for every chart.
    /// </summary>
    public const int Width = 1000;
    public const int Height = 560;

    private static readonly Color HealthColor = Color.FromHex("#C0392B");
    private static readonly Color BossColor = Color.FromHex("#6C3483");
    private static readonly Color DpsColor = Color.FromHex("#2471A3");
    private static readonly Color CoinColor = Color.FromHex("#D4AC0D");
    private static readonly Color CrystalColor = Color.FromHex("#17A589");
    private static readonly Color WonColor = Color.FromHex("#27AE60");
    private static readonly Color LostColor = Color.FromHex("#E74C3C");
    private static readonly Color GapColor = Color.FromHex("#7F8C8D");

    /// <summary>One run's charts by attempt, drawn but not yet saved.</summary>
    internal static List<Chart> RunCharts(IReadOnlyList<LevelResult> levels, string bot, string caption)
    {
        var charts = new List<Chart>();
        int n = levels.Count;
        // These arrays share one index per attempt, since the scatter calls pair x and y by
        // position.
        var attempts = new double[n];
        var health = new double[n];
        var dps = new double[n];
        var coins = new double[n];
        var crystals = new double[n];
        var bossX = new List<double>();
        var bossY = new List<double>();
        for (int i = 0; i < n; i++)
        {
            var r = levels[i];
            attempts[i] = r.Attempt;
            // The scalar Log lifts anything below 1 to 1, so a zero is drawn at the foot of the
            // scale instead of becoming minus infinity.
            health[i] = Log(r.EnemyHealth);
            dps[i] = Log(r.BoardDps);
            coins[i] = r.Coins;
            crystals[i] = r.Crystals;
            // Attempts without boss health get no marker. Passed through Log, a zero would show up
            // as a boss with 1 health.
            if (r.BossHealth > 0)
            {
                bossX.Add(r.Attempt);
                bossY.Add(Log(r.BossHealth));
            }
        }

        var plot = NewPlot($"Enemy health and board damage per second ({bot} bot)", "health / damage per second (log scale)", caption);
        Line(plot, attempts, health, HealthColor, "enemy health");
        Line(plot, attempts, dps, DpsColor, "board damage per second");
        if (bossX.Count > 0)
        {
            var boss = plot.Add.ScatterPoints(bossX.ToArray(), bossY.ToArray(), BossColor);
            boss.MarkerSize = 9;
            boss.LegendText = "boss health";
        }
        LogAxis(plot);
        charts.Add(new Chart(plot, HealthFile, LegendBelow: false));

        plot = NewPlot($"Coins and crystals after each attempt ({bot} bot)", "coins", caption);
        Line(plot, attempts, coins, CoinColor, "coins");
        var crystalLine = Line(plot, attempts, crystals, CrystalColor, "crystals");
        // Crystals get the right axis and so a scale of their own; on the coin axis the larger of
        // the two currencies would flatten the other.
        crystalLine.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "crystals";
        charts.Add(new Chart(plot, CurrencyFile, LegendBelow: false));

        plot = NewPlot($"Level played and its outcome ({bot} bot)", "level", caption);
        var bars = new List<Bar>();
        // The colour follows IsWin alone, so any attempt that is not a win takes the lost colour.
        foreach (var r in levels)
            bars.Add(new Bar { Position = r.Attempt, Value = r.Level, FillColor = r.IsWin ? WonColor : LostColor, LineWidth = 0 });
        plot.Add.Bars(bars);
        // The colour is chosen bar by bar within one plottable, so the legend entries are added by
        // hand.
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "won", FillColor = WonColor });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "lost", FillColor = LostColor });
        // Without a bottom margin the bars stand directly on the axis.
        plot.Axes.Margins(bottom: 0);
        plot.Axes.Left.TickGenerator = new NumericAutomatic { IntegerTicksOnly = true };
        charts.Add(new Chart(plot, OutcomeFile, LegendBelow: false));
        return charts;
    }

    /// <summary>The sweep's charts by attempt, drawn but not yet saved.</summary>
    internal static List<Chart> SweepCharts(IReadOnlyList<BandRow> rows, string bot, int runs, string caption)
    {
        var charts = new List<Chart>();
        int n = rows.Count;
        var attempts = new double[n];
        for (int i = 0; i < n; i++) attempts[i] = rows[i].Attempt;
        string title = $"({bot} bot, {runs} seeds: median and 10-90 % band)";

        var plot = NewPlot("Enemy health and board damage per second " + title, "health / damage per second (log scale)", caption);
        // The selector picks which Band of a row to draw; BandLine does the log conversion itself,
        // so raw figures are passed here.
        BandLine(plot, attempts, rows, r => r.EnemyHealth, HealthColor, "enemy health", log: true);
        BandLine(plot, attempts, rows, r => r.BoardDps, DpsColor, "board damage per second", log: true);
        LogAxis(plot);
        charts.Add(new Chart(plot, HealthFile, LegendBelow: false));

        plot = NewPlot("Coins and crystals after each attempt " + title, "coins", caption);
        BandLine(plot, attempts, rows, r => r.Coins, CoinColor, "coins", log: false);
        var crystals = BandLine(plot, attempts, rows, r => r.Crystals, CrystalColor, "crystals", log: false);
        // BandLine returns the fill and the median line, and both must move to the right axis.
        // Moving only one would draw the band and its median on different scales.
        foreach (var item in crystals) item.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "crystals";
        charts.Add(new Chart(plot, CurrencyFile, LegendBelow: false));

        plot = NewPlot("Share of seeds that won, and the level played " + title, "share won", caption);
        var bars = new List<Bar>();
        // The bars use the left axis for the share of seeds that won, while the level played is
        // moved to the right axis below.
        foreach (var r in rows) bars.Add(new Bar { Position = r.Attempt, Value = r.WinShare, FillColor = WonColor.WithAlpha(0.7), LineWidth = 0 });
        plot.Add.Bars(bars);
        var levels = BandLine(plot, attempts, rows, r => r.Level, LostColor, "level played", log: false);
        foreach (var item in levels) item.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "level";
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "share of seeds that won", FillColor = WonColor });
        charts.Add(new Chart(plot, OutcomeFile, LegendBelow: false));
        return charts;
    }

    /// <summary>The charts with the level on the x axis, from levels-summary.csv's rows, drawn but not yet saved.</summary>
    internal static List<Chart> LevelCharts(IReadOnlyList<LevelRow> rows, string what, string caption)
    {
        var charts = new List<Chart>();
        int n = rows.Count;
        var levels = new double[n];
        for (int i = 0; i < n; i++) levels[i] = rows[i].Level;
        // Puts the description of the data in front of the caption, so it appears under the title
        // of every chart made here.
        caption = $"{what}; {caption}";

        var plot = LevelPlot("Attempts to clear each level (median, bosses in purple), first-try win rate", "attempts to clear", caption);
        var bars = new List<Bar>();
        foreach (var r in rows)
            if (!double.IsNaN(r.AttemptsToClear.Median))
                bars.Add(new Bar { Position = r.Level, Value = r.AttemptsToClear.Median, FillColor = r.Boss ? BossColor : WonColor, LineWidth = 0 });
        plot.Add.Bars(bars);
        var firstTry = Line(plot, levels, Pick(rows, r => r.FirstTryWinRate), DpsColor, "first-try win rate (right)");
        firstTry.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "first-try win rate";
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "attempts to clear", FillColor = WonColor });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "attempts to clear, boss level", FillColor = BossColor });
        plot.Axes.Margins(bottom: 0);
        charts.Add(new Chart(plot, ClearFile, LegendBelow: true));

        plot = LevelPlot("Where the levels are lost: in the wave or to the boss", "losses", caption);
        bars = new List<Bar>();
        foreach (var r in rows)
        {
            // The two kinds of loss are stacked. With 3 losses in the wave and 2 to the boss, the
            // first bar runs from 0 to 3 and the second from 3 to 5. Value is the top of the bar
            // and not its height, hence the sum. Parts of zero are left out.
            if (r.LossesInWave > 0) bars.Add(new Bar { Position = r.Level, Value = r.LossesInWave, FillColor = LostColor, LineWidth = 0 });
            if (r.LossesToBoss > 0)
                bars.Add(new Bar { Position = r.Level, ValueBase = r.LossesInWave, Value = r.LossesInWave + r.LossesToBoss, FillColor = BossColor, LineWidth = 0 });
        }
        plot.Add.Bars(bars);
        // Seconds and kills share the right axis, so their heights can be read from the same ticks
        // although the units differ.
        var seconds = Points(plot, levels, Pick(rows, r => r.LossSeconds), DpsColor, "seconds into the level at the loss (median, right)");
        seconds.Axes.YAxis = plot.Axes.Right;
        var kills = Points(plot, levels, Pick(rows, r => r.LossKills), CoinColor, "kills at the loss (median, right)");
        kills.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "seconds / kills";
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "lost in the wave", FillColor = LostColor });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "lost to the boss", FillColor = BossColor });
        plot.Axes.Margins(bottom: 0);
        plot.Axes.Left.TickGenerator = new NumericAutomatic { IntegerTicksOnly = true };
        charts.Add(new Chart(plot, LossesFile, LegendBelow: true));

        plot = LevelPlot("Board fire per enemy against the spawn gap; boss kill time against its walk window",
            "seconds (log scale)", caption);
        // The array form of Log is used here. Unlike the scalar form it does not lift small values
        // to 1, so half a second stays visible at about -0.3, and a value of zero or less becomes
        // a gap.
        Line(plot, levels, Log(Pick(rows, r => r.FireSecondsPerEnemy)), HealthColor, "board fire to kill one enemy (median)");
        Line(plot, levels, Log(Pick(rows, r => r.SpawnGap)), GapColor, "spawn gap");
        Points(plot, levels, Log(Pick(rows, r => r.BossFireSeconds)), BossColor, "board fire to kill the boss (median)");
        Points(plot, levels, Log(Pick(rows, r => r.BossKillSeconds)), CrystalColor, "boss on the road until it died (median of wins)");
        var walk = Points(plot, levels, Log(Pick(rows, r => r.BossWalkSeconds)), LostColor, "boss walk window");
        // The walk window is a limit to compare the kill time with, so it is drawn as a wide dash
        // instead of a dot. A boss dot below the dash on the same level died within the window.
        walk.MarkerShape = MarkerShape.HorizontalBar;
        walk.MarkerSize = 16;
        // Durations can be under a second, which the default format would round away: the tick at
        // -1 stands for 0.1 and would read "0" with N0.
        LogAxis(plot, "0.##");
        charts.Add(new Chart(plot, PaceFile, LegendBelow: true));

        plot = LevelPlot("Coins and crystals earned and spent per level (median of the runs, retries included)", "coins", caption);
        Line(plot, levels, Pick(rows, r => r.CoinsEarned), CoinColor, "coins earned");
        var coinsSpent = Line(plot, levels, Pick(rows, r => r.CoinsSpent), CoinColor, "coins spent");
        // Colour tells the currency and the line pattern tells the direction: solid for earned,
        // dashed for spent.
        coinsSpent.LinePattern = LinePattern.Dashed;
        var crystalsEarned = Line(plot, levels, Pick(rows, r => r.CrystalsEarned), CrystalColor, "crystals earned (right)");
        crystalsEarned.Axes.YAxis = plot.Axes.Right;
        var crystalsSpent = Line(plot, levels, Pick(rows, r => r.CrystalsSpent), CrystalColor, "crystals spent (right)");
        crystalsSpent.LinePattern = LinePattern.Dashed;
        crystalsSpent.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "crystals";
        charts.Add(new Chart(plot, MoneyFile, LegendBelow: true));

        plot = LevelPlot("Play time to reach each level (median)", "minutes of play", caption);
        // The rows hold seconds and the axis shows minutes, so 90 seconds is drawn at 1.5.
        Line(plot, levels, Pick(rows, r => r.PlaySecondsToReach / 60), DpsColor, "minutes of play before the level");
        var attempts = Line(plot, levels, Pick(rows, r => r.AttemptsToReach), LostColor, "attempts before the level (right)");
        attempts.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "attempts";
        charts.Add(new Chart(plot, PlayTimeFile, LegendBelow: true));
        return charts;
    }

    /// <summary>A and B side by side: win rate by band of levels, first-try win rate and play time by level.</summary>
    public static void DrawCompare(string directory, IReadOnlyList<CompareLine> lines, IReadOnlyList<LevelRow> a, IReadOnlyList<LevelRow> b,
        string caption)
    {
        var plot = NewPlot("Win rate by band of levels, A and B", "win rate (%)", caption);
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        // Position of the next band on the x axis. It advances only for lines that are bands, so
        // skipped lines leave no hole.
        int band = 0;
        foreach (var line in lines)
        {
            // The bands are recognised by the wording of the line's name, and the rest of the name
            // becomes the tick label: "win rate, levels 1-10" gives "1-10". A change to that
            // wording must be made here in both places, or the bars disappear or the labels are
            // cut wrongly.
            if (!line.Name.StartsWith("win rate, levels ", StringComparison.Ordinal)) continue;
            // Each bar is 0.4 wide and set 0.2 off the centre, so the pair touches without
            // overlapping: in band 2, A covers 1.6 to 2.0 and B covers 2.0 to 2.4. That leaves 0.2
            // free before the next band. A side without a rate is left out while the other keeps
            // its place.
            if (!double.IsNaN(line.A)) bars.Add(new Bar { Position = band - 0.2, Value = line.A, Size = 0.4, FillColor = SideA, LineWidth = 0 });
            if (!double.IsNaN(line.B)) bars.Add(new Bar { Position = band + 0.2, Value = line.B, Size = 0.4, FillColor = SideB, LineWidth = 0 });
            ticks.Add(new Tick(band, line.Name["win rate, levels ".Length..]));
            band++;
        }
        plot.Add.Bars(bars);
        plot.XLabel("levels");
        // Replaces the whole-number ticks from NewPlot, which would show the band positions
        // instead of the level ranges.
        plot.Axes.Bottom.TickGenerator = new NumericManual(ticks.ToArray());
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "A", FillColor = SideA });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "B", FillColor = SideB });
        plot.Axes.Margins(bottom: 0);
        Save(plot, directory, CompareBandsFile);

        plot = LevelPlot("First-try win rate by level, A and B", "first-try win rate", caption);
        // Each side takes its x values from its own rows, because A and B need not cover the same
        // levels.
        Line(plot, Pick(a, r => r.Level), Pick(a, r => r.FirstTryWinRate), SideA, "A");
        Line(plot, Pick(b, r => r.Level), Pick(b, r => r.FirstTryWinRate), SideB, "B");
        Save(plot, directory, CompareFirstTryFile, legendBelow: true);

        plot = LevelPlot("Play time to reach each level (median), A and B", "minutes of play", caption);
        Line(plot, Pick(a, r => r.Level), Pick(a, r => r.PlaySecondsToReach / 60), SideA, "A");
        Line(plot, Pick(b, r => r.Level), Pick(b, r => r.PlaySecondsToReach / 60), SideB, "B");
        Save(plot, directory, ComparePlayTimeFile, legendBelow: true);
    }

    /// <summary>
    /// Starts from NewPlot and replaces its attempt label, for charts with the level on the x axis.
    /// </summary>
    private static Plot LevelPlot(string title, string yLabel, string caption)
    {
        var plot = NewPlot(title, yLabel, caption);
        plot.XLabel("level");
        return plot;
    }

    /// <summary>
    /// Keeps the order and length of the rows, so the result lines up by index with an array of
    /// their levels. NaN is passed on for the drawing helpers to handle.
    /// </summary>
    private static double[] Pick(IReadOnlyList<LevelRow> rows, Func<LevelRow, double> pick)
    {
        var values = new double[rows.Count];
        for (int i = 0; i < rows.Count; i++) values[i] = pick(rows[i]);
        return values;
    }

    /// <summary>log10 of each value; NaN (no value, or none above 0) stays a gap.</summary>
    private static double[] Log(double[] values)
    {
        var logs = new double[values.Length];
        for (int i = 0; i < values.Length; i++) logs[i] = values[i] > 0 ? Math.Log10(values[i]) : double.NaN;
        return logs;
    }

    /// <summary>Markers only, with the gaps left out: ScottPlot draws no NaN.</summary>
    private static ScottPlot.Plottables.Scatter Points(Plot plot, double[] xs, double[] ys, Color color, string label)
    {
        var keptX = new List<double>();
        var keptY = new List<double>();
        for (int i = 0; i < xs.Length; i++)
        {
            // Drops x together with y so that the pairs stay matched: xs 1, 2, 3 with ys 4, NaN, 6
            // leave the points (1, 4) and (3, 6).
            if (double.IsNaN(ys[i])) continue;
            keptX.Add(xs[i]);
            keptY.Add(ys[i]);
        }
        var points = plot.Add.ScatterPoints(keptX.ToArray(), keptY.ToArray(), color);
        points.MarkerSize = 8;
        points.LegendText = label;
        return points;
    }

    /// <summary>
    /// Common base of the charts: the caption goes on a second title line, and the x axis starts
    /// out as whole attempts. Callers with another x axis override the label or the ticks
    /// afterwards.
    /// </summary>
    private static Plot NewPlot(string title, string yLabel, string caption)
    {
        var plot = new Plot();
        plot.Title(title + "\n" + caption, size: 15);
        plot.XLabel("attempt (retries count)");
        plot.Axes.Bottom.TickGenerator = new NumericAutomatic { IntegerTicksOnly = true };
        plot.YLabel(yLabel);
        return plot;
    }

    /// <summary>
    /// For health, damage and bands: 1000 gives 3, while 0 and 0.5 both give 0. NaN stays NaN,
    /// since Math.Max passes it on.
    /// </summary>
    private static double Log(double value) => Math.Log10(Math.Max(value, 1));

    /// <summary>
    /// Returns the scatter so that the caller can still change its axis or line pattern.
    /// </summary>
    private static ScottPlot.Plottables.Scatter Line(Plot plot, double[] xs, double[] ys, Color color, string label)
    {
        var line = plot.Add.Scatter(xs, ys, color);
        line.LegendText = label;
        line.LineWidth = 2;
        line.MarkerSize = 4;
        return line;
    }

    /// <summary>
    /// Draws one figure over the seeds as a shaded area from Low to High with the median line on
    /// it. Both plottables are returned because a caller that changes the axis has to change it on
    /// each.
    /// </summary>
    private static List<ScottPlot.IPlottable> BandLine(Plot plot, double[] xs, IReadOnlyList<BandRow> rows, Func<BandRow, Band> pick,
        Color color, string label, bool log)
    {
        var low = new double[rows.Count];
        var median = new double[rows.Count];
        var high = new double[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var band = pick(rows[i]);
            // All three edges go through the same conversion. It never reverses their order, so
            // the median stays inside the band on a log chart too.
            low[i] = log ? Log(band.Low) : band.Low;
            median[i] = log ? Log(band.Median) : band.Median;
            high[i] = log ? Log(band.High) : band.High;
        }
        // The fill is added before the line so that the median is drawn over it. It gets no legend
        // text, which leaves one legend entry per figure.
        var fill = plot.Add.FillY(xs, low, high);
        fill.FillColor = color.WithAlpha(0.25);
        fill.LineWidth = 0;
        var line = Line(plot, xs, median, color, label + " (median)");
        return [fill, line];
    }

    /// <summary>Values were drawn as log10: ticks at the powers of ten, labelled with the numbers themselves.</summary>
    private static void LogAxis(Plot plot, string format = "N0")
    {
        // This changes the labels only; the data must already be log10. Whole-number ticks are
        // whole powers of ten, so a tick at 3 is labelled "1,000" in the default format.
        plot.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString(format, System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// Saves the charts into <paramref name="directory"/>; <paramref name="together"/> renders and encodes them side by side,
    /// for a caller that has the cores to itself (a sweep's combined charts, once its runs are done).
    /// </summary>
    internal static void SaveAll(string directory, List<Chart> charts, bool together)
    {
        if (!together)
        {
            // Saves in list order on the calling thread, and an exception leaves the remaining
            // charts unsaved.
            foreach (var chart in charts) Save(chart.Plot, directory, chart.File, chart.LegendBelow);
            return;
        }
        Directory.CreateDirectory(directory);
        try
        {
            // Each chart has its own plot and file name, so the parallel saves do not draw on a
            // shared plot. After a failure, saves already under way still finish, so some files
            // may exist even though the call throws.
            Parallel.ForEach(charts, chart => Save(chart.Plot, directory, chart.File, chart.LegendBelow));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            // The caller hears the first failure as a sequential save would have raised it.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }

    /// <summary>Saves one chart into <paramref name="directory"/>.</summary>
    internal static void Save(string directory, Chart chart) => Save(chart.Plot, directory, chart.File, chart.LegendBelow);

    /// <summary>
    /// The other save paths end here. The legend is set just before rendering, so the drawing
    /// methods only have to supply its entries.
    /// </summary>
    private static void Save(Plot plot, string directory, string file, bool legendBelow = false)
    {
        // Below the plot the legend hides no level's marks.
        if (legendBelow) plot.ShowLegend(Edge.Bottom);
        else plot.ShowLegend(Alignment.UpperLeft);
        // Does nothing when the directory exists, so repeated calls and calls from several sweep
        // threads can each make sure of it.
        Directory.CreateDirectory(directory);
        plot.SavePng(Path.Combine(directory, file), Width, Height);
    }
}
