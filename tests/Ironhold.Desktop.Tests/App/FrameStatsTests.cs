/*
 * Feeds FrameStats made-up frame times and checks the figures and the summary text it derives from
 * them. Start takes the planned number of frames, Add records one frame's total time, three parts
 * of its work and the renderer's bytes, and MarkProcessorTime follows Add with a running total.
 * The inputs are simple series, so the expected values can be worked out by hand.
 */
using Ironhold.Desktop.App;

namespace Ironhold.Desktop.Tests.App;

public sealed class FrameStatsTests
{
    [Fact]
    public void Median_and_p99_are_taken_over_the_frames_after_the_warm_up()
    {
        var stats = new FrameStats();
        // The plan includes the warm-up, so exactly 100 frames are left to count.
        stats.Start(FrameStats.WarmUpFrames + 100);
        // Warm-up frames are slow and must not show in the figures.
        for (int i = 0; i < FrameStats.WarmUpFrames; i++) stats.Add(500, 500, 0, 0, 1000);
        // Frame i of the counted hundred takes i + 1 ms, its work half of that.
        for (int i = 1; i <= 100; i++) stats.Add(i, i / 4.0, i / 8.0, i / 8.0, 0);

        Assert.Equal(100, stats.CountedFrames);
        // Percentiles are recorded values, not interpolated ones: of 1 to 100 ms the 50th is 50
        // and the 99th is 99. Work is i/4 + i/8 + i/8 = i/2, hence 25 and 49.5.
        Assert.Equal(50, stats.MedianFrameMilliseconds);
        Assert.Equal(99, stats.P99FrameMilliseconds);
        Assert.Equal(100, stats.WorstFrameMilliseconds);
        Assert.Equal(25, stats.MedianWorkMilliseconds);
        Assert.Equal(49.5, stats.P99WorkMilliseconds);
        Assert.Equal(0, stats.RendererBytes);
    }

    [Fact]
    public void The_summary_prints_median_and_p99_beside_mean_and_worst()
    {
        var stats = new FrameStats();
        // With only four frames planned, all four are counted. The median is the second value, 20,
        // and p99 lands on the last, 40; work sums to 3, 6, 9 and 12.
        stats.Start(4);
        stats.Add(10, 1, 1, 1, 0);
        stats.Add(20, 2, 2, 2, 0);
        stats.Add(30, 3, 3, 3, 0);
        stats.Add(40, 4, 4, 4, 0);

        string summary = stats.Summary();

        Assert.Contains("frames: 4;", summary);
        Assert.Contains("frame time mean 25.00 ms, median 20.00 ms, p99 40.00 ms, worst 40.00 ms", summary);
        Assert.Contains("median 6.00 ms, p99 12.00 ms, worst 12.00 ms", summary);
        Assert.Contains("renderer allocated 0 managed bytes over 4 frames", summary);
    }

    [Fact]
    public void Frames_beyond_the_planned_number_still_count()
    {
        var stats = new FrameStats();
        // The plan is no upper limit: the five values 1 to 5 give a median of 3 and a p99 of 5.
        stats.Start(2);
        for (int i = 1; i <= 5; i++) stats.Add(i, 0, 0, 0, 0);

        Assert.Equal(5, stats.CountedFrames);
        Assert.Equal(3, stats.MedianFrameMilliseconds);
        Assert.Equal(5, stats.P99FrameMilliseconds);
    }

    [Fact]
    public void Processor_time_per_frame_is_counted_from_the_first_frame_after_the_warm_up()
    {
        var stats = new FrameStats();
        stats.Start(FrameStats.WarmUpFrames + 30);
        double total = 0;
        // Warm-up frames burn a lot of processor time that must not show.
        for (int i = 0; i < FrameStats.WarmUpFrames; i++)
        {
            stats.Add(16, 1, 1, 1, 0);
            stats.MarkProcessorTime(total += 1000);
        }
        for (int i = 0; i < 30; i++)
        {
            stats.Add(16, 1, 1, 1, 0);
            // The argument is the total so far, not this frame's share. Counting starts from the
            // last warm-up mark, so 30 × 40 ms over 30 frames gives 40.
            stats.MarkProcessorTime(total += 40);
        }

        Assert.Equal(40, stats.ProcessorMillisecondsPerFrame, 6);
        Assert.Contains("processor time 40.00 ms per frame (all threads)", stats.Summary());
    }
}
