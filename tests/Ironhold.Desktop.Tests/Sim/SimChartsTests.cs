/*
 * Saves the charts of a tiny made-up sweep through SimCharts.SaveAll, with its together switch on
 * and off, and compares the files. Charts builds the list anew for each call, so one save can't
 * hand drawing state to the next. The last test blocks one file to see which exception comes out.
 */
using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>A sweep's combined charts are saved side by side: the same files as one after another, and a failure as its own error.</summary>
public sealed class SimChartsTests : IDisposable
{
    private static readonly LevelResult Won = new(1, 1, LevelResult.Won, 40, 100, 10, new int[12], 130, 0, 100, 20)
    {
        OutcomeSeconds = 38,
        SpawnGap = 2,
        Money = new MoneyFlow(60, 50, 5, 0),
    };

    private static readonly List<(int Seed, List<LevelResult> Levels)> Runs =
    [
        (1, [Won, Won with { Attempt = 2, Level = 2, EnemyHealth = 300 }]),
        (2, [Won with { Outcome = LevelResult.Lost, LossIn = LevelResult.InWave }, Won with { Attempt = 2 }]),
    ];

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, and Dispose removes it
    /// even when the test fails.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("ironhold-sim-charts-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static List<Chart> Charts() =>
        [.. SimCharts.SweepCharts(SimSweep.Bands(Runs), "greedy", Runs.Count, "caption"), .. SimCharts.LevelCharts(LevelSummary.Of(Runs), "2 seeds", "caption")];

    [Fact]
    public void Charts_saved_side_by_side_are_the_bytes_saved_one_after_another()
    {
        string together = Path.Combine(_root, "together"), inTurn = Path.Combine(_root, "in-turn");

        SimCharts.SaveAll(together, Charts(), together: true);
        SimCharts.SaveAll(inTurn, Charts(), together: false);

        var files = Directory.GetFiles(inTurn).Select(Path.GetFileName).Order().ToList();
        // The fixed count keeps the comparison from passing on two empty folders; a chart added to
        // either list changes it.
        Assert.Equal(8, files.Count);
        Assert.Equal(files, Directory.GetFiles(together).Select(Path.GetFileName).Order().ToList());
        Assert.All(files, file => Assert.True(
            File.ReadAllBytes(Path.Combine(inTurn, file!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(together, file!))), file));
    }

    [Fact]
    public void A_chart_that_cannot_be_saved_side_by_side_raises_its_own_file_error()
    {
        // A folder where one chart's file should go: that save fails.
        Directory.CreateDirectory(Path.Combine(_root, SimCharts.OutcomeFile));

        var error = Record.Exception(() => SimCharts.SaveAll(_root, Charts(), together: true));

        // Parallel work often wraps failures in an AggregateException, which is neither of these
        // types and so fails here. When nothing is thrown, error is null and the message says so.
        Assert.True(error is IOException or UnauthorizedAccessException, $"raised {error?.GetType().Name ?? "nothing"}");
    }
}
