/*
 * The random ranges are checked by drawing many values from fixed seeds, so results repeat from
 * run to run, and rounding is checked on exact inputs. The integer range leaves out its upper
 * bound, while the float range may reach both ends.
 */
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Tests.Services;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_range_includes_the_lower_and_never_the_upper_bound(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // The widest row has four possible values, so 2000 draws leave practically no chance of
        // missing one.
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    /// <summary>
    /// The result is the first argument, not the smaller one: (9, 3) gives 9.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(9, 3, 9)]
    public void Integer_range_with_equal_or_reversed_bounds_gives_the_lower(int min, int max, int expected) =>
        Assert.Equal(expected, new GameRandom(1).Range(min, max));

    [Fact]
    public void Float_range_stays_within_both_bounds_and_can_reach_them()
    {
        var random = new GameRandom(3);
        // Starting from the opposite extremes makes the first draw replace both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = random.Range(-1f, 1f);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        // About one draw in 2000 falls within 0.001 of a given end, so some 100 of the 200,000
        // should land there.
        Assert.InRange(lo, -1f, -0.999f);
        Assert.InRange(hi, 0.999f, 1f);
        Assert.Equal(2.5f, new GameRandom(1).Range(2.5f, 2.5f));
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    /// <summary>
    /// Exact halves go to the even neighbour, so 1.5 and 2.5 both give 2; 2.4999 and 7.51 are not
    /// halves and go to the nearest.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(7.51f, 8)]
    public void Rounding_goes_to_nearest_with_halves_to_even(float value, int expected) =>
        Assert.Equal(expected, GameMath.RoundToInt(value));
}
