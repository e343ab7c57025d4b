/*
 * Checks how the balance file is read, from both sides. The acceptance tests load the shipped
 * file, compare chosen fields with pinned JSON, and compare its gift and task tables with the
 * game's own defaults. The refusal tests change the shipped JSON in one place, parse the result
 * under a made-up file name and expect an error of the form file, field, fault. Refusals whose
 * limit is itself a shipped number are computed from the shipped balance, so a designer may change
 * those numbers without touching the tests.
 */
using System.Text.Json.Nodes;
using Ironhold.Content.Data;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>The balance file: the shipped one reads, a damaged or incomplete one is refused with its file, field and fault.</summary>
public sealed class BalanceFileTests
{
    /// <summary>
    /// Loads through the real reader first, so a shipped file that no longer passes its own checks
    /// fails here with the reader's message instead of as a puzzling mismatch later. One caller
    /// removes a row from the returned tree, so that tree must not be shared between tests.
    /// </summary>
    private static JsonNode Shipped()
    {
        Assert.True(BalanceFile.TryLoadShipped(out _, out string error), error);
        return BalanceCopy.Shipped();
    }

    /// <summary>The one place that pins shipped numbers: a designer's change to one of these is meant to be seen here.</summary>
    [Theory]
    [InlineData("towers.levels.0", "{ \"level\": 1, \"reload_seconds\": 1.0, \"bullet_damage\": 10, \"rocket_damage\": 9 }")]
    [InlineData("waves.wave_size", "20")]
    [InlineData("waves.spawn_seconds", "2.0")]
    [InlineData("waves.scene_enemy_health", "100")]
    [InlineData("waves.scene_boss_health", "40")]
    [InlineData("gifts.seconds", "[0, 600, 1200, 1800, 3600, 10800, 36000]")]
    // Single bullets, two barrels, rocket pods and rockets with a bullet, in bands of three levels.
    [InlineData("tower_rules.attack_patterns", "[{ \"from_level\": 1, \"pattern\": \"single_bullet\" }, { \"from_level\": 4, \"pattern\": \"double_bullet\" }, "
        + "{ \"from_level\": 7, \"pattern\": \"rocket\" }, { \"from_level\": 10, \"pattern\": \"rocker_plus_bullet\" }]")]
    public void The_shipped_file_holds_these_values(string field, string value)
    {
        JsonNode node = Shipped();
        // Walks the dotted path one part at a time: a part that parses as a whole number indexes
        // an array, and other parts name a property. For towers.levels.0 that is the towers
        // object, its levels array, then the first row. A property that is absent comes back as
        // null and is reported with the full path.
        foreach (string part in field.Split('.'))
            node = (int.TryParse(part, out int index) ? node[index] : node[part]) ?? throw new InvalidDataException($"{field}: not in the shipped file");

        // Both sides are written out again as compact JSON, so spacing in the expected text does
        // not matter. The order of properties does, and so does the way a number is written: 2.0
        // and 2 are different texts.
        Assert.Equal(JsonNode.Parse(value)!.ToJsonString(), node.ToJsonString());
    }

    /// <summary>
    /// The gift and task tables exist twice, in the file and as defaults in GiftBag and Task. This
    /// test ties the two together, so a change to one has to be made in the other as well.
    /// </summary>
    [Fact]
    public void The_shipped_balance_holds_every_tower_level_and_the_gift_and_task_tables_the_game_keeps_without_a_scene()
    {
        Assert.True(BalanceFile.TryLoadShipped(out var data, out string error), error);
        // Built directly, without a host or a scene, so its arrays still hold the values the class
        // itself gives them.
        var bag = new Ironhold.Game.Meta.GiftBag();

        Assert.Equal(12, data!.Towers.Levels.Count);
        Assert.Equal(bag.timers, data.Gifts.Seconds);
        Assert.Equal(bag.coins, data.Gifts.Coins);
        Assert.Equal(bag.diamondss, data.Gifts.Crystals);
        // Target and reward are compared as a pair, so a failing row shows both of its values at
        // once.
        Assert.All(data.Tasks.Rows, row => Assert.Equal(
            (Ironhold.Game.Meta.Task.DefaultValueToDoneTask, Ironhold.Game.Meta.Task.DefaultRewardValue), (row.Target, row.Reward)));
    }

    /// <summary>
    /// The result goes into JSON text and into expected messages, and both use a point as the
    /// decimal mark. Under a culture with a decimal comma, 6.5 would become 6,5 and break both.
    /// </summary>
    private static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Refusals whose value or message is a neighbour's shipped number: built from the shipped file, so they follow it.</summary>
    public static TheoryData<string, string?, string> RefusalsNamingShippedNumbers
    {
        // Each row takes a shipped neighbour's value, steps just past the limit it sets, and
        // builds both the bad value and the message from it. Paths use dots for indexes
        // (levels.4), while messages use brackets (levels[4]).
        get
        {
            var shipped = TestBalance.Shipped;
            var levels = shipped.Towers.Levels;
            // List indexes start at 0 and levels at 1, so levels[3] is level 4 and limits the row
            // at index 4, which is level 5. If level 4 did 40 damage, level 5 would be given 39
            // and refused. Likewise levels[10] is level 11 and limits level 12's rocket damage.
            int level4 = levels[3].BulletDamage, level11 = levels[10].RocketDamage;
            // These are the starts of the second rows. The third row is given the same number,
            // which shows that starts must rise strictly and that a tie is refused.
            int tier1 = shipped.EnemyHealth.Tiers[1].FromLevelsWon, pattern1 = shipped.TowerRules.AttackPatterns[1].FromLevel;
            // For these three the limit itself is allowed, so the bad value is one less. With a
            // floor of 50, a ceiling of 49 is refused.
            int floor = shipped.HealthGrowth.Floor, price = shipped.Coins.FirstTowerPrice, lowest = shipped.SeniorOffer.LowestLevel;
            // The draw needs at least one candidate more than the places it leaves, so a count
            // equal to the number of candidates is already too high. With 8 positions, 8 places
            // are refused and 7 is the most that fits.
            int candidates = shipped.BonusPlaces.Positions.Count, multiplier = shipped.BonusPlaces.MultiplierLowest;
            // The fail line is an exclusive limit, so one row uses the line itself and another
            // lies half a unit short of it. The row with 40 tests the other end, past the back
            // wall at 32.5.
            string failLine = Number(shipped.Road.FailLineZ), beforeFailLine = Number(shipped.Road.FailLineZ - 0.5f);
            // Ends just before the rejected value, so each road row can append its own number.
            string beyond = $"must lie beyond the fail line ({failLine}) and at most at the back wall (32.5), not ";
            return new()
            {
                { "towers.levels.4.bullet_damage", $"{level4 - 1}", $"towers.levels[4].bullet_damage: must be at least level 4's {level4} (a merge must never weaken a tower), not {level4 - 1}" },
                { "towers.levels.11.rocket_damage", $"{level11 - 1}", $"towers.levels[11].rocket_damage: must be at least level 11's {level11} (a merge must never weaken a tower), not {level11 - 1}" },
                { "enemy_health.tiers.2.from_levels_won", $"{tier1}", $"enemy_health.tiers[2].from_levels_won: rows run in order, so it must be above {tier1}, not {tier1}" },
                { "tower_rules.attack_patterns.2.from_level", $"{pattern1}", $"tower_rules.attack_patterns[2].from_level: rows run by rising level, so it must be above {pattern1}, not {pattern1}" },
                { "health_growth.ceiling", $"{floor - 1}", $"health_growth.ceiling: must be at least the floor, {floor}, not {floor - 1}" },
                { "coins.tutorial_script", $"{price - 1}", $"coins.tutorial_script: must be {price} or more (the tutorial's first hint asks for a tower" },
                { "senior_offer.highest_level", $"{lowest - 1}", $"senior_offer.highest_level: must be at least the lowest level {lowest}, not {lowest - 1}" },
                { "bonus_places.count", $"{candidates}", $"bonus_places.count: the draw leaves {candidates} of the candidates and needs at least one more, but positions holds {candidates}" },
                { "bonus_places.multiplier_highest", $"{multiplier - 1}", $"bonus_places.multiplier_highest: must be {multiplier} (the lowest) to 1000, not {multiplier - 1}" },
                { "road.release_z", beforeFailLine, "road.release_z: " + beyond + beforeFailLine },
                { "road.release_z", "40", "road.release_z: " + beyond + "40" },
                { "road.boss_landing_z", failLine, "road.boss_landing_z: " + beyond + failLine },
            };
        }
    }

    /// <summary>
    /// The value is raw JSON put in place of the field, so a text value carries its own quotes, and
    /// null stands for a field that is left out. Many rows sit right at a limit: short_seconds
    /// accepts 1 to 10, so 0 and 11 are refused, while long_seconds must be above 10, so 10 is
    /// refused. The bullet speed row follows from the step length: 12000 units a second over 60
    /// steps a second is 200 units in one step.
    /// </summary>
    [Theory]
    [InlineData("tower_rules", null, "tower_rules: is missing")]
    [InlineData("tower_rules.attack_patterns", "[]", "tower_rules.attack_patterns: is empty")]
    [InlineData("tower_rules.attack_patterns.0.from_level", "2", "tower_rules.attack_patterns[0].from_level: the first row must start at level 1")]
    [InlineData("tower_rules.attack_patterns.3.from_level", "13", "tower_rules.attack_patterns[3].from_level: level 13 does not exist, towers run from 1 to 12")]
    [InlineData("tower_rules.attack_patterns.1.pattern", "\"plasma\"", "tower_rules.attack_patterns[1].pattern: is not an attack pattern (single_bullet, double_bullet")]
    [InlineData("tower_rules.attack_patterns.1.pattern", "1", "tower_rules.attack_patterns[1].pattern: is not an attack pattern")]
    [InlineData("tower_rules.shortest_reload_seconds", "0", "tower_rules.shortest_reload_seconds: must be above 0, not 0")]
    [InlineData("bonus_places.count", "-1", "bonus_places.count: must be 0 or more, not -1")]
    [InlineData("bonus_places.positions", "[0, 16]", "bonus_places.positions[1]: position 16 does not exist, the board numbers its positions 0 to 15")]
    [InlineData("bonus_places.positions", "[3, 5, 3]", "bonus_places.positions[2]: position 3 is named twice")]
    [InlineData("bonus_places.multiplier_lowest", "0", "bonus_places.multiplier_lowest: must be 1 to 1000")]
    [InlineData("senior_offer.chance", "1.5", "senior_offer.chance: must be from 0 to 1, not 1.5")]
    [InlineData("senior_offer.chance", "-0.25", "senior_offer.chance: must be from 0 to 1, not -0.25")]
    [InlineData("senior_offer.lowest_level", "0", "senior_offer.lowest_level: level 0 does not exist")]
    [InlineData("senior_offer.highest_level", "13", "senior_offer.highest_level: level 13 does not exist")]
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
    [InlineData("waves.wave_size", "0", "waves.wave_size: must be 1 or more (a wave of no enemies is won before it starts), not 0")]
    [InlineData("victory.crystals", "-1", "victory.crystals: must be 0 or more, not -1")]
    [InlineData("enemy_health.tiers", "[]", "enemy_health.tiers: holds no rows; one from 0 levels won is needed")]
    [InlineData("enemy_health.tiers.0.from_levels_won", "1", "enemy_health.tiers[0].from_levels_won: must be 0 (the first row holds from the first level), not 1")]
    [InlineData("enemy_health.tiers.1.board_share", "-0.5", "enemy_health.tiers[1].board_share: must be from 0 to 100 (a share of the board's damage), not -0.5")]
    [InlineData("enemy_health.tiers.2.boss_factor", "0", "enemy_health.tiers[2].boss_factor: must be 1 or more (a boss of no health dies as it lands), not 0")]
    [InlineData("health_growth.start", "-30", "health_growth.start: must be 0 or more, not -30")]
    [InlineData("health_growth.win_factor", "0", "health_growth.win_factor: must be from 1 to 10")]
    [InlineData("health_growth.loss_cut", "1.5", "health_growth.loss_cut: must be from 0 to 1 (a share of the growth), not 1.5")]
    [InlineData("health_growth.floor", "-1", "health_growth.floor: must be 0 or more, not -1")]
    [InlineData("coins.per_kill", "-10", "coins.per_kill: must be 0 or more, not -10")]
    [InlineData("coins.level_start", "-1", "coins.level_start: must be 0 or more, not -1")]
    [InlineData("coins.first_tower_price", "-20", "coins.first_tower_price: must be 0 or more, not -20")]
    [InlineData("coins.tower_price_step", "-1", "coins.tower_price_step: must be 0 or more, not -1")]
    [InlineData("coins.tutorial", "-1", "coins.tutorial: must be 0 or more, not -1")]
    [InlineData("road.fail_line_z", "-3", "road.fail_line_z: must lie in front of the board's front row (above -1)")]
    [InlineData("road.boss_landing_x", "9", "road.boss_landing_x: must lie on the road, from -4 to 3, not 9")]
    [InlineData("road.target_range", "3", "road.target_range: must be from 6.5 to 200 (towers must see the road's width in front of the board), not 3")]
    [InlineData("road.target_range", "500", "road.target_range: must be from 6.5 to 200 (towers must see the road's width in front of the board), not 500")]
    [InlineData("coins", null, "coins: is missing")]
    [MemberData(nameof(RefusalsNamingShippedNumbers))]
    public void A_bad_field_is_refused_naming_the_file_the_field_and_the_fault(string field, string? value, string expected)
    {
        // The name passed in is what the error must begin with; the content comes from the text
        // argument. One field differs from the shipped file, so the refusal can be traced to that
        // field.
        Assert.False(BalanceFile.TryParse(BalanceCopy.With((field, value)), "designer.json", out var data, out string error));

        // A refusal must hand back no data, so a caller cannot go on with a half-read balance.
        Assert.Null(data);
        // Compares the beginning alone, because several expected texts stop partway through the
        // message, such as the one that lists the pattern names.
        Assert.StartsWith("designer.json: " + expected, error);
    }

    [Fact]
    public void A_cut_off_file_is_refused_as_not_valid_json()
    {
        // The text ends inside the towers object, so the message is expected to name towers, the
        // field being read when the input ran out.
        Assert.False(BalanceFile.TryParse("{\"towers\": {", "cut.json", out _, out string error));
        Assert.StartsWith("cut.json: towers: is not valid JSON", error);
    }

    [Fact]
    public void A_table_that_misses_a_level_is_refused()
    {
        var root = Shipped();
        // Index 11 is level 12, the last row. Taking the last one keeps the other rows numbered 1
        // to 11 in order, so the count is the fault that is left to find.
        root["towers"]!["levels"]!.AsArray().RemoveAt(11);

        Assert.False(BalanceFile.TryParse(root.ToJsonString(), "short.json", out _, out string error));
        Assert.StartsWith("short.json: towers.levels: holds 11 rows", error);
    }
}
