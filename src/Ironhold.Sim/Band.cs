// A median with its 10 % and 90 % quantiles.
namespace Ironhold.Sim;

public readonly record struct Band(double Low, double Median, double High)
{
    /// <summary>Quantiles by linear interpolation between the sorted values.</summary>
    public static Band Of(List<double> values)
    {
        // An empty list yields a band of zeros; Quantile would index it at -1.
        if (values.Count == 0) return default;
        // Reorders the caller's own list.
        values.Sort();
        return new Band(Quantile(values, 0.1), Quantile(values, 0.5), Quantile(values, 0.9));
    }

    public static double Quantile(List<double> sorted, double q)
    {
        // With five values, q 0.1 gives position 0.4: the lowest plus 40 % of the gap to the next.
        double position = q * (sorted.Count - 1);
        int below = (int)Math.Floor(position);
        // Keeps a single value, or q of 1, from reading past the end.
        int above = Math.Min(below + 1, sorted.Count - 1);
        double fraction = position - below;
        return sorted[below] + (sorted[above] - sorted[below]) * fraction;
    }
}
