// The name a mistyped word most likely meant: the only name it begins, else the nearest by edits, if near enough.
namespace Ironhold.Sim.Cli;

public static class Suggestion
{
    /// <summary>The suggestion for <paramref name="typed"/> among <paramref name="names"/>, or null when none is close.</summary>
    public static string? Closest(string typed, IReadOnlyList<string> names)
    {
        string? prefixed = null;
        int prefixCount = 0;
        foreach (string name in names)
        {
            if (typed.Length < 3 || !name.StartsWith(typed, StringComparison.OrdinalIgnoreCase)) continue;
            prefixed = name;
            prefixCount++;
        }
        if (prefixCount == 1) return prefixed;

        // A third of the word may be wrong: "--levls" finds "--levels", "--bogus" finds nothing.
        int allowed = Math.Max(1, typed.TrimStart('-').Length / 3);
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string name in names)
        {
            int distance = Distance(typed, name);
            if (distance < bestDistance)
            {
                best = name;
                bestDistance = distance;
            }
        }
        return bestDistance <= allowed ? best : null;
    }

    /// <summary>Insertions, deletions, substitutions and swaps of neighbours that make one word the other.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}
