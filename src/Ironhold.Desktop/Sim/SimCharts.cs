// The sim's PNG charts, drawn with ScottPlot: enemy health against board damage, coins and crystals, outcome, by attempt.
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Ironhold.Desktop.Sim;

/// <summary>
/// Turns attempt results into three PNG files, either for one run (DrawRun) or for the quantile
/// bands of many seeds (DrawSweep). Both copy their rows into parallel arrays indexed alike, build
/// one plot at a time through NewPlot, Line or BandLine, and write it with Save before starting the
/// next. The health chart has a linear axis holding base-10 exponents, so whatever is drawn there
/// must first go through Log, and LogAxis then labels the exponents as plain numbers. Figures of
/// different scale share a chart by moving one of them to the right axis.
/// </summary>
public static class SimCharts
{
    /// <summary>
    /// DrawRun and DrawSweep write the same three names, so drawing both into one directory leaves
    /// only the later set.
    /// </summary>
    public const string HealthFile = "health-vs-dps.png";
    public const string CurrencyFile = "coins-crystals.png";
    public const string OutcomeFile = "outcome.png";

    public const int Width = 1000;
    public const int Height = 560;

    private static readonly Color HealthColor = Color.FromHex("#C0392B");
    private static readonly Color BossColor = Color.FromHex("#6C3483");
    private static readonly Color DpsColor = Color.FromHex("#2471A3");
    private static readonly Color CoinColor = Color.FromHex("#D4AC0D");
    private static readonly Color CrystalColor = Color.FromHex("#17A589");
    private static readonly Color WonColor = Color.FromHex("#27AE60");
    private static readonly Color LostColor = Color.FromHex("#E74C3C");

    public static void DrawRun(string directory, IReadOnlyList<LevelResult> levels, string bot)
    {
        int n = levels.Count;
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
            health[i] = Log(r.EnemyHealth);
            dps[i] = Log(r.BoardDps);
            coins[i] = r.Coins;
            crystals[i] = r.Crystals;
            // Attempts without a boss carry 0 here; Log would lift that to a false point at 1, so
            // they are left out and the boss series gets its own shorter x list.
            if (r.BossHealth > 0)
            {
                bossX.Add(r.Attempt);
                bossY.Add(Log(r.BossHealth));
            }
        }

        var plot = NewPlot($"Enemy health and board damage per second ({bot} bot)", "health / damage per second (log scale)");
        Line(plot, attempts, health, HealthColor, "enemy health");
        Line(plot, attempts, dps, DpsColor, "board damage per second");
        if (bossX.Count > 0)
        {
            var boss = plot.Add.ScatterPoints(bossX.ToArray(), bossY.ToArray(), BossColor);
            boss.MarkerSize = 9;
            boss.LegendText = "boss health";
        }
        LogAxis(plot);
        Save(plot, directory, HealthFile);

        plot = NewPlot($"Coins and crystals after each attempt ({bot} bot)", "coins");
        Line(plot, attempts, coins, CoinColor, "coins");
        var crystalLine = Line(plot, attempts, crystals, CrystalColor, "crystals");
        // Crystals are measured against the right axis, so their curve keeps its shape however
        // large the coin totals grow.
        crystalLine.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "crystals";
        Save(plot, directory, CurrencyFile);

        plot = NewPlot($"Level played and its outcome ({bot} bot)", "level");
        var bars = new List<Bar>();
        // Two colours cover the outcomes: whatever is not a win, a stuck attempt included, is
        // drawn as lost.
        foreach (var r in levels)
            bars.Add(new Bar { Position = r.Attempt, Value = r.Level, FillColor = r.IsWin ? WonColor : LostColor, LineWidth = 0 });
        plot.Add.Bars(bars);
        // Colour is set bar by bar, so the legend entries are added by hand; they must use the
        // same colours as the bars.
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "won", FillColor = WonColor });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "lost", FillColor = LostColor });
        // Removes the padding under the bars so that they stand on the bottom edge of the chart.
        plot.Axes.Margins(bottom: 0);
        plot.Axes.Left.TickGenerator = new NumericAutomatic { IntegerTicksOnly = true };
        Save(plot, directory, OutcomeFile);
    }

    public static void DrawSweep(string directory, IReadOnlyList<BandRow> rows, string bot, int runs)
    {
        int n = rows.Count;
        var attempts = new double[n];
        for (int i = 0; i < n; i++) attempts[i] = rows[i].Attempt;
        string title = $"({bot} bot, {runs} seeds: median and 10-90 % band)";

        var plot = NewPlot("Enemy health and board damage per second " + title, "health / damage per second (log scale)");
        // The pick function chooses the figure; log must be true for both series here, as LogAxis
        // reads the whole left axis as exponents.
        BandLine(plot, attempts, rows, r => r.EnemyHealth, HealthColor, "enemy health", log: true);
        BandLine(plot, attempts, rows, r => r.BoardDps, DpsColor, "board damage per second", log: true);
        LogAxis(plot);
        Save(plot, directory, HealthFile);

        plot = NewPlot("Coins and crystals after each attempt " + title, "coins");
        BandLine(plot, attempts, rows, r => r.Coins, CoinColor, "coins", log: false);
        var crystals = BandLine(plot, attempts, rows, r => r.Crystals, CrystalColor, "crystals", log: false);
        // BandLine returns the fill and its median line; both have to move to the right axis, or
        // the band would be scaled by coins and its median by crystals.
        foreach (var item in crystals) item.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "crystals";
        Save(plot, directory, CurrencyFile);

        plot = NewPlot("Share of seeds that won, and the level played " + title, "share won");
        var bars = new List<Bar>();
        // Partly transparent, so the grid and overlapping shapes remain visible through the bars.
        foreach (var r in rows) bars.Add(new Bar { Position = r.Attempt, Value = r.WinShare, FillColor = WonColor.WithAlpha(0.7), LineWidth = 0 });
        plot.Add.Bars(bars);
        var levels = BandLine(plot, attempts, rows, r => r.Level, LostColor, "level played", log: false);
        // The left axis holds the share of wins, so the level band and its median are read on the
        // right one.
        foreach (var item in levels) item.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "level";
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "share of seeds that won", FillColor = WonColor });
        Save(plot, directory, OutcomeFile);
    }

    private static Plot NewPlot(string title, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel("attempt (retries count)");
        plot.Axes.Bottom.TickGenerator = new NumericAutomatic { IntegerTicksOnly = true };
        plot.YLabel(yLabel);
        return plot;
    }

    /// <summary>
    /// Raises anything below 1 to 1, since the logarithm of 0 is negative infinity: 0 damage is
    /// drawn at 0, which the axis labels "1", while 1000 is drawn at 3.
    /// </summary>
    private static double Log(double value) => Math.Log10(Math.Max(value, 1));

    private static ScottPlot.Plottables.Scatter Line(Plot plot, double[] xs, double[] ys, Color color, string label)
    {
        var line = plot.Add.Scatter(xs, ys, color);
        line.LegendText = label;
        line.LineWidth = 2;
        line.MarkerSize = 4;
        return line;
    }

    private static List<ScottPlot.IPlottable> BandLine(Plot plot, double[] xs, IReadOnlyList<BandRow> rows, Func<BandRow, Band> pick,
        Color color, string label, bool log)
    {
        var low = new double[rows.Count];
        var median = new double[rows.Count];
        var high = new double[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var band = pick(rows[i]);
            // The logarithm is taken of finished quantiles, not of the samples: for seeds at 10
            // and 1000 the median is 505, drawn at about 2.7, where averaging the logarithms would
            // give 2.
            low[i] = log ? Log(band.Low) : band.Low;
            median[i] = log ? Log(band.Median) : band.Median;
            high[i] = log ? Log(band.High) : band.High;
        }
        // Added before the median line so that the line is drawn on top of it; it gets no legend
        // text, leaving one entry per figure.
        var fill = plot.Add.FillY(xs, low, high);
        fill.FillColor = color.WithAlpha(0.25);
        fill.LineWidth = 0;
        var line = Line(plot, xs, median, color, label + " (median)");
        return [fill, line];
    }

    /// <summary>Values were drawn as log10: ticks at the powers of ten, labelled with the numbers themselves.</summary>
    private static void LogAxis(Plot plot)
    {
        // Whole-number ticks are what keep the labels at powers of ten: a tick at 3 reads "1,000".
        // The invariant culture gives the same separators on every machine.
        plot.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    private static void Save(Plot plot, string directory, string file)
    {
        plot.ShowLegend(Alignment.UpperLeft);
        // Does nothing when the directory exists, so each chart can be saved without checking
        // first.
        Directory.CreateDirectory(directory);
        plot.SavePng(Path.Combine(directory, file), Width, Height);
    }
}
