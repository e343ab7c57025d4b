// Reads balance.json (the shipped one, built into the game, or a designer's copy) into the read-only balance records,
// and refuses a damaged or incomplete file with the file, the field and what is wrong.
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Content.Data;

/// <summary>
/// Turns balance JSON, embedded in the assembly or read from disk, into a BalanceData that has
/// passed its range checks. The loaders differ only in where the text comes from: they end in
/// TryParse, which deserializes with the strict Options and then runs Check. A loader that succeeds
/// gives the record and an empty error; one that fails gives null data and a text that starts with
/// the file's name. The checks return null for a good value and a message for a bad one, so
/// chaining them with ?? stops at the first problem and a designer sees one at a time. Nothing here
/// changes after start-up, so calls need no particular order.
/// </summary>
public static class BalanceFile
{
    /// <summary>
    /// Used both as the tail of the embedded resource's name and as the file name in error texts.
    /// </summary>
    public const string ShippedName = "balance.json";

    /// <summary>Larger files are refused unread: the shipped one holds a few KB.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>The second balance built into the game, chosen with <see cref="GentleChoice"/>.</summary>
    public const string GentleName = "balance-gentle.json";

    /// <summary>What `--balance` takes for the gentle variant; a file of that name is reached with a path (./gentle).</summary>
    public const string GentleChoice = "gentle";

    /// <summary>
    /// Put in front of a file name to form the embedded resource's full name, such as
    /// Ironhold.Content.Data.balance.json. The lookup is exact, including case, so moving or
    /// renaming the embedded files means changing this too.
    /// </summary>
    private const string ResourcePrefix = "Ironhold.Content.Data.";

    /// <summary>
    /// Strict about content, lenient about hand editing: an unknown field, a missing one or a null
    /// where none is allowed throws, while comments and trailing commas are accepted. The naming
    /// policy maps BulletSpeed to bullet_speed. Null elements inside lists are not caught by the
    /// nullable setting, which is why the checks below test each row for null.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Patterns by name only ("single_bullet"): a number would name whatever the enumeration holds there.
        Converters = { new JsonStringEnumConverter<TowerAttackType>(JsonNamingPolicy.SnakeCaseLower, allowIntegerValues: false) },
        // Shapes made at build time: made by reflection at run time, they held up every start by some 25 ms.
        TypeInfoResolver = BalanceJson.Default,
    };

    /// <summary>The balance the game ships with.</summary>
    public static bool TryLoadShipped(out BalanceData? data, out string error) => TryLoadBuiltIn(ShippedName, out data, out error);

    /// <summary>A balance built into the game: <see cref="ShippedName"/> or <see cref="GentleName"/>.</summary>
    public static bool TryLoadBuiltIn(string name, out BalanceData? data, out string error)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourcePrefix + name);
        // An unknown resource name gives a null stream, not an exception, so it is turned into an
        // ordinary error before the reader would fail on it.
        if (stream == null)
        {
            data = null;
            error = $"{name}: the game was built without this balance file";
            return false;
        }
        using var reader = new StreamReader(stream);
        // The bare name goes along as the file name, so a range error in a built-in file reads
        // "balance.json: field: …".
        return TryParse(reader.ReadToEnd(), name, out data, out error);
    }

    /// <summary>What `--balance` names: nothing (the shipped file), <see cref="GentleChoice"/>, or a designer's file.</summary>
    public static bool TryLoadChoice(string? choice, out BalanceData? data, out string error) => choice switch
    {
        null => TryLoadShipped(out data, out error),
        GentleChoice => TryLoadBuiltIn(GentleName, out data, out error),
        _ => TryLoad(choice, out data, out error),
    };

    /// <summary>Whether the choice names a file on disk, which can change while the game runs.</summary>
    public static bool IsFileChoice(string? choice) => choice != null && choice != GentleChoice;

    /// <summary>
    /// Reads the text in one go under the MaxBytes limit and hands it to TryParse. The path as
    /// given heads the error on both routes, so the designer sees which file was meant.
    /// </summary>
    public static bool TryLoad(string path, out BalanceData? data, out string error)
    {
        if (!WholeFile.TryReadText(path, MaxBytes, out string text, out string problem))
        {
            data = null;
            error = $"{path}: cannot be read: {problem}";
            return false;
        }
        return TryParse(text, path, out data, out error);
    }

    /// <summary>The records in <paramref name="json"/>; otherwise false and "FILE: FIELD: what is wrong".</summary>
    public static bool TryParse(string json, string fileName, out BalanceData? data, out string error)
    {
        // Set first so that the catch below can return with the out parameter already null.
        data = null;
        try
        {
            // Bad syntax, unknown or missing fields and wrong value kinds all arrive as
            // JsonException. Ranges are not known to the serializer and wait for Check.
            data = JsonSerializer.Deserialize<BalanceData>(json, Options);
        }
        catch (JsonException e)
        {
            error = $"{fileName}: {Describe(e)}";
            return false;
        }
        // A file holding only the JSON word null is valid JSON and deserializes to null without
        // throwing, so it needs its own test before Check reads the record.
        if (data == null)
        {
            error = $"{fileName}: the file holds null instead of the balance record";
            return false;
        }
        string? problem = Check(data);
        if (problem != null)
        {
            // The record was already assigned by the deserializer; it is cleared so that a caller
            // ignoring the result cannot play with values out of range.
            data = null;
            error = $"{fileName}: {problem}";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Turns the serializer's path into the form the range checks use: "$.towers.levels[3].level"
    /// becomes "towers.levels[3].level". An empty path or a bare "$" means the root, which has no
    /// field name.
    /// </summary>
    private static string Field(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "(the whole file)";
        return ErrorText.Cut(path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path);
    }

    /// <summary>
    /// Matched against the English message of System.Text.Json, as are the phrases in Describe. If
    /// the library words it differently, the file is still refused, but the text falls through to
    /// the general "not valid JSON" reason.
    /// </summary>
    private const string MissingMarker = "missing required properties including: ";

    /// <summary>"field: what is wrong", from the serializer's path and message.</summary>
    private static string Describe(JsonException e)
    {
        // For a missing property the path names the object that lacks it, so the property's own
        // name has to be taken from the message.
        string field = Field(e.Path);
        string message = e.Message;
        int missing = message.IndexOf(MissingMarker, StringComparison.Ordinal);
        if (missing >= 0)
        {
            // The names come quoted and comma-separated: 'bullet_speed', 'rocket_speed'.
            string names = message[(missing + MissingMarker.Length)..].TrimEnd('.').Replace("'", "", StringComparison.Ordinal);
            // Only the first missing name becomes the field and the rest go in brackets. With path
            // $.towers and the names 'bullet_speed', 'rocket_speed' the result is
            // "towers.bullet_speed: is missing (as are rocket_speed)".
            string first = names.Split(',')[0].Trim();
            string parent = field == "(the whole file)" ? "" : field + ".";
            return $"{parent}{first}: is missing" + (names.Contains(',') ? $" (as are {names[(names.IndexOf(',') + 1)..].Trim()})" : "");
        }
        // Must come before the general conversion test, which matches the same message and would
        // hide the list of pattern names.
        if (message.Contains("could not be converted", StringComparison.Ordinal) && field.EndsWith(".pattern", StringComparison.Ordinal))
            return $"{field}: is not an attack pattern (single_bullet, double_bullet, rocket, rocker_plus_bullet or laser)";
        if (message.Contains("could not be converted", StringComparison.Ordinal))
            return $"{field}: holds a value of the wrong kind (a number where a number is wanted, a list where a list is)";
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
            return $"{field}: is not a field of the balance file";
        // The serializer appends its own path and position to the message; that tail is cut
        // because the field and line are already given here.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        string reason = (cut > 0 ? message[..cut] : message).TrimEnd('.');
        return $"{field}: is not valid JSON at line {(e.LineNumber ?? 0) + 1}: {reason}";
    }

    /// <summary>The first value out of its range, as "field: what is wrong", or null.</summary>
    public static string? Check(BalanceData data)
    {
        var levels = data.Towers.Levels;
        // The count is settled before the rows are read: the rows are addressed by position,
        // element i being level i + 1, so one missing or extra row would leave a level without
        // numbers or numbers without a level.
        if (levels.Count != TowerLevels.Highest)
            return $"towers.levels: holds {levels.Count} rows, one per tower level {TowerLevels.Lowest} to {TowerLevels.Highest} is needed";
        for (int i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            string at = $"towers.levels[{i}]";
            if (row == null) return $"{at}: is null";
            if (row.Level != i + 1) return $"{at}.level: must be {i + 1} (rows run in level order), not {row.Level}";
            // Written as "not above 0" so that NaN, which fails every comparison, is refused as
            // well.
            if (!(row.ReloadSeconds > 0)) return $"{at}.reload_seconds: must be above 0, not {Show(row.ReloadSeconds)}";
            if (row.BulletDamage < 0) return $"{at}.bullet_damage: must be 0 or more, not {row.BulletDamage}";
            if (row.RocketDamage < 0) return $"{at}.rocket_damage: must be 0 or more, not {row.RocketDamage}";
            // The row before has passed its own null test in the previous turn of the loop, so it
            // can be compared here. Falls returns only the field's name and reason, and the row's
            // place is put in front.
            if (i > 0 && Falls(levels[i - 1], row) is string falls) return $"{at}.{falls}";
        }
        // Runs before the single values below, so a difficulty problem is reported ahead of, for
        // example, a bad rocket radius.
        if (CheckDifficultyRules(data) is string rule) return rule;
        // Each check runs only if the ones before it returned null. A new field in the balance
        // records gets no range check until it is added to this chain or to one of the methods it
        // calls.
        return Positive("towers.rocket_radius", data.Towers.RocketRadius)
            ?? ProjectileSpeed("towers.bullet_speed", data.Towers.BulletSpeed)
            ?? ProjectileSpeed("towers.rocket_speed", data.Towers.RocketSpeed)
            ?? AtLeast(1, "waves.wave_size", data.Waves.WaveSize, "a wave of no enemies is won before it starts")
            ?? Positive("waves.spawn_seconds", data.Waves.SpawnSeconds)
            ?? AtLeastZero("waves.scene_enemy_health", data.Waves.SceneEnemyHealth)
            ?? AtLeastZero("waves.scene_boss_health", data.Waves.SceneBossHealth)
            ?? Positive("waves.enemy_walk_speed", data.Waves.EnemyWalkSpeed)
            ?? Positive("waves.boss_walk_speed", data.Waves.BossWalkSpeed)
            ?? Positive("waves.boss_scale", data.Waves.BossScale)
            ?? AtLeastZero("victory.bonus_base_coins", data.Victory.BonusBaseCoins)
            ?? AtLeastZero("victory.bonus_coins_per_level", data.Victory.BonusCoinsPerLevel)
            ?? AtLeastZero("victory.bonus_level_cap", data.Victory.BonusLevelCap)
            ?? AtLeastZero("victory.decline_coins", data.Victory.DeclineCoins)
            ?? CheckGifts(data.Gifts)
            ?? CheckTasks(data.Tasks)
            ?? AtLeastZero("skills.shop_price", data.Skills.ShopPrice)
            ?? CheckUpgrades(data.Upgrades)
            ?? AtLeastZero("boosts.price", data.Boosts.Price)
            ?? AtLeastZero("boosts.free_up_to_level", data.Boosts.FreeUpToLevel)
            ?? Positive("boosts.damage_lock_seconds", data.Boosts.DamageLockSeconds)
            ?? Positive("boosts.missile_lock_seconds", data.Boosts.MissileLockSeconds)
            ?? AtLeastZero("boosts.automatic_merge_price", data.Boosts.AutomaticMergePrice)
            ?? AtLeastZero("boosts.automatic_merge_free_up_to_level", data.Boosts.AutomaticMergeFreeUpToLevel)
            ?? Positive("hints.delete_hint_seconds", data.Hints.DeleteHintSeconds)
            ?? AtLeastZero("hints.slow_releases", data.Hints.SlowReleases)
            ?? Positive("hints.slow_release_seconds", data.Hints.SlowReleaseSeconds)
            ?? CheckBoostRules(data.Boosts)
            ?? CheckTowerRules(data.TowerRules)
            ?? CheckBonusPlaces(data.BonusPlaces)
            ?? CheckSeniorOffer(data.SeniorOffer)
            ?? CheckAreaSkills(data.AreaSkills);
    }

    // One strike creates every bomb in one frame: more than this would stall it.
    private const int MostMissiles = 100;

    // The platform's "X" label has room for four digits.
    private const int HighestMultiplier = 1000;

    private static string? CheckBoostRules(Ironhold.Game.Skills.BoostBalance boosts)
    {
        if (boosts.DamageFactor < 1)
            return $"boosts.damage_factor: must be 1 or more (bullet damage is multiplied by it), not {boosts.DamageFactor}";
        // Bounded at both ends: 1 and 100 pass, 0 and 101 are refused.
        if (boosts.MissileCount < 1 || boosts.MissileCount > MostMissiles)
            return $"boosts.missile_count: must be 1 to {MostMissiles} (a strike that drops nothing still charges), not {boosts.MissileCount}";
        return null;
    }

    /// <summary>
    /// The rows must start at the lowest level and rise strictly. Starting levels 1, 4, 8 pass; 1,
    /// 4, 4 is refused at the third row, because two rows would claim the same level.
    /// </summary>
    private static string? CheckTowerRules(TowerRuleBalance rules)
    {
        var patterns = rules.AttackPatterns;
        if (patterns.Count == 0) return "tower_rules.attack_patterns: is empty, one row from level 1 is needed";
        for (int i = 0; i < patterns.Count; i++)
        {
            var row = patterns[i];
            string at = $"tower_rules.attack_patterns[{i}]";
            if (row == null) return $"{at}: is null";
            if (!TowerLevels.IsValid(row.FromLevel))
                return $"{at}.from_level: level {row.FromLevel} does not exist, towers run from {TowerLevels.Lowest} to {TowerLevels.Highest}";
            if (i == 0 && row.FromLevel != TowerLevels.Lowest)
                return $"{at}.from_level: the first row must start at level {TowerLevels.Lowest}, or the levels below it fire nothing named, not {row.FromLevel}";
            if (i > 0 && row.FromLevel <= patterns[i - 1].FromLevel)
                return $"{at}.from_level: rows run by rising level, so it must be above {patterns[i - 1].FromLevel}, not {row.FromLevel}";
            // The JSON converter already refuses unknown names and numbers, but Check is public
            // and can be given a record built in code, where a cast can hold an undefined value.
            if (!Enum.IsDefined(row.Pattern)) return $"{at}.pattern: is not an attack pattern";
        }
        return Positive("tower_rules.shortest_reload_seconds", rules.ShortestReloadSeconds);
    }

    private static string? CheckBonusPlaces(BonusPlaceBalance places)
    {
        // Taken from the board builder, so the allowed positions follow the board's size: with n
        // cells they run from 0 to n − 1.
        int board = Scenes.BoardBuilder.Columns * Scenes.BoardBuilder.Rows;
        if (places.Count < 0) return $"bonus_places.count: must be 0 or more, not {places.Count}";
        var positions = places.Positions;
        for (int i = 0; i < positions.Count; i++)
        {
            if (positions[i] < 0 || positions[i] >= board)
                return $"bonus_places.positions[{i}]: position {positions[i]} does not exist, the board numbers its positions 0 to {board - 1}";
            // Compares with the earlier entries only, so the second of two equal positions is the
            // one reported. As valid positions are limited to the board, an overlong list hits a
            // repeat and stops there.
            for (int j = 0; j < i; j++)
            {
                if (positions[j] == positions[i]) return $"bonus_places.positions[{i}]: position {positions[i]} is named twice";
            }
        }
        // The draw needs one candidate more than it leaves: a count of 3 with 3 positions is
        // refused, with 4 it passes. A count of 0 skips the rule, so the list may then be empty.
        if (places.Count > 0 && positions.Count <= places.Count)
            return $"bonus_places.count: the draw leaves {places.Count} of the candidates and needs at least one more, but positions holds {positions.Count}";
        if (places.MultiplierLowest < 1 || places.MultiplierLowest > HighestMultiplier)
            return $"bonus_places.multiplier_lowest: must be 1 to {HighestMultiplier} (a place multiplies a tower's damage by it), not {places.MultiplierLowest}";
        // Relies on the lowest multiplier having just been checked, since it is the lower bound
        // here. Equal values are allowed and leave a single possible multiplier.
        if (places.MultiplierHighest < places.MultiplierLowest || places.MultiplierHighest > HighestMultiplier)
            return $"bonus_places.multiplier_highest: must be {places.MultiplierLowest} (the lowest) to {HighestMultiplier}, not {places.MultiplierHighest}";
        return null;
    }

    private static string? CheckSeniorOffer(SeniorOfferBalance offer)
    {
        // Both ends are allowed, and the negated form refuses NaN too.
        if (!(offer.Chance >= 0 && offer.Chance <= 1))
            return $"senior_offer.chance: must be from 0 to 1, not {Show(offer.Chance)}";
        if (!TowerLevels.IsValid(offer.LowestLevel))
            return $"senior_offer.lowest_level: level {offer.LowestLevel} does not exist, towers run from {TowerLevels.Lowest} to {TowerLevels.Highest}";
        if (!TowerLevels.IsValid(offer.HighestLevel))
            return $"senior_offer.highest_level: level {offer.HighestLevel} does not exist, towers run from {TowerLevels.Lowest} to {TowerLevels.Highest}";
        // Compared only once both levels are known to exist. Equal levels pass and narrow the
        // offer to that one level.
        if (offer.HighestLevel < offer.LowestLevel)
            return $"senior_offer.highest_level: must be at least the lowest level {offer.LowestLevel}, not {offer.HighestLevel}";
        // A delay of 0 would never come round: the roll waits for the timer to pass it.
        return Positive("senior_offer.delay_seconds", offer.DelaySeconds);
    }

    private static string? CheckAreaSkills(Ironhold.Game.Skills.AreaSkillBalance skills)
    {
        (string Field, float Value)[] fractions =
        [
            ("area_skills.mine_damage_fraction", skills.MineDamageFraction), ("area_skills.air_bomb_damage_fraction", skills.AirBombDamageFraction),
            ("area_skills.flame_damage_fraction", skills.FlameDamageFraction), ("area_skills.spikes_damage_fraction", skills.SpikesDamageFraction),
            ("area_skills.acid_damage_fraction", skills.AcidDamageFraction), ("area_skills.saw_damage_fraction", skills.SawDamageFraction),
        ];
        foreach (var (field, value) in fractions)
        {
            // Below 0 an effect would heal the enemies it hits.
            if (!(value >= 0) || !float.IsFinite(value)) return $"{field}: must be 0 or more, not {Show(value)}";
        }
        const int Interstitial = Ironhold.Game.Skills.Skills.InterstitialUpToSeconds;
        // The same limit divides the two durations: the short one may reach it, the long one must
        // pass it. Together the two tests also guarantee that the long use outlasts the short one.
        if (skills.ShortSeconds < 1 || skills.ShortSeconds > Interstitial)
            return $"area_skills.short_seconds: must be 1 to {Interstitial}, the longest skill that follows an interstitial, not {skills.ShortSeconds}";
        if (skills.LongSeconds <= Interstitial)
            return $"area_skills.long_seconds: must be above {Interstitial}, or the long use would follow an interstitial instead of a video, not {skills.LongSeconds}";
        return null;
    }

    /// <summary>
    /// The reload step is the one value here that must be above 0; the other steps, prices and the
    /// video's crystals may be 0.
    /// </summary>
    private static string? CheckUpgrades(Ironhold.Game.Meta.UpgradeBalance upgrades) =>
        Positive("upgrades.reload_step_seconds", upgrades.ReloadStepSeconds)
        ?? AtLeastZero("upgrades.damage_step", upgrades.DamageStep)
        ?? AtLeastZero("upgrades.bonus_coins_step", upgrades.BonusCoinsStep)
        ?? AtLeastZero("upgrades.tower_level_step", upgrades.TowerLevelStep)
        ?? AtLeastZero("upgrades.reload_start_price", upgrades.ReloadStartPrice)
        ?? AtLeastZero("upgrades.damage_start_price", upgrades.DamageStartPrice)
        ?? AtLeastZero("upgrades.bonus_coins_start_price", upgrades.BonusCoinsStartPrice)
        ?? AtLeastZero("upgrades.tower_level_start_price", upgrades.TowerLevelStartPrice)
        ?? AtLeastZero("upgrades.reload_price_step", upgrades.ReloadPriceStep)
        ?? AtLeastZero("upgrades.damage_price_step", upgrades.DamagePriceStep)
        ?? AtLeastZero("upgrades.bonus_coins_price_step", upgrades.BonusCoinsPriceStep)
        ?? AtLeastZero("upgrades.tower_level_price_step", upgrades.TowerLevelPriceStep)
        ?? AtLeastZero("upgrades.video_crystals", upgrades.VideoCrystals);

    private static string? CheckTasks(Ironhold.Game.Meta.TaskBalance tasks)
    {
        // The list's panel has room for its three rows, and its start step types exactly three.
        const int Rows = 3;
        // An exact count, unlike the gift tables: a fourth row is refused, not ignored.
        if (tasks.Rows.Count != Rows) return $"tasks.rows: holds {tasks.Rows.Count} rows, the task list has {Rows}";
        for (int i = 0; i < tasks.Rows.Count; i++)
        {
            var row = tasks.Rows[i];
            if (row == null) return $"tasks.rows[{i}]: is null";
            if (row.Target < 1) return $"tasks.rows[{i}].target: must be 1 or more, not {row.Target}";
            if (row.Reward < 0) return $"tasks.rows[{i}].reward: must be 0 or more, not {row.Reward}";
        }
        return null;
    }

    /// <summary>
    /// Each table needs at least seven entries. Longer ones are accepted, but their extra entries
    /// must still pass the same tests.
    /// </summary>
    private static string? CheckGifts(Ironhold.Game.Meta.GiftBalance gifts)
    {
        // The bag indexes its tables with the gift number 0 to 6.
        const int Gifts = 7;
        (string Field, IReadOnlyList<int> Values)[] tables = [("gifts.seconds", gifts.Seconds), ("gifts.coins", gifts.Coins), ("gifts.crystals", gifts.Crystals)];
        foreach (var (field, values) in tables)
        {
            if (values.Count < Gifts) return $"{field}: holds {values.Count} entries, one per gift ({Gifts}) is needed";
            for (int i = 0; i < values.Count; i++)
            {
                if (values[i] < 0) return $"{field}[{i}]: must be 0 or more, not {values[i]}";
            }
        }
        // Starts at the second entry because each is compared with the one before. Equal times
        // pass: 0, 60, 60 is fine, while 0, 60, 30 is refused at gifts.seconds[2].
        for (int i = 1; i < gifts.Seconds.Count; i++)
        {
            if (gifts.Seconds[i] < gifts.Seconds[i - 1])
                return $"gifts.seconds[{i}]: gifts unlock in order, so it must be at least {gifts.Seconds[i - 1]}, not {gifts.Seconds[i]}";
        }
        return null;
    }

    /// <summary>The enemy health, growth, coin, victory crystal and road rules, as "field: what is wrong", or null.</summary>
    private static string? CheckDifficultyRules(BalanceData data) =>
        AtLeastZero("victory.crystals", data.Victory.Crystals)
        ?? CheckEnemyHealth(data.EnemyHealth)
        ?? CheckHealthGrowth(data.HealthGrowth)
        ?? CheckCoins(data.Coins)
        ?? CheckRoad(data.Road);

    /// <summary>"field: …" when a merge into <paramref name="row"/> would deal less than the level below it did.</summary>
    private static string? Falls(TowerLevelBalance below, TowerLevelBalance row)
    {
        const string Why = "a merge must never weaken a tower";
        // The two damages are compared separately, so a gain in rocket damage does not make up for
        // a loss in bullet damage. Equal damage passes: after 10, a row with 10 is accepted and
        // one with 9 is not.
        if (row.BulletDamage < below.BulletDamage)
            return $"bullet_damage: must be at least level {below.Level}'s {below.BulletDamage} ({Why}), not {row.BulletDamage}";
        if (row.RocketDamage < below.RocketDamage)
            return $"rocket_damage: must be at least level {below.Level}'s {below.RocketDamage} ({Why}), not {row.RocketDamage}";
        return null;
    }

    /// <summary>
    /// Tiers start at 0 levels won and rise strictly, so there is a row for a new player and no two
    /// rows start at the same point.
    /// </summary>
    private static string? CheckEnemyHealth(Ironhold.Game.Combat.EnemyHealthBalance health)
    {
        var tiers = health.Tiers;
        if (tiers.Count == 0) return "enemy_health.tiers: holds no rows; one from 0 levels won is needed";
        for (int i = 0; i < tiers.Count; i++)
        {
            var tier = tiers[i];
            string at = $"enemy_health.tiers[{i}]";
            if (tier == null) return $"{at}: is null";
            if (i == 0 && tier.FromLevelsWon != 0)
                return $"{at}.from_levels_won: must be 0 (the first row holds from the first level), not {tier.FromLevelsWon}";
            if (i > 0 && tiers[i - 1] != null && tier.FromLevelsWon <= tiers[i - 1].FromLevelsWon)
                return $"{at}.from_levels_won: rows run in order, so it must be above {tiers[i - 1].FromLevelsWon}, not {tier.FromLevelsWon}";
            // The boss factor is looked at only when the board share is in range. The message is
            // kept in a variable, as a good row must let the loop go on to the next.
            string? problem = Within($"{at}.board_share", tier.BoardShare, 0, 100, "a share of the board's damage")
                ?? AtLeast(1, $"{at}.boss_factor", tier.BossFactor, "a boss of no health dies as it lands");
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>
    /// The floor is checked before the ceiling is compared with it, so a ceiling that passes is not
    /// negative either. Floor and ceiling may be equal. NaN fails the win factor's range pattern
    /// and is refused.
    /// </summary>
    private static string? CheckHealthGrowth(HealthGrowthBalance growth) =>
        AtLeastZero("health_growth.start", growth.Start)
        ?? (growth.WinFactor is >= 1 and <= 10 ? null
            : $"health_growth.win_factor: must be from 1 to 10 (a win must not lower the growth, and more overflows within a few levels), not {Show(growth.WinFactor)}")
        ?? Within("health_growth.loss_cut", growth.LossCut, 0, 1, "a share of the growth")
        ?? AtLeastZero("health_growth.floor", growth.Floor)
        ?? (growth.Ceiling >= growth.Floor ? null
            : $"health_growth.ceiling: must be at least the floor, {growth.Floor}, not {growth.Ceiling}");

    /// <summary>
    /// The tutorial's script coins are measured against the first tower's price, not against 0:
    /// with a price of 50, 49 is refused and 50 passes. The price itself has been checked by then,
    /// so the bound is never negative.
    /// </summary>
    private static string? CheckCoins(CoinBalance coins) =>
        AtLeastZero("coins.per_kill", coins.PerKill)
        ?? AtLeastZero("coins.level_start", coins.LevelStart)
        ?? AtLeastZero("coins.tutorial", coins.Tutorial)
        ?? AtLeastZero("coins.first_tower_price", coins.FirstTowerPrice)
        ?? AtLeastZero("coins.tower_price_step", coins.TowerPriceStep)
        ?? AtLeast(coins.FirstTowerPrice, "coins.tutorial_script", coins.TutorialScript, "the tutorial's first hint asks for a tower: it must afford the first tower's price");

    /// <summary>
    /// The fail line is checked first because the release and boss landing lines are measured from
    /// it. The negated conditions refuse NaN along with values out of range.
    /// </summary>
    private static string? CheckRoad(Ironhold.Game.Combat.RoadBalance road)
    {
        // The board's front row stands at z −1; the back wall, which ends every missed shot, behind the fortress face.
        const float BoardFront = -1f;
        // Taken from the fortress builder, so moving the fortress face moves these limits and can
        // make a balance file that passed before be refused.
        const float BackWall = Templates.FortressBuilder.FaceZ;
        const float MostRange = 200f;
        // FirstLane is included and LaneBound is not, so the last usable x is LaneBound − 1.
        const int FirstLane = Ironhold.Game.Combat.EnemySpawner.FirstLane, LaneBound = Ironhold.Game.Combat.EnemySpawner.LaneBound;
        if (!(road.FailLineZ > BoardFront && road.FailLineZ < BackWall))
            return $"road.fail_line_z: must lie in front of the board's front row (above {Show(BoardFront)}) and before the back wall (below {Show(BackWall)}), not {Show(road.FailLineZ)}";
        // Must be strictly beyond the fail line, or an enemy would be released already on it; the
        // back wall's own z is still allowed.
        if (!(road.ReleaseZ > road.FailLineZ && road.ReleaseZ <= BackWall))
            return $"road.release_z: must lie beyond the fail line ({Show(road.FailLineZ)}) and at most at the back wall ({Show(BackWall)}), not {Show(road.ReleaseZ)}";
        if (!(road.BossLandingZ > road.FailLineZ && road.BossLandingZ <= BackWall))
            return $"road.boss_landing_z: must lie beyond the fail line ({Show(road.FailLineZ)}) and at most at the back wall ({Show(BackWall)}), not {Show(road.BossLandingZ)}";
        if (!(road.BossLandingX >= FirstLane && road.BossLandingX <= LaneBound - 1))
            return $"road.boss_landing_x: must lie on the road, from {FirstLane} to {LaneBound - 1}, not {Show(road.BossLandingX)}";
        // The lower limit comes from the tower card's builder, so a wider range there raises the
        // least target_range a file may hold.
        return Within("road.target_range", road.TargetRange, Panels.TowerCardBuilder.RangeHalfWidth, MostRange,
            "towers must see the road's width in front of the board");
    }

    /// <summary>
    /// A shot's whole move in a step is swept, so the collision step meets whatever it passes at any finite speed;
    /// what it cannot follow is a move longer than the ground in one step, which leaves the battlefield at once.
    /// </summary>
    private static string? ProjectileSpeed(string field, float speed)
    {
        // Zero, negative and infinite speeds are turned away first, so the distance below is
        // worked out from a finite positive speed.
        string? problem = Positive(field, speed);
        if (problem != null) return problem;
        // Distance covered in one fixed step, compared with the longer side of the ground. If that
        // side were 40 units, a step of 1/60 s would allow up to 40 × 60 = 2400 units a second,
        // and exactly 2400 would pass.
        float perStep = speed * HeadlessHost.FixedStep;
        float widest = MathF.Max(Scenes.BattleScene.GroundSize.X, Scenes.BattleScene.GroundSize.Z);
        if (perStep <= widest) return null;
        return $"{field}: {Show(speed)} units a second moves a shot {perStep.ToString("0.##", CultureInfo.InvariantCulture)} units in one step of 1/60 s, " +
            $"further than the {Show(widest)} units of the ground, so the collision step cannot follow it " +
            $"(at most {(widest / HeadlessHost.FixedStep).ToString("0", CultureInfo.InvariantCulture)})";
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 is shown as it is written in the JSON
    /// and not as 0,5 on some systems.
    /// </summary>
    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// NaN fails the comparison and infinity fails the finite test, so both are refused with the
    /// same text as 0 or a negative value.
    /// </summary>
    private static string? Positive(string field, float value) =>
        value > 0 && float.IsFinite(value) ? null : $"{field}: must be above 0, not {Show(value)}";

    private static string? AtLeastZero(string field, int value) => value >= 0 ? null : $"{field}: must be 0 or more, not {value}";

    /// <summary>
    /// The bound itself passes. The reason is placed in the message so that the designer learns why
    /// the limit exists.
    /// </summary>
    private static string? AtLeast(int least, string field, int value, string why) =>
        value >= least ? null : $"{field}: must be {least} or more ({why}), not {value}";

    /// <summary>
    /// Both ends are included. NaN fails both comparisons and infinity lies outside any finite
    /// bound, so no separate finite test is needed.
    /// </summary>
    private static string? Within(string field, float value, float least, float most, string why) =>
        value >= least && value <= most ? null : $"{field}: must be from {Show(least)} to {Show(most)} ({why}), not {Show(value)}";

    /// <summary>The shipped file's bytes as built into the game (empty when it was built without), to name the balance a result played.</summary>
    public static byte[] ShippedBytes() => BuiltInBytes(ShippedName);

    /// <summary>A built-in balance's bytes (<see cref="ShippedName"/> or <see cref="GentleName"/>), empty when the game was built without it.</summary>
    public static byte[] BuiltInBytes(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourcePrefix + name);
        // Unlike TryLoadBuiltIn, a missing resource gives no error here, only an empty array, so a
        // caller has to look at the length to notice it.
        if (stream == null) return [];
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        // The bytes are copied without decoding or parsing, so a change to a comment or a space
        // alters them even when the balance stays the same.
        return copy.ToArray();
    }
}
