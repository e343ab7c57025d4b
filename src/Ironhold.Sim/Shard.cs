// `--shard I/N`: one of N machines' share of a sweep, the runs k (0 for the first seed) with k mod N = I.
using System.Globalization;
using Ironhold.Platform.Services;

namespace Ironhold.Sim;

public sealed record Shard(int Index, int Count)
{
    /// <summary>More shards than this is a typing slip, not a cluster.</summary>
    public const int MaxCount = 100_000;

    public bool Plays(int run) => run % Count == Index;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Index}/{Count}");

    /// <summary>"I/N" with 0 ≤ I &lt; N; null with the message when it is not.</summary>
    public static Shard? Parse(string text, out string? error)
    {
        error = null;
        int slash = text.IndexOf('/');
        if (slash > 0
            && int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            && int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count)
            && count >= 1 && count <= MaxCount)
        {
            if (index < count) return new Shard(index, count);
            error = $"--shard {ErrorText.Cut(text)}: the index counts from 0, so it must be below {count}";
            return null;
        }
        error = $"--shard wants I/N, the shard's index from 0 and the number of shards (like 0/3), not {ErrorText.Quote(text)}";
        return null;
    }
}
