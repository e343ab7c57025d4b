/*
 * Buys and removes a tower 300 times on twenty platforms and expects exactly positions 0 to 15, so
 * both a draw beyond 15 and a position never drawn fail.
 */
namespace Ironhold.Game.Tests.Towers.Manager;

public sealed class TowerPlacementWindowTests
{
    [Fact]
    public void Placements_draw_only_among_the_first_sixteen_free_positions()
    {
        using var board = new BoardHost(platformCount: 20);
        var manager = board.Load();
        var chosen = new HashSet<int>();

        for (int round = 0; round < 300; round++)
        {
            // Refilled each round because every purchase raises the price.
            board.Host.Prefs.SetInt("Coins", 1000);
            manager.SpawnTower();
            int at = Array.IndexOf(board.Levels(), 1);
            chosen.Add(at);
            board.Host.World.Destroy(manager.TowerPositions[at].GetChild(1).SceneObject);
            board.Host.Step();
        }

        Assert.Equal(Enumerable.Range(0, 16), chosen.Order());
    }
}
