/*
 * Measures how distinct the platform colours remain under simulated colour vision deficiencies.
 * Each colour goes through ColourVision to become a CIELAB value as seen, and Ciede2000 gives the
 * distance between two such values. The first two tests check these tools, against published pairs
 * and against known collisions of the standard ramp. The last test relies on them to judge the
 * colour-blind safe ramp.
 */
using Ironhold.Game.Towers;
using Ironhold.Platform.Rendering;

namespace Ironhold.Game.Tests.Towers.Platforms;

/// <summary>The colour-blind safe ramp keeps the levels and the "X2" rim apart under simulated deuteranopia, protanopia and tritanopia.</summary>
public sealed class ColourBlindPaletteTests
{
    /// <summary>
    /// Applies to levels that follow each other; all other pairs, and each level against the bonus
    /// rim, need only the lower minimum below.
    /// </summary>
    private const double NeighbourMinimum = 15;
    private const double AnyPairMinimum = 8;

    [Theory]
    // Sharma, Wu and Dalal (2005), table 1: pairs 1, 7, 17, 25 and 34.
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_colour_difference_matches_the_published_test_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // Compared to three decimals, so a slip in a single term of the formula is likely to show.
        Assert.Equal(expected, Ciede2000.Difference((l1, a1, b1), (l2, a2, b2)), 3);
    }

    [Theory]
    // The standard ramp as measured when the colour-blind ramp was asked for: the simulation must see these collisions.
    [InlineData("deuteranopia", 4, 5, 2.2)]
    [InlineData("protanopia", 4, 5, 3.4)]
    [InlineData("tritanopia", 2, 3, 5.3)]
    public void The_simulation_sees_the_standard_ramp_collide_where_players_saw_it(string vision, int first, int second, double expected)
    {
        // One decimal is enough here, since the expected distances are given to one decimal.
        Assert.Equal(expected, Difference(PlatformColors.ForLevel(first), PlatformColors.ForLevel(second), vision), 1);
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("deuteranopia")]
    [InlineData("protanopia")]
    [InlineData("tritanopia")]
    public void The_colour_blind_ramp_keeps_neighbours_15_apart_and_every_level_and_the_rim_8_apart(string vision)
    {
        // Faults are gathered rather than asserted one by one, so a failing run lists all pairs
        // that are too close for this kind of vision.
        var faults = new List<string>();
        for (int level = 1; level <= PlatformColors.LevelCount; level++)
        {
            var colour = PlatformColors.ForLevel(level, BoardColours.ColourBlindSafe);
            double rim = Difference(colour, PlatformColors.BonusRim, vision);
            if (rim < AnyPairMinimum) faults.Add($"level {level} and the rim: {rim:0.0}");
            // Starting above the current level visits each pair once and never compares a level
            // with itself.
            for (int other = level + 1; other <= PlatformColors.LevelCount; other++)
            {
                double difference = Difference(colour, PlatformColors.ForLevel(other, BoardColours.ColourBlindSafe), vision);
                // For level 3 this asks 15 of level 4, but 8 of level 5 and above.
                double minimum = other == level + 1 ? NeighbourMinimum : AnyPairMinimum;
                if (difference < minimum) faults.Add($"levels {level} and {other}: {difference:0.0} < {minimum}");
            }
        }
        Assert.True(faults.Count == 0, $"under {vision}: " + string.Join("; ", faults));
    }

    private static double Difference(Color first, Color second, string vision)
    {
        // The same matrix must be applied to both colours, as the distance is between what one
        // viewer sees.
        var matrix = ColourVision.Named(vision);
        return Ciede2000.Difference(ColourVision.SeenAsLab(first, matrix), ColourVision.SeenAsLab(second, matrix));
    }
}
