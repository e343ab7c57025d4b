using Ironhold.Game.Flow;

namespace Ironhold.Game.Tests.Combat.Spawning;

public sealed class SpawnerHealthTests : IDisposable
{
    private readonly SpawnerBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private static string Layout(params int[] levels) => TestTowers.LayoutText(levels);

    public static TheoryData<string?, int, int?, int, int> Boards => new()
    {
        // layout, levels won, stored growth (null: never stored), enemy health, boss health;
        // D is the board's damage: the base 1 plus each saved tower's shipped bullet damage (10, 22, 48 … 58432 by level)
        { null, 0, null, 130, 40 },
        { null, 7, 50, 150, 40 },
        { Layout(1), 3, null, 147, 231 }, // D = 11: 130 + 11 + round(5.5)
        { Layout(), 0, null, 131, 21 }, // an empty board still counts the base 1
        { Layout(-1, 2, -1), 0, null, 165, 483 }, // D = 23: level 2 counts once; 130 + 23 + round(11.5)
        { Layout(3), 0, null, 275, 2037 }, // D = 97: level 3 counts twice; 130 + 97 + round(48.5)
        { Layout(1, 1), 15, null, 172, 525 }, // D = 21 in the middle tier
        { Layout(12, 4), 21, 30, 130 + 117077 + 175616, 30 * 117077 }, // D = 1 + 2 × 58432 + 2 × 106; round(175615.5)
        { Layout(0, -1, 13, -7), 0, null, 131, 21 }, // levels outside 1 to 12 add nothing
        { "{\"PlatformTower\":[{\"Towerlevel\":1},null,{\"Extra\":true,\"PlaceIndex\":9}]}", 3, null, 147, 231 },
        { " {\n \"PlatformTower\" : [ { \"Towerlevel\" : 2 , \"PlaceIndex\" : 0 } ] } ", 0, null, 165, 483 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Saved_board_levels_won_and_stored_growth_size_enemy_and_boss_health(
        string? layout, int levelsWon, int? storedGrowth, int enemyHealth, int bossHealth)
    {
        if (layout != null) _battle.WriteLayout(layout);
        _battle.Host.Prefs.SetInt(ProgressKeys.Level, levelsWon);
        if (storedGrowth is int growth) _battle.Host.Prefs.SetInt(ProgressKeys.EnemyHeath, growth);

        _battle.Load();

        Assert.Equal(enemyHealth, _battle.Spawner.EnemyHeath);
        Assert.Equal(enemyHealth, _battle.Spawner.GetEnemyHealth());
        Assert.Equal(bossHealth, _battle.Spawner.BossHealth);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":1}")]
    [InlineData("{\"PlatformTower\":{\"PlaceIndex\":0}}")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"Platforms\":[{\"PlaceIndex\":0,\"Towerlevel\":3}]}")]
    [InlineData("{\"PlatformTower\":null}")]
    [InlineData("")]
    public void A_damaged_layout_reads_as_no_board_is_logged_and_left_as_it_is(string damaged)
    {
        _battle.WriteLayout(damaged);

        _battle.Load();

        Assert.Equal(130, _battle.Spawner.EnemyHeath);
        Assert.Equal(40, _battle.Spawner.BossHealth);
        Assert.Empty(_battle.Spawner.platformsData.PlatformTower);
        Assert.True(_battle.Host.Log.Contains("enemy health ignores the board"));
        Assert.Equal(damaged, File.ReadAllText(_battle.LayoutPath));
    }

    [Fact]
    public void A_layout_that_is_not_utf8_reads_as_no_board()
    {
        File.WriteAllBytes(_battle.LayoutPath, new byte[] { 0x7B, 0xFF, 0xFE, 0x7D });

        _battle.Load();

        Assert.Equal(130, _battle.Spawner.EnemyHeath);
        Assert.True(_battle.Host.Log.Contains("cannot be read"));
    }

    [Fact]
    public void A_level_without_tower_stats_is_skipped_and_logged()
    {
        _battle.WriteLayout(Layout(1, 5));

        _battle.Load(spawner => spawner.towerStats = SpawnerBattle.StatsFor(new[] { 10, 20 }));

        Assert.Equal(147, _battle.Spawner.EnemyHeath); // only the level-1 tower counts
        Assert.True(_battle.Host.Log.Contains("no tower stats for level 5"));
    }

    [Fact]
    public void A_growth_at_the_integer_limit_saturates_enemy_health()
    {
        _battle.Host.Prefs.SetInt(ProgressKeys.EnemyHeath, int.MaxValue);
        _battle.WriteLayout(Layout(12));

        _battle.Load();

        Assert.Equal(int.MaxValue, _battle.Spawner.EnemyHeath);
    }
}
