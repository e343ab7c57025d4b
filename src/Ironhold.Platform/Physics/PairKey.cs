/*
 * Sorts the two serials on construction, so (7, 3) and (3, 7) compare equal, hash alike and find
 * the same dictionary entry whichever way round the pair is given.
 */
namespace Ironhold.Platform.Physics;

/// <summary>A collider pair by serials, lower first.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public readonly long Low;
    public readonly long High;

    public PairKey(long a, long b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public bool Equals(PairKey other) => Low == other.Low && High == other.High;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode() => unchecked((int)(Low * 0x9E3779B1L ^ High * 0x85EBCA77L ^ (High >> 29)));
}
