using Ironhold.Game.Towers;

namespace Ironhold.Game.Tests.Towers.Manager;

public sealed class TowerPurchaseTests : IDisposable
{
    private readonly BoardHost _board = new(platformCount: 3);

    public void Dispose() => _board.Dispose();

    [Theory]
    [InlineData(19, false, 19, 20)]
    [InlineData(20, true, 0, 21)]
    [InlineData(100, true, 80, 21)]
    [InlineData(0, false, 0, 20)]
    [InlineData(-5, false, 0, 20)]
    public void Buying_pays_the_price_only_when_the_coins_cover_it(int coins, bool placed, int coinsAfter, int priceAfter)
    {
        var manager = _board.Load(coins);
        manager.SpawnTower();

        Assert.Equal(placed ? 1 : 0, Array.FindAll(_board.Levels(), l => l == 1).Length);
        Assert.Equal(coinsAfter, _board.Coins);
        Assert.Equal(priceAfter, manager.TowerSapawnCost);
        Assert.Equal(priceAfter, _board.Host.Prefs.GetInt("TowerSpawnCost", 20));
        Assert.Equal(placed ? new[] { "TowerBuy 1" } : Array.Empty<string>(), _board.Journal.ToArray());
    }

    [Fact]
    public void Full_board_charges_nothing_and_keeps_the_price()
    {
        var manager = _board.Load(coins: 100);
        for (int i = 0; i < 3; i++) _board.Place(i, 2);

        manager.SpawnTower();

        Assert.Equal(new[] { 2, 2, 2 }, _board.Levels());
        Assert.Equal(100, _board.Coins);
        Assert.Equal(20, manager.TowerSapawnCost);
        Assert.Empty(_board.Journal);
    }

    [Fact]
    public void Price_rises_by_one_coin_per_tower_and_starts_from_the_stored_price()
    {
        _board.Host.Prefs.SetInt("TowerSpawnCost", 30);
        var manager = _board.Load(coins: 100);

        manager.SpawnTower();
        manager.SpawnTower();
        manager.SpawnTower();

        Assert.Equal(100 - 30 - 31 - 32, _board.Coins);
        Assert.Equal(33, manager.TowerSapawnCost);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(13, 12)]
    public void Bought_level_follows_TowerLevel_clamped_to_the_templates(int storedLevel, int boughtLevel)
    {
        _board.Host.Prefs.SetInt("TowerLevel", storedLevel);
        _board.Load(coins: 20).SpawnTower();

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
        foreach (int position in occupied) _board.Place(position, 7);

        // Each round draws anew; the tower is taken away again before the next.
        for (int round = 0; round < 20; round++)
        {
            _board.Host.Prefs.SetInt("Coins", 1000);
            manager.SpawnTower();
            Assert.Equal(1, _board.Levels()[expected]);
            _board.Host.World.Destroy(manager.TowerPositions[expected].GetChild(1).SceneObject);
            _board.Host.Step();
        }
    }
}
