// Median and tail of a set of timings.
namespace Ironhold.Bench;

public static class BenchStats
{
    public static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        int index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public static (double Median, double P99) Summarise(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.99));
    }

    /// <summary>Times <paramref name="frames"/> fixed steps of <paramref name="host"/>: median and p99 in µs, and managed bytes per step.</summary>
    public static (double Median, double P99, double BytesPerFrame) TimeSteps(Ironhold.Platform.Hosting.HeadlessHost host, int frames)
    {
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var (median, p99) = Summarise(samples);
        return (median, p99, allocated / (double)frames);
    }

    /// <summary>Least wall time of a bench's main warm-up: its runs take well under a second, before the JIT has finished.</summary>
    public static readonly TimeSpan WarmUpWall = TimeSpan.FromSeconds(3);

    /// <summary>Least wall time of a second warm-up after the main one, for the code only another case reaches.</summary>
    public static readonly TimeSpan SecondWarmUpWall = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Runs <paramref name="playOnce"/> at least <paramref name="minRuns"/> times and for at least
    /// <paramref name="minWall"/>; returns the runs made. The tiered JIT recompiles hot methods in the
    /// background only once no new method has been compiled for a while, so a count of runs alone can end
    /// a fast warm-up while most of the code still runs at its first tier.
    /// </summary>
    public static int WarmUp(Action playOnce, int minRuns, TimeSpan minWall)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int runs = 0;
        while (runs < minRuns || System.Diagnostics.Stopwatch.GetElapsedTime(start) < minWall)
        {
            playOnce();
            runs++;
        }
        return runs;
    }

    /// <summary>The machine's load when the figures were taken, so a reader can weigh them; "load average unknown" off Linux.</summary>
    public static string LoadAverage()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load average {fields[0]} on {Environment.ProcessorCount} cores";
        }
        catch (IOException)
        {
            return "load average unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "load average unknown";
        }
    }
}
