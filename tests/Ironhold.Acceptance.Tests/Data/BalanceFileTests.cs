using System.Text.Json.Nodes;
using Ironhold.Content.Data;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>The balance file: the shipped one reads, a damaged or incomplete one is refused with its file, field and fault.</summary>
public sealed class BalanceFileTests
{
    private static JsonNode Shipped()
    {
        Assert.True(BalanceFile.TryLoadShipped(out _, out string error), error);
        using var stream = typeof(BalanceFile).Assembly.GetManifestResourceStream("Ironhold.Content.Data.balance.json")!;
        return JsonNode.Parse(stream)!;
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
    [InlineData("towers.bullet_speed", null, "towers.bullet_speed: is missing")]
    [InlineData("waves.spawn_seconds", "0", "waves.spawn_seconds: must be above 0, not 0")]
    [InlineData("towers.bullet_speed", "12000", "towers.bullet_speed: 12000 units a second moves a shot 200 units in one step")]
    [InlineData("towers.rocket_speed", "-60", "towers.rocket_speed: must be above 0, not -60")]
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
        var root = Shipped();
        string[] parts = field.Split('.');
        JsonNode parent = root;
        for (int i = 0; i < parts.Length - 1; i++)
            parent = int.TryParse(parts[i], out int index) ? parent[index]! : parent[parts[i]]!;
        string last = parts[^1];
        if (value == null) parent.AsObject().Remove(last);
        else parent.AsObject()[last] = JsonNode.Parse(value);

        Assert.False(BalanceFile.TryParse(root.ToJsonString(), "designer.json", out var data, out string error));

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
