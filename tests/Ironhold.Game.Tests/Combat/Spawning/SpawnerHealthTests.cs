using Ironhold.Game.Combat;
using Ironhold.Game.Flow;

namespace Ironhold.Game.Tests.Combat.Spawning;

public sealed class SpawnerHealthTests : IDisposable
{
    private readonly SpawnerBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private static string Layout(params int[] levels) => TestTowers.LayoutText(levels);

    private static BalanceData Shipped => TestBalance.Shipped;

    // The fixture leaves the spawner's own scene values as they are; the battle scene sets them from the balance.
    private static readonly EnemySpawner Scene = new();

    /// <summary>The board's damage D: the base 1 plus each saved tower's shipped bullet damage, twice from level 3.</summary>
    private static int BoardDamage(params int[] levels)
    {
        int damage = 1;
        foreach (int level in levels)
        {
            if (level < 1 || level > Shipped.Towers.Levels.Count) continue;
            int bullet = Shipped.Towers.Levels[level - 1].BulletDamage;
            damage += level >= 3 ? 2 * bullet : bullet;
        }
        return damage;
    }

    /// <summary>The scene's enemy health and the growth (the shipped start when none is stored), plus D and D × the tier's board share.</summary>
    private static int Enemy(int levelsWon, int? growth, int damage) =>
        NoBoard(growth) + WaveHealth.AddedEnemyHealth(Shipped.EnemyHealth, damage, levelsWon);

    private static int Boss(int levelsWon, int damage) => Shipped.EnemyHealth.TierFor(levelsWon).BossFactor * damage;

    /// <summary>No board on disk: the scene's values and the growth.</summary>
    private static int NoBoard(int? growth) => Scene.EnemyHeath + (growth ?? Shipped.HealthGrowth.Start);

    public static TheoryData<string?, int, int?, int, int> Boards => new()
    {
        // layout, levels won, stored growth (null: never stored), enemy health, boss health
        { null, 0, null, NoBoard(null), Scene.BossHealth },
        { null, 7, 50, NoBoard(50), Scene.BossHealth },
        { Layout(1), 3, null, Enemy(3, null, BoardDamage(1)), Boss(3, BoardDamage(1)) },
        { Layout(), 0, null, Enemy(0, null, 1), Boss(0, 1) }, // an empty board still counts the base 1
        { Layout(-1, 2, -1), 0, null, Enemy(0, null, BoardDamage(2)), Boss(0, BoardDamage(2)) }, // level 2 counts once
        { Layout(3), 0, null, Enemy(0, null, BoardDamage(3)), Boss(0, BoardDamage(3)) }, // level 3 counts twice
        { Layout(1, 1), 15, null, Enemy(15, null, BoardDamage(1, 1)), Boss(15, BoardDamage(1, 1)) }, // the middle tier
        { Layout(12, 4), 21, 30, Enemy(21, 30, BoardDamage(12, 4)), Boss(21, BoardDamage(12, 4)) },
        { Layout(0, -1, 13, -7), 0, null, Enemy(0, null, 1), Boss(0, 1) }, // levels outside 1 to 12 add nothing
        { "{\"PlatformTower\":[{\"Towerlevel\":1},null,{\"Extra\":true,\"PlaceIndex\":9}]}", 3, null, Enemy(3, null, BoardDamage(1)), Boss(3, BoardDamage(1)) },
        { " {\n \"PlatformTower\" : [ { \"Towerlevel\" : 2 , \"PlaceIndex\" : 0 } ] } ", 0, null, Enemy(0, null, BoardDamage(2)), Boss(0, BoardDamage(2)) },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Saved_board_levels_won_and_stored_growth_size_enemy_and_boss_health(
        string? layout, int levelsWon, int? storedGrowth, int enemyHealth, int bossHealth)
    {
        // A null layout writes no file, which differs from Layout(), whose empty board still has D
        // = 1.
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

        Assert.Equal(NoBoard(null), _battle.Spawner.EnemyHeath);
        Assert.Equal(Scene.BossHealth, _battle.Spawner.BossHealth);
        Assert.Empty(_battle.Spawner.platformsData.PlatformTower);
        Assert.True(_battle.Host.Log.Contains("enemy health ignores the board"));
        Assert.Equal(damaged, File.ReadAllText(_battle.LayoutPath));
    }

    [Fact]
    public void A_layout_that_is_not_utf8_reads_as_no_board()
    {
        File.WriteAllBytes(_battle.LayoutPath, new byte[] { 0x7B, 0xFF, 0xFE, 0x7D });

        _battle.Load();

        Assert.Equal(NoBoard(null), _battle.Spawner.EnemyHeath);
        Assert.True(_battle.Host.Log.Contains("cannot be read"));
    }

    [Fact]
    public void A_level_without_tower_stats_is_skipped_and_logged()
    {
        _battle.WriteLayout(Layout(1, 5));

        _battle.Load(spawner => spawner.towerStats = SpawnerBattle.StatsFor(new[] { 10, 20 }));

        Assert.Equal(Enemy(0, null, 1 + 10), _battle.Spawner.EnemyHeath); // only the level-1 tower counts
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
