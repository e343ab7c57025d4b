namespace Ironhold.Game.Tests.Towers.Manager;

/// <summary>A game lost without its quit path (a crash, a kill) comes back with the board that it last showed.</summary>
public sealed class BoardCrashTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironhold-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    public enum Change
    {
        Buy,
        SeniorTower,
        AutomaticMerge,
    }

    // Every main-scene load grants these coins, so the next start shows them on top of what was left.
    private static int LevelStartCoins => TestBalance.Shipped.Coins.LevelStart;

    [Theory]
    [InlineData(Change.Buy, new[] { 1, 1, 1 }, 3)]
    [InlineData(Change.SeniorTower, new[] { 0 }, 0)]
    [InlineData(Change.AutomaticMerge, new[] { 2 }, 2)]
    public void A_board_change_is_on_disk_before_the_game_is_lost_without_quitting(Change change, int[] towers, int bought)
    {
        var prices = TestBalance.Shipped.Coins;
        int coins = 100;
        for (int i = 0; i < bought; i++) coins -= prices.FirstTowerPrice + i * prices.TowerPriceStep;
        var lost = new BoardHost(dataDirectory: _folder);
        var manager = lost.Load(coins: 100);
        switch (change)
        {
            case Change.Buy:
                for (int i = 0; i < 3; i++) manager.SpawnTower();
                break;
            case Change.SeniorTower:
                manager.AdvancedBattery();
                break;
            case Change.AutomaticMerge:
                manager.SpawnTower();
                lost.Host.Step();
                manager.SpawnTower();
                lost.Host.Step();
                manager.OpenAutomaticSynthesis();
                break;
        }
        // One frame lets a merged-away tower go, as the player would see it.
        lost.Host.Step();
        int[] shown = lost.Levels();
        // No quit, no dispose: the next start finds what a kill would leave.
        using var next = new BoardHost(dataDirectory: _folder);
        next.Host.LoadScene(BoardHost.SceneName);
        next.Host.StepFrames(2);

        Assert.Equal(shown, next.Levels());
        int[] standing = Array.FindAll(shown, l => l != 0);
        // The senior tower's level is drawn from the offer's levels: the table gives 0 for it.
        var offer = TestBalance.Shipped.SeniorOffer;
        if (change == Change.SeniorTower) Assert.InRange(Assert.Single(standing), offer.LowestLevel, offer.HighestLevel);
        else Assert.Equal(towers, standing);
        Assert.Equal(coins + LevelStartCoins, next.Coins);
        lost.Dispose();
    }
}
