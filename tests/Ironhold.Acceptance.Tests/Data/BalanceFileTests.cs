using System.Text.Json.Nodes;
using Ironhold.Content.Data;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>The balance file: the shipped one reads, a damaged or incomplete one is refused with its file, field and fault.</summary>
public sealed class BalanceFileTests
{
    private static JsonNode Shipped()
    {
        Assert.True(BalanceFile.TryLoadShipped(out _, out string error), error);
        return BalanceCopy.Shipped();
    }

    [Fact]
    public void The_shipped_balance_holds_every_tower_level_and_the_fixed_start_values()
    {
        Assert.True(BalanceFile.TryLoadShipped(out var data, out string error), error);

        Assert.Equal(12, data!.Towers.Levels.Count);
        Assert.Equal(new Ironhold.Game.Towers.TowerLevelBalance(1, 1.0f, 10, 9), data.Towers.Levels[0]);
        Assert.Equal(20, data.Waves.WaveSize);
        Assert.Equal(2.0f, data.Waves.SpawnSeconds);
        Assert.Equal(100, data.Waves.SceneEnemyHealth);
        Assert.Equal(40, data.Waves.SceneBossHealth);
        Assert.Equal([0, 600, 1200, 1800, 3600, 10800, 36000], data.Gifts.Seconds);
    }

    [Theory]
    [InlineData("tower_rules", null, "tower_rules: is missing")]
    [InlineData("tower_rules.attack_patterns", "[]", "tower_rules.attack_patterns: is empty")]
    [InlineData("tower_rules.attack_patterns.0.from_level", "2", "tower_rules.attack_patterns[0].from_level: the first row must start at level 1")]
    [InlineData("tower_rules.attack_patterns.3.from_level", "13", "tower_rules.attack_patterns[3].from_level: level 13 does not exist, towers run from 1 to 12")]
    [InlineData("tower_rules.attack_patterns.2.from_level", "4", "tower_rules.attack_patterns[2].from_level: rows run by rising level, so it must be above 4, not 4")]
    [InlineData("tower_rules.attack_patterns.1.pattern", "\"plasma\"", "tower_rules.attack_patterns[1].pattern: is not an attack pattern (single_bullet, double_bullet")]
    [InlineData("tower_rules.attack_patterns.1.pattern", "1", "tower_rules.attack_patterns[1].pattern: is not an attack pattern")]
    [InlineData("tower_rules.shortest_reload_seconds", "0", "tower_rules.shortest_reload_seconds: must be above 0, not 0")]
    [InlineData("bonus_places.count", "-1", "bonus_places.count: must be 0 or more, not -1")]
    [InlineData("bonus_places.count", "16", "bonus_places.count: the draw leaves 16 of the candidates and needs at least one more, but positions holds 16")]
    [InlineData("bonus_places.positions", "[0, 16]", "bonus_places.positions[1]: position 16 does not exist, the board numbers its positions 0 to 15")]
    [InlineData("bonus_places.positions", "[3, 5, 3]", "bonus_places.positions[2]: position 3 is named twice")]
    [InlineData("bonus_places.multiplier_lowest", "0", "bonus_places.multiplier_lowest: must be 1 to 1000")]
    [InlineData("bonus_places.multiplier_highest", "1", "bonus_places.multiplier_highest: must be 2 (the lowest) to 1000, not 1")]
    [InlineData("senior_offer.chance", "1.5", "senior_offer.chance: must be from 0 to 1, not 1.5")]
    [InlineData("senior_offer.chance", "-0.25", "senior_offer.chance: must be from 0 to 1, not -0.25")]
    [InlineData("senior_offer.lowest_level", "0", "senior_offer.lowest_level: level 0 does not exist")]
    [InlineData("senior_offer.highest_level", "13", "senior_offer.highest_level: level 13 does not exist")]
    [InlineData("senior_offer.highest_level", "2", "senior_offer.highest_level: must be at least the lowest level 3, not 2")]
    [InlineData("senior_offer.delay_seconds", "0", "senior_offer.delay_seconds: must be above 0, not 0")]
    [InlineData("boosts.damage_factor", "0", "boosts.damage_factor: must be 1 or more")]
    [InlineData("boosts.missile_count", "0", "boosts.missile_count: must be 1 to 100")]
    [InlineData("boosts.missile_count", "101", "boosts.missile_count: must be 1 to 100")]
    [InlineData("area_skills.acid_damage_fraction", "-0.5", "area_skills.acid_damage_fraction: must be 0 or more, not -0.5")]
    [InlineData("area_skills.short_seconds", "0", "area_skills.short_seconds: must be 1 to 10")]
    [InlineData("area_skills.short_seconds", "11", "area_skills.short_seconds: must be 1 to 10")]
    [InlineData("area_skills.long_seconds", "10", "area_skills.long_seconds: must be above 10")]
    [InlineData("towers.bullet_speed", null, "towers.bullet_speed: is missing")]
    [InlineData("waves.spawn_seconds", "0", "waves.spawn_seconds: must be above 0, not 0")]
    [InlineData("towers.levels.3.reload_seconds", "-0.5", "towers.levels[3].reload_seconds: must be above 0, not -0.5")]
    [InlineData("towers.levels.0.level", "2", "towers.levels[0].level: must be 1")]
    [InlineData("towers.levels.1.bullet_damage", "\"many\"", "towers.levels[1].bullet_damage: holds a value of the wrong kind")]
    [InlineData("victory.decline_coins", "-5", "victory.decline_coins: must be 0 or more, not -5")]
    [InlineData("waves.surprise", "1", "waves.surprise: is not a field of the balance file")]
    [InlineData("gifts.coins", "[500, 600]", "gifts.coins: holds 2 entries, one per gift (7) is needed")]
    [InlineData("gifts.seconds", "[0, 600, 300, 1800, 3600, 10800, 36000]", "gifts.seconds[2]: gifts unlock in order")]
    [InlineData("gifts", null, "gifts: is missing")]
    [InlineData("tasks.rows.1.target", "0", "tasks.rows[1].target: must be 1 or more, not 0")]
    [InlineData("tasks.rows", "[{\"target\": 1, \"reward\": 10}]", "tasks.rows: holds 1 rows, the task list has 3")]
    [InlineData("skills.shop_price", "-1", "skills.shop_price: must be 0 or more, not -1")]
    [InlineData("hints.slow_releases", "-1", "hints.slow_releases: must be 0 or more, not -1")]
    [InlineData("hints.slow_release_seconds", "0", "hints.slow_release_seconds: must be above 0, not 0")]
    [InlineData("upgrades.reload_step_seconds", "0", "upgrades.reload_step_seconds: must be above 0, not 0")]
    [InlineData("upgrades.tower_level_price_step", "-100", "upgrades.tower_level_price_step: must be 0 or more, not -100")]
    [InlineData("upgrades.video_crystals", null, "upgrades.video_crystals: is missing")]
    [InlineData("boosts.damage_lock_seconds", "-30", "boosts.damage_lock_seconds: must be above 0, not -30")]
    [InlineData("boosts.automatic_merge_price", "-70", "boosts.automatic_merge_price: must be 0 or more, not -70")]
    public void A_bad_field_is_refused_naming_the_file_the_field_and_the_fault(string field, string? value, string expected)
    {
        Assert.False(BalanceFile.TryParse(BalanceCopy.With((field, value)), "designer.json", out var data, out string error));

        Assert.Null(data);
        Assert.StartsWith("designer.json: " + expected, error);
    }

    [Fact]
    public void A_cut_off_file_is_refused_as_not_valid_json()
    {
        Assert.False(BalanceFile.TryParse("{\"towers\": {", "cut.json", out _, out string error));
        Assert.StartsWith("cut.json: towers: is not valid JSON", error);
    }

    [Fact]
    public void A_table_that_misses_a_level_is_refused()
    {
        var root = Shipped();
        root["towers"]!["levels"]!.AsArray().RemoveAt(11);

        Assert.False(BalanceFile.TryParse(root.ToJsonString(), "short.json", out _, out string error));
        Assert.StartsWith("short.json: towers.levels: holds 11 rows", error);
    }
}
