/*
 * Pins down the exact text of the saved tower layout and the moments at which it is written. Tests
 * load a BoardHost, place towers by platform index and level, then compare the file with the
 * expected JSON. Some saves are asked for through Keeper.SaveData, while others must follow from a
 * merge, a purchase, quitting or a victory. In the file, every platform of the board has an entry,
 * and -1 marks a free one.
 */
using Ironhold.Game.Tests.Towers.Manager;

namespace Ironhold.Game.Tests.Flow.Save;

public sealed class LayoutFileFormatTests
{
    [Theory]
    [InlineData(3, new[] { 1 }, new[] { 2 }, "{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":-1},{\"PlaceIndex\":1,\"Towerlevel\":2},{\"PlaceIndex\":2,\"Towerlevel\":-1}]}")]
    [InlineData(0, new int[0], new int[0], "{\"PlatformTower\":[]}")]
    [InlineData(2, new[] { 0, 1 }, new[] { 12, 1 }, "{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":12},{\"PlaceIndex\":1,\"Towerlevel\":1}]}")]
    public void Save_writes_one_compact_entry_per_platform_in_platform_order(int platforms, int[] positions, int[] levels, string expected)
    {
        using var board = new BoardHost(platformCount: platforms);
        board.Load();
        for (int i = 0; i < positions.Length; i++) board.Place(positions[i], levels[i]);

        board.Keeper.SaveData();

        // Comparing bytes also catches a byte order mark, which reading the file as text would
        // silently drop.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(board.SavePath));
        Assert.Equal(platforms, board.Keeper.platformsData.PlatformTower.Count);
    }

    /// <summary>
    /// Runs against both disk and in-memory storage, since both must give the same snapshot.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_save_leaves_the_file_as_the_board_stood_at_that_save_not_at_the_read(bool inMemory)
    {
        using var board = new BoardHost(platformCount: 2, inMemory: inMemory);
        board.Load();
        board.Place(0, 2);
        board.Keeper.SaveData();
        Assert.Equal("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":2},{\"PlaceIndex\":1,\"Towerlevel\":-1}]}", board.SavedText());

        board.Keeper.SaveData();
        // Placed after the save but before the file is read. A save that kept a reference to the
        // live board and wrote later would show level 3 here; the expected text still has platform
        // 1 free.
        board.Place(1, 3);
        Assert.Equal("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":2},{\"PlaceIndex\":1,\"Towerlevel\":-1}]}", board.SavedText());

        board.Keeper.SaveData();
        Assert.Equal("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":2},{\"PlaceIndex\":1,\"Towerlevel\":3}]}", board.SavedText());
    }

    [Fact]
    public void A_drag_merge_saves_the_dragged_towers_platform_free_and_the_target_with_the_new_level()
    {
        using var board = new BoardHost(platformCount: 3);
        board.Load();
        var dragged = board.Place(0, 4);
        var target = board.Place(2, 4);

        // The drag merge's order: the dragged tower is destroyed first, then the target levels up and saves.
        board.Host.World.Destroy(dragged.SceneObject);
        // Levelling up saves by itself, so no SaveData call follows. Platform 0 must already count
        // as free at this moment, giving -1 there and 4 + 1 = 5 on platform 2.
        target.TowerLevelUP();

        Assert.Equal("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":-1},{\"PlaceIndex\":1,\"Towerlevel\":-1},{\"PlaceIndex\":2,\"Towerlevel\":5}]}", board.SavedText());
    }

    [Fact]
    public void A_bought_tower_is_on_disk_at_once_and_quitting_saves_it_again()
    {
        using var board = new BoardHost(platformCount: 2);
        // The coins cover exactly one first tower. The purchase has to write the file itself, as
        // the test never calls SaveData.
        board.Load(coins: TestBalance.Shipped.Coins.FirstTowerPrice).SpawnTower();
        Assert.Contains("\"Towerlevel\":1", board.SavedText());

        board.Host.Quit();

        Assert.Contains("\"Towerlevel\":1", board.SavedText());
    }

    [Fact]
    public void Victory_saves_the_board_through_the_flow_controller()
    {
        using var board = new BoardHost(platformCount: 2);
        board.Load();
        board.Place(1, 3);

        // The board reaches the file only through Victory, which shows that the flow controller
        // finds the keeper in this scene.
        board.Ui.Victory();

        Assert.Equal("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":-1},{\"PlaceIndex\":1,\"Towerlevel\":3}]}", board.SavedText());
    }
}
