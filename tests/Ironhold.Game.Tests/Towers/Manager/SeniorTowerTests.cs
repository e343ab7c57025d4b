/*
 * Drives AdvancedBattery on a three-platform board under two SDK channels. With the no-advert
 * channel the reward arrives within the call, so a tower stands on the board straight after it.
 * With the other channel no reward arrives, which leaves the merge pass as the only effect on the
 * board.
 */
using VeskSDK;

namespace Ironhold.Game.Tests.Towers.Manager;

public sealed class SeniorTowerTests
{
    [Fact]
    public void Watched_video_grants_a_free_tower_of_the_offered_levels_that_raises_the_price()
    {
        using var board = new BoardHost(platformCount: 3);
        var manager = board.Load(coins: 7);
        var levels = new HashSet<int>();

        // Forty draws from the seeded host must hit each level of the offer at least once, or the
        // set comparison below fails.
        for (int round = 0; round < 40; round++)
        {
            manager.AdvancedBattery();
            int at = Array.FindIndex(board.Levels(), l => l != 0);
            levels.Add(board.Levels()[at]);
            board.Host.World.Destroy(manager.TowerPositions[at].GetChild(1).SceneObject);
            board.Host.Step();
        }

        var offer = TestBalance.Shipped.SeniorOffer;
        var coins = TestBalance.Shipped.Coins;
        Assert.Equal(Enumerable.Range(offer.LowestLevel, offer.HighestLevel - offer.LowestLevel + 1), levels.Order());
        Assert.Equal(7, board.Coins);
        Assert.Equal(coins.FirstTowerPrice + 40 * coins.TowerPriceStep, manager.TowerSapawnCost);
        Assert.Equal(40, board.Journal.Count(e => e == "TowerBuy 1"));
    }

    [Fact]
    public void Asking_for_the_video_runs_a_merge_pass_even_when_it_is_never_watched()
    {
        // Off the no-advert channel the desktop SDK only shows its panel; no reward arrives.
        using var board = new BoardHost(platformCount: 3, channel: ChannelType.XiaoMi);
        var manager = board.Load();
        manager.OpenAutomaticSynthesis();
        board.Place(0, 2);
        board.Place(2, 2);

        // The two level 2 towers become one of level 3 on position 0, and the unchanged price
        // shows that no tower was granted.
        manager.AdvancedBattery();
        board.Host.Step();

        Assert.Equal(new[] { 3, 0, 0 }, board.Levels());
        Assert.Equal(TestBalance.Shipped.Coins.FirstTowerPrice, manager.TowerSapawnCost);
    }
}
