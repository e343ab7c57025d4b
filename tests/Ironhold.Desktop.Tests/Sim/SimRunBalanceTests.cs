using Ironhold.Content.Data;
using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>A run's host plays with the numbers the run is given, so runs on one thread or many need no balance set beforehand.</summary>
public sealed class SimRunBalanceTests
{
    [Fact]
    public void A_run_plays_with_the_numbers_it_is_given_whatever_the_thread_has_in_place()
    {
        var before = Balance.Data;
        Assert.NotEqual(12, before.SeniorOffer.HighestLevel);
        var seniorEveryLevel = BalanceCopy.Data(("senior_offer.chance", "1"), ("senior_offer.lowest_level", "12"), ("senior_offer.highest_level", "12"));
        try
        {
            var run = new SimRun(new SimOptions { Bot = BotKind.Greedy, Levels = 1, Seed = 1 }) { Numbers = seniorEveryLevel };
            run.Play(() => false, _ => { }, null);

            Assert.Equal(12, Array.FindLastIndex(run.Levels[0].TowersByLevel, count => count > 0) + 1);
        }
        finally
        {
            // The numbers stay chosen for the next host on this thread, as a balance chosen before a host does.
            Balance.Use(before);
        }
    }
}
