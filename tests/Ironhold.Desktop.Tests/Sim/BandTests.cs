/*
 * Checks the figures that sum up sim runs: the quantiles of Band, the rows that SimSweep.Bands
 * builds for each attempt across runs, and the CSV that SimReport writes and reads back.
 */
using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

public sealed class BandTests
{
    /// <summary>
    /// Quantiles are interpolated between sorted values: for 1, 2, 3 the 10 percent point lies at
    /// 0.1 × 2 = 0.2, which gives 1.2. The last row is unsorted on purpose, and a single value is
    /// its own band.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 1.2, 2, 2.8)]
    [InlineData(new double[] { 10, 0, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 10, 50, 90)]
    public void The_band_is_the_10_50_and_90_percent_quantiles(double[] values, double low, double median, double high)
    {
        var band = Band.Of([.. values]);

        Assert.Equal(low, band.Low, 9);
        Assert.Equal(median, band.Median, 9);
        Assert.Equal(high, band.High, 9);
    }

    /// <summary>
    /// Only the first run has a second attempt, so row two counts one run and its win share is 0 of
    /// 1, not 0 of 2.
    /// </summary>
    [Fact]
    public void Runs_that_stopped_early_leave_the_later_attempts_to_the_others()
    {
        var won = new LevelResult(1, 1, LevelResult.Won, 40, 100, 10, new int[12], 130, 0, 50, 20);
        var lost = won with { Attempt = 2, Outcome = LevelResult.Lost, Coins = 300 };
        var rows = SimSweep.Bands([(1, [won, lost]), (2, [won])]);

        Assert.Equal(2, rows.Count);
        Assert.Equal(2, rows[0].Runs);
        Assert.Equal(1.0, rows[0].WinShare);
        Assert.Equal(1, rows[1].Runs);
        Assert.Equal(0.0, rows[1].WinShare);
        Assert.Equal(300, rows[1].Coins.Median);
    }

    [Fact]
    public void Csv_rows_read_back_as_written()
    {
        var towers = new int[12];
        towers[0] = 3;
        towers[5] = 1;
        var result = new LevelResult(4, 6, LevelResult.Lost, 51.25, 230, 80, towers, 2589, 28119, 612.5, 17, new(3, 2, 1, 0, 4));
        string path = Path.Combine(Path.GetTempPath(), "ironhold-csv-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            File.WriteAllText(path, SimReport.Csv([result]));
            var read = Assert.Single(SimReport.ReadCsv(path));

            Assert.Equal("1:3 6:1", SimReport.Towers(read.TowersByLevel));
            // Record equality compares arrays by reference, so the towers are checked as text
            // above and the array that was read is put into the expected record.
            Assert.Equal(result with { TowersByLevel = read.TowersByLevel }, read);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
