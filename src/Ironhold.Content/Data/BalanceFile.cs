// Reads balance.json (the shipped one, built into the game, or a designer's copy) into the read-only balance records,
// and refuses a damaged or incomplete file with the file, the field and what is wrong.
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Content.Data;

public static class BalanceFile
{
    public const string ShippedName = "balance.json";

    /// <summary>Larger files are refused unread: the shipped one holds a few KB.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private const string ResourceName = "Ironhold.Content.Data.balance.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Shapes made at build time: made by reflection at run time, they held up every start by some 25 ms.
        TypeInfoResolver = BalanceJson.Default,
    };

    /// <summary>The balance the game ships with.</summary>
    public static bool TryLoadShipped(out BalanceData? data, out string error)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            data = null;
            error = $"{ShippedName}: the game was built without its balance file";
            return false;
        }
        using var reader = new StreamReader(stream);
        return TryParse(reader.ReadToEnd(), ShippedName, out data, out error);
    }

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
        data = null;
        try
        {
            data = JsonSerializer.Deserialize<BalanceData>(json, Options);
        }
        catch (JsonException e)
        {
            error = $"{fileName}: {Describe(e)}";
            return false;
        }
        if (data == null)
        {
            error = $"{fileName}: the file holds null instead of the balance record";
            return false;
        }
        string? problem = Check(data);
        if (problem != null)
        {
            data = null;
            error = $"{fileName}: {problem}";
            return false;
        }
        error = "";
        return true;
    }

    private static string Field(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "(the whole file)";
        return ErrorText.Cut(path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path);
    }

    private const string MissingMarker = "missing required properties including: ";

    /// <summary>"field: what is wrong", from the serializer's path and message.</summary>
    private static string Describe(JsonException e)
    {
        string field = Field(e.Path);
        string message = e.Message;
        int missing = message.IndexOf(MissingMarker, StringComparison.Ordinal);
        if (missing >= 0)
        {
            // The names come quoted and comma-separated: 'bullet_speed', 'rocket_speed'.
            string names = message[(missing + MissingMarker.Length)..].TrimEnd('.').Replace("'", "", StringComparison.Ordinal);
            string first = names.Split(',')[0].Trim();
            string parent = field == "(the whole file)" ? "" : field + ".";
            return $"{parent}{first}: is missing" + (names.Contains(',') ? $" (as are {names[(names.IndexOf(',') + 1)..].Trim()})" : "");
        }
        if (message.Contains("could not be converted", StringComparison.Ordinal))
            return $"{field}: holds a value of the wrong kind (a number where a number is wanted, a list where a list is)";
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
            return $"{field}: is not a field of the balance file";
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        string reason = (cut > 0 ? message[..cut] : message).TrimEnd('.');
        return $"{field}: is not valid JSON at line {(e.LineNumber ?? 0) + 1}: {reason}";
    }

    /// <summary>The first value out of its range, as "field: what is wrong", or null.</summary>
    public static string? Check(BalanceData data)
    {
        var levels = data.Towers.Levels;
        if (levels.Count != TowerLevels.Highest)
            return $"towers.levels: holds {levels.Count} rows, one per tower level {TowerLevels.Lowest} to {TowerLevels.Highest} is needed";
        for (int i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            string at = $"towers.levels[{i}]";
            if (row == null) return $"{at}: is null";
            if (row.Level != i + 1) return $"{at}.level: must be {i + 1} (rows run in level order), not {row.Level}";
            if (!(row.ReloadSeconds > 0)) return $"{at}.reload_seconds: must be above 0, not {Show(row.ReloadSeconds)}";
            if (row.BulletDamage < 0) return $"{at}.bullet_damage: must be 0 or more, not {row.BulletDamage}";
            if (row.RocketDamage < 0) return $"{at}.rocket_damage: must be 0 or more, not {row.RocketDamage}";
        }
        return Positive("towers.rocket_radius", data.Towers.RocketRadius)
            ?? Positive("towers.bullet_speed", data.Towers.BulletSpeed)
            ?? Positive("towers.rocket_speed", data.Towers.RocketSpeed)
            ?? AtLeastZero("waves.wave_size", data.Waves.WaveSize)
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
            ?? Positive("hints.slow_release_seconds", data.Hints.SlowReleaseSeconds);
    }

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
        for (int i = 1; i < gifts.Seconds.Count; i++)
        {
            if (gifts.Seconds[i] < gifts.Seconds[i - 1])
                return $"gifts.seconds[{i}]: gifts unlock in order, so it must be at least {gifts.Seconds[i - 1]}, not {gifts.Seconds[i]}";
        }
        return null;
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string? Positive(string field, float value) =>
        value > 0 && float.IsFinite(value) ? null : $"{field}: must be above 0, not {Show(value)}";

    private static string? AtLeastZero(string field, int value) => value >= 0 ? null : $"{field}: must be 0 or more, not {value}";
}
