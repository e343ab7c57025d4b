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
}
