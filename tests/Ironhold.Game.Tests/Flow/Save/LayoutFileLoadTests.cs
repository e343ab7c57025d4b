/*
 * Checks how a saved tower layout is read back onto a board of three platforms, including files
 * that are missing, odd or damaged. Most tests write the file first, call Load, and compare
 * Levels, where 0 means a free platform. A usable file is rebuilt entry by entry; an unreadable
 * one gives an empty board. When content is lost, the file is copied aside under a
 * "Save.txt.damaged-" name, so that a later save cannot destroy the only copy.
 */
using System.Numerics;
using Ironhold.Game.Tests.Towers.Manager;

namespace Ironhold.Game.Tests.Flow.Save;

public sealed class LayoutFileLoadTests : IDisposable
{
    private readonly BoardHost _board = new(platformCount: 3);

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Creates the data folder itself, because the file has to exist before the board is loaded.
    /// </summary>
    private void WriteFile(string text)
    {
        Directory.CreateDirectory(_board.Host.DataPath);
        File.WriteAllText(_board.SavePath, text);
    }

    /// <summary>
    /// Key order, spacing and unknown keys do not matter, and a list shorter than the board leaves
    /// the rest free. A fourth entry is ignored on three platforms. Levels 1 to 12 give a tower; 0,
    /// 13 and a missing level give none.
    /// </summary>
    [Theory]
    [InlineData("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":-1},{\"PlaceIndex\":1,\"Towerlevel\":2},{\"PlaceIndex\":2,\"Towerlevel\":-1}]}", new[] { 0, 2, 0 })]
    [InlineData(" {\n \"PlatformTower\" : [ { \"Towerlevel\" : 3 , \"PlaceIndex\" : 0, \"Colour\": \"red\" } ], \"Extra\": [1] }", new[] { 3, 0, 0 })]
    [InlineData("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":1},{\"PlaceIndex\":1,\"Towerlevel\":12},{\"PlaceIndex\":2,\"Towerlevel\":5},{\"PlaceIndex\":3,\"Towerlevel\":5}]}", new[] { 1, 12, 5 })]
    [InlineData("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":0},{\"PlaceIndex\":1,\"Towerlevel\":13},{\"PlaceIndex\":2}]}", new[] { 0, 0, 0 })]
    [InlineData("{}", new[] { 0, 0, 0 })]
    [InlineData("{\"PlatformTower\":null}", new[] { 0, 0, 0 })]
    public void Load_rebuilds_the_levels_it_names_and_leaves_the_rest_free(string file, int[] levels)
    {
        WriteFile(file);

        _board.Load();

        Assert.Equal(levels, _board.Levels());
        Assert.Equal(0, _board.Host.ExceptionCount);
    }

    [Fact]
    public void No_file_gives_an_empty_board_and_writes_nothing()
    {
        _board.Load();

        Assert.Equal(new[] { 0, 0, 0 }, _board.Levels());
        Assert.False(File.Exists(_board.SavePath));
    }

    [Fact]
    public void An_entry_stands_under_its_list_platform_at_the_position_of_the_platform_it_names()
    {
        // Entry 0 has no PlaceIndex, which reads as 0; entry 1 names platform 2; entry 2 names a platform the board lacks.
        WriteFile("{\"PlatformTower\":[{\"Towerlevel\":4},{\"PlaceIndex\":2,\"Towerlevel\":2},{\"PlaceIndex\":9,\"Towerlevel\":6}]}");

        _board.Load();

        var positions = _board.Manager.TowerPositions;
        // Levels follow the order of the list, not PlaceIndex: the level 2 entry that names
        // platform 2 still counts for platform 1.
        Assert.Equal(new[] { 4, 2, 6 }, _board.Levels());
        Assert.Equal(positions[0].Position, positions[0].GetChild(1).Position);
        // The tower is a child of platform 1 but stands where platform 2 is, so parent and
        // position come from different numbers.
        Assert.Equal(positions[2].Position, positions[1].GetChild(1).Position);
        // Platform 9 does not exist, yet the level 6 tower is still built, at this point, and the
        // log names the bad index.
        Assert.Equal(new Vector3(4, 0, 0), positions[2].GetChild(1).Position);
        Assert.True(_board.Host.Log.Contains("names platform 9"));
    }

    [Fact]
    public void A_saved_board_stands_at_full_size_while_time_is_frozen_and_a_new_tower_still_grows_in()
    {
        WriteFile("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":3},{\"PlaceIndex\":1,\"Towerlevel\":-1},{\"PlaceIndex\":2,\"Towerlevel\":1}]}");

        _board.Load();
        _board.Host.Time.TimeScale = 0;
        // At scale 0 a second of stepping adds no game time, so a growing tower could not have
        // finished. Full size here means that loaded towers skip the growth.
        _board.Host.StepSeconds(1);

        var positions = _board.Manager.TowerPositions;
        Assert.Equal(Vector3.One, positions[0].GetChild(1).LocalScale);
        Assert.Equal(Vector3.One, positions[2].GetChild(1).LocalScale);
        var bought = _board.Place(1, 2);
        _board.Host.Time.TimeScale = 1;
        _board.Host.Step();
        // One step after time resumes, the new tower must still be below half size; a full second
        // later it has reached full size.
        Assert.True(bought.Transform.LocalScale.X < 0.5f, $"a new tower starts small, not at {bought.Transform.LocalScale}");
        _board.Host.StepSeconds(1);
        Assert.Equal(Vector3.One, bought.Transform.LocalScale);
    }

    [Fact]
    public void Saved_board_comes_back_on_the_next_load_as_fresh_towers()
    {
        _board.Load();
        _board.Place(0, 7);
        _board.Place(2, 1);
        _board.Keeper.SaveData();
        int lastIndex = _board.Host.Prefs.GetInt("TowerIndex", 0);

        _board.Load();

        Assert.Equal(new[] { 7, 0, 1 }, _board.Levels());
        // Each rebuilt tower takes a new index instead of its old one, so two towers move the
        // stored counter on by 2.
        Assert.Equal(lastIndex + 2, _board.Host.Prefs.GetInt("TowerIndex", 0));
        // Two, not four: the towers from before the second load are no longer in the manager's
        // list.
        Assert.Equal(2, _board.Manager.Towers.Count);
    }

    /// <summary>
    /// A file cut short, text that is not JSON and a fractional level such as 2.5 make the whole
    /// file damaged, not just one entry.
    /// </summary>
    [Theory]
    [InlineData("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":2}")]
    [InlineData("not json")]
    [InlineData("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":2.5}]}")]
    [InlineData("")]
    public void Damaged_file_gives_an_empty_board_and_is_kept_aside_before_the_next_save(string damaged)
    {
        WriteFile(damaged);

        _board.Load();
        Assert.Equal(new[] { 0, 0, 0 }, _board.Levels());
        Assert.True(_board.Host.Log.Contains("is damaged"));

        _board.Place(1, 3);
        _board.Keeper.SaveData();

        // The copy must hold the damaged text unchanged, while Save.txt itself now holds the new
        // board.
        var copies = Directory.GetFiles(_board.Host.DataPath, "Save.txt.damaged-*");
        Assert.Single(copies);
        Assert.Equal(damaged, File.ReadAllText(copies[0]));
        Assert.Equal("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":-1},{\"PlaceIndex\":1,\"Towerlevel\":3},{\"PlaceIndex\":2,\"Towerlevel\":-1}]}", _board.SavedText());
    }

    /// <summary>
    /// Here the JSON is sound, so only the bad entry is dropped and its level 12 neighbour still
    /// loads. The loss still counts as damage: it is logged and the file is kept aside. The -1 in
    /// entry 2 is the normal mark of a free platform.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_level_with_no_tower_is_left_free_but_named_in_the_log_and_the_file_kept_aside_once(int level)
    {
        string file = $"{{\"PlatformTower\":[{{\"PlaceIndex\":0,\"Towerlevel\":12}},{{\"PlaceIndex\":1,\"Towerlevel\":{level}}},{{\"PlaceIndex\":2,\"Towerlevel\":-1}}]}}";
        WriteFile(file);

        _board.Load();
        Assert.Equal(new[] { 12, 0, 0 }, _board.Levels());
        Assert.True(_board.Host.Log.Contains($"entry 1 (level {level})"), string.Join("\n", _board.Host.Log.Lines));
        _board.Keeper.SaveData();
        // The save made the drop final on disk; the next start meets a good file, the first one is kept once.
        _board.Load();

        // Still one copy after two loads and a save, because the save replaced the bad level with
        // a valid entry.
        string copy = Assert.Single(Directory.GetFiles(_board.Host.DataPath, "Save.txt.damaged-*"));
        Assert.Equal(file, File.ReadAllText(copy));
    }

    [Fact]
    public void A_damaged_file_met_at_every_start_is_kept_aside_once()
    {
        WriteFile("{\"PlatformTower\":[{\"PlaceIndex\":0,");
        string folder = _board.Host.DataPath;
        // Starts that end before anything saves the board meet the same damaged file again.
        for (int start = 0; start < 5; start++)
        {
            // A new host on the same folder acts as a restart of the game. Nothing saves in
            // between, so all five starts meet the same damaged text, and together they may leave
            // only one copy.
            using var again = new BoardHost(platformCount: 3, dataDirectory: folder);
            again.Load();
            Assert.Equal(new[] { 0, 0, 0 }, again.Levels());
        }

        Assert.Single(Directory.GetFiles(folder, "Save.txt.damaged-*"));
    }
}
