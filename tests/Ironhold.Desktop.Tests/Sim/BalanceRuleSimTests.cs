/*
 * Plays the greedy bot on two copies of the balance data that differ in one rule and checks that
 * one measured number rises or falls as expected. Copy turns a case's name into edited data, and
 * Play puts that data into the shared Balance, runs the sim, reduces the levels to one number and
 * puts the former data back.
 */
using Ironhold.Content.Data;
using Ironhold.Sim;
using Ironhold.Game.Flow;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>A rule changed in a copy of the balance file moves the greedy bot's play the way the rule says.</summary>
public sealed class BalanceRuleSimTests
{
    public enum Measure
    {
        /// <summary>The board's best damage per second, summed over the attempts.</summary>
        BoardDps,

        /// <summary>Levels won.</summary>
        Wins,

        /// <summary>The highest tower level standing at the end of any attempt.</summary>
        HighestTower,
    }

    // Boosts are free at every level in both copies of a boost case, so the greedy bot uses them all the way.
    private static readonly (string, string?) FreeBoosts = ("boosts.free_up_to_level", "1000");

    /// <summary>
    /// The theory rows can carry only constants, so they name a copy and this switch builds it. An
    /// edit is a dotted path and a JSON value; a number in the path picks a row, as in
    /// attack_patterns.0.pattern. An unknown name throws, so a mistyped row can't quietly play the
    /// shipped rules.
    /// </summary>
    private static BalanceData Copy(string change) => change switch
    {
        "shipped" => BalanceCopy.Data(),
        "one bullet at every level" => BalanceCopy.Data(("tower_rules.attack_patterns", """[{ "from_level": 1, "pattern": "single_bullet" }]""")),
        "two barrels from level 1" => BalanceCopy.Data(("tower_rules.attack_patterns.0.pattern", "\"double_bullet\"")),
        "a shortest reload of 2 s" => BalanceCopy.Data(("tower_rules.shortest_reload_seconds", "2")),
        "no senior offer" => BalanceCopy.Data(("senior_offer.chance", "0")),
        "a senior offer of level 12 every level" =>
            BalanceCopy.Data(("senior_offer.chance", "1"), ("senior_offer.lowest_level", "12"), ("senior_offer.highest_level", "12")),
        "free boosts with a damage factor of 1" => BalanceCopy.Data(FreeBoosts, ("boosts.damage_factor", "1")),
        "free boosts with a damage factor of 50" => BalanceCopy.Data(FreeBoosts, ("boosts.damage_factor", "50")),
        "free boosts with 1 missile" => BalanceCopy.Data(FreeBoosts, ("boosts.missile_count", "1")),
        "free boosts with 50 missiles" => BalanceCopy.Data(FreeBoosts, ("boosts.missile_count", "50")),
        _ => throw new ArgumentException($"No copy of the balance file is made for \"{change}\".", nameof(change)),
    };

    /// <summary>
    /// Balance is static, so the data in use is kept first and restored in the finally block;
    /// otherwise a run that throws would leave its changed rules to later tests. The seed is 1 for
    /// each run, which leaves the rules as the difference between two plays of a row.
    /// </summary>
    private static double Play(BalanceData balance, int levels, Measure measure)
    {
        var shipped = Balance.Data;
        Balance.Use(balance);
        try
        {
            var run = new SimRun(new SimOptions { Bot = BotKind.Greedy, Levels = levels, Seed = 1 });
            run.Play(() => false, _ => { }, null);
            // For HighestTower, index 0 holds the count of level 1, hence the added 1: if the last
            // count above zero is at index 5, the result is 6. An empty board gives -1 + 1 = 0.
            return measure switch
            {
                Measure.BoardDps => run.Levels.Sum(level => level.BoardDps),
                Measure.Wins => run.Levels.Count(level => level.IsWin),
                _ => run.Levels.Max(level => Array.FindLastIndex(level.TowersByLevel, count => count > 0) + 1),
            };
        }
        finally
        {
            Balance.Use(shipped);
        }
    }

    /// <summary>
    /// The boost rows compare two copies that both have free boosts, so the effect of making them
    /// free cancels out and only the damage factor or missile count is measured. The number is how
    /// many attempts are played for the rule to show.
    /// </summary>
    [Theory]
    [InlineData("shipped", "one bullet at every level", 3, Measure.BoardDps, false)]
    [InlineData("shipped", "two barrels from level 1", 3, Measure.BoardDps, true)]
    [InlineData("shipped", "a shortest reload of 2 s", 5, Measure.Wins, false)]
    [InlineData("shipped", "no senior offer", 3, Measure.BoardDps, false)]
    [InlineData("shipped", "a senior offer of level 12 every level", 1, Measure.HighestTower, true)]
    [InlineData("free boosts with a damage factor of 1", "free boosts with a damage factor of 50", 12, Measure.Wins, true)]
    [InlineData("free boosts with 1 missile", "free boosts with 50 missiles", 15, Measure.Wins, true)]
    public void A_changed_rule_moves_the_outcome_its_way(string before, string after, int levels, Measure measure, bool higher)
    {
        double was = Play(Copy(before), levels, measure);
        double now = Play(Copy(after), levels, measure);

        // Both comparisons are strict, so a rule that changes nothing fails in either direction.
        if (higher) Assert.True(now > was, $"{measure} with {after}: {now}, with {before}: {was}; expected more");
        else Assert.True(now < was, $"{measure} with {after}: {now}, with {before}: {was}; expected less");
    }
}
