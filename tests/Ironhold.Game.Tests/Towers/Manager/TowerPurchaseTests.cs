/*
 * Checks what SpawnTower charges, which level it places and where, on a board of three platforms.
 * Coins are passed to Load, which writes them after the scene has started, while a stored price or
 * tower level is put in the preferences before Load. Each purchase is then judged by the levels on
 * the board, the coins left, the price and the journal. xUnit builds a new instance for each case,
 * so boards and prices do not carry over.
 */
using Ironhold.Game.Towers;

namespace Ironhold.Game.Tests.Towers.Manager;

public sealed class TowerPurchaseTests : IDisposable
{
    private readonly BoardHost _board = new(platformCount: 3);

    public void Dispose() => _board.Dispose();

    private static int Price => TestBalance.Shipped.Coins.FirstTowerPrice;
    private static int Step => TestBalance.Shipped.Coins.TowerPriceStep;

    /// <summary>
    /// The rows sit on both sides of the price: one coin short buys nothing, the exact price leaves
    /// 0. A balance of -5 buys nothing either and reads 0 afterwards.
    /// </summary>
    public static TheoryData<int, bool, int, int> Purchases => new()
    {
        // coins, placed, coins after, price after
        { Price - 1, false, Price - 1, Price },
        { Price, true, 0, Price + Step },
        { 100, true, 100 - Price, Price + Step },
        { 0, false, 0, Price },
        { -5, false, 0, Price },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_pays_the_price_only_when_the_coins_cover_it(int coins, bool placed, int coinsAfter, int priceAfter)
    {
        var manager = _board.Load(coins);
        manager.SpawnTower();

        Assert.Equal(placed ? 1 : 0, Array.FindAll(_board.Levels(), l => l == 1).Length);
        Assert.Equal(coinsAfter, _board.Coins);
        Assert.Equal(priceAfter, manager.TowerSapawnCost);
        // The fallback is the first price, so a refused purchase passes whether or not the price
        // was ever stored.
        Assert.Equal(priceAfter, _board.Host.Prefs.GetInt("TowerSpawnCost", Price));
        Assert.Equal(placed ? new[] { "TowerBuy 1" } : Array.Empty<string>(), _board.Journal.ToArray());
    }

    [Fact]
    public void Full_board_charges_nothing_and_keeps_the_price()
    {
        var manager = _board.Load(coins: 100);
        // Level 2 towers fill all three positions, so a bought level 1 tower would show in the
        // levels.
        for (int i = 0; i < 3; i++) _board.Place(i, 2);

        manager.SpawnTower();

        Assert.Equal(new[] { 2, 2, 2 }, _board.Levels());
        Assert.Equal(100, _board.Coins);
        Assert.Equal(Price, manager.TowerSapawnCost);
        Assert.Empty(_board.Journal);
    }

    [Fact]
    public void Price_rises_by_the_step_per_tower_and_starts_from_the_stored_price()
    {
        _board.Host.Prefs.SetInt("TowerSpawnCost", 30);
        var manager = _board.Load(coins: 100);

        manager.SpawnTower();
        manager.SpawnTower();
        manager.SpawnTower();

        // The three prices add up to 90 + 3 * Step, so 100 coins cover them all only while the
        // step is 3 or less.
        Assert.Equal(100 - 30 - (30 + Step) - (30 + 2 * Step), _board.Coins);
        Assert.Equal(30 + 3 * Step, manager.TowerSapawnCost);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(13, 12)]
    public void Bought_level_follows_TowerLevel_clamped_to_the_templates(int storedLevel, int boughtLevel)
    {
        // Stored values outside the twelve templates are pulled to the nearest end: 0 buys level 1
        // and 13 buys level 12.
        _board.Host.Prefs.SetInt("TowerLevel", storedLevel);
        _board.Load(coins: Price).SpawnTower();

        Assert.Contains(boughtLevel, _board.Levels());
    }

    [Theory]
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 2 }, 1)]
    [InlineData(new[] { 1, 2 }, 0)]
    public void With_one_or_two_free_positions_the_first_free_one_is_taken(int[] occupied, int expected)
    {
        var manager = _board.Load();
        // Level 7 keeps the standing towers distinct from the level 1 tower that is bought.
        foreach (int position in occupied) _board.Place(position, 7);

        // Each round draws anew; the tower is taken away again before the next.
        for (int round = 0; round < 20; round++)
        {
            _board.Host.Prefs.SetInt("Coins", 1000);
            manager.SpawnTower();
            // With position 1 occupied, 0 and 2 are free and 0 must win in all twenty rounds; a
            // random pick would soon land on 2.
            Assert.Equal(1, _board.Levels()[expected]);
            _board.Host.World.Destroy(manager.TowerPositions[expected].GetChild(1).SceneObject);
            _board.Host.Step();
        }
    }
}
