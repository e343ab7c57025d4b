// The sim's written output: the level line, levels.csv and summary.json, all in invariant culture so runs compare byte for byte.
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ironhold.Sim;

/// <summary>
/// Formats attempts and run summaries as console lines, CSV and JSON, and parses the CSV back into
/// LevelResult. The header, CsvRow, ReadCsv and the field counts share one column order by
/// position, so a new column must be added to them together. WriteRun stores a run in a folder;
/// SimSweep loads levels.csv from run folders through ReadCsv and computes its combined figures
/// from those rows. Digits that CsvRow rounds off are therefore missing from the sweep's figures
/// too.
/// </summary>
public static class SimReport
{
    public const string LevelsFile = "levels.csv";
    public const string SummaryFile = "summary.json";

    /// <summary>
    /// Columns are read back by index, not by name, and the shorter layouts are prefixes of this
    /// list: 11 columns, then 5 for adverts, then 9 more. ReadCsv knows the header by its leading
    /// "attempt,", so the first name has to stay.
    /// </summary>
    public const string CsvHeader = "attempt,level,outcome,game_seconds,coins,crystals,towers,enemy_health,boss_health,board_dps,kills,banner,interstitial,big_native,native,rewarded_video,"
        + "outcome_seconds,loss_in,spawn_gap,boss_walk_seconds,boss_seconds,coins_earned,coins_spent,crystals_earned,crystals_spent";

    private const int Fields = 25;

    /// <summary>The fields of a levels.csv written before the loss, pace and money columns.</summary>
    private const int FieldsWithoutMoney = 16;

    /// <summary>The fields of a levels.csv written before the advert columns; such rows read with no adverts.</summary>
    private const int FieldsWithoutAdverts = 11;

    /// <summary>
    /// Nulls are written out, so a run without a loss still has first_loss_level in summary.json. A
    /// JsonPropertyName on a property wins over the snake_case policy.
    /// </summary>
    internal static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>
    /// A culture with a decimal comma would split one CSV value into two fields.
    /// </summary>
    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>"1:4 2:2 3:1": how many towers of each level stand on the board, levels without towers left out.</summary>
    public static string Towers(int[] byLevel)
    {
        var text = new StringBuilder();
        for (int i = 0; i < byLevel.Length; i++)
        {
            // Index i stands for tower level i + 1: [4, 2, 0, 1] becomes "1:4 2:2 4:1".
            if (byLevel[i] == 0) continue;
            if (text.Length > 0) text.Append(' ');
            text.Append(CultureInfo.InvariantCulture, $"{i + 1}:{byLevel[i]}");
        }
        // A board without towers gives "-", which ReadCsv tests for before it splits the field
        // into pairs.
        return text.Length == 0 ? "-" : text.ToString();
    }

    /// <summary>The stdout line of one attempt.</summary>
    public static string Line(LevelResult r) =>
        $"level {r.Level,3}  {r.Outcome,-5}  {Number(r.GameSeconds, "F1"),6} s  coins {r.Coins,7}  crystals {r.Crystals,5}  " +
        $"towers {Towers(r.TowersByLevel),-24}  enemy health {r.EnemyHealth,8}" +
        (r.BossHealth > 0 ? $"  boss {r.BossHealth}" : "") + $"  kills {r.Kills,2}";

    /// <summary>
    /// WinRate is a fraction, so 0.85 prints as 85 %. Wall time and speed are shown here because
    /// summary.json leaves them out.
    /// </summary>
    public static string SummaryLine(SimSummary s) =>
        $"summary: bot {s.Bot}, seed {s.Seed}: {s.LevelsPlayed} levels played, {s.Wins} won, {s.Losses} lost " +
        $"(win rate {Number(s.WinRate * 100, "F0")} %), reached level {s.HighestLevel}" +
        (s.FirstLossLevel is int first ? $", first loss at level {first}" : ", no loss") +
        $"; {Number(s.GameSeconds, "F0")} game s in {Number(s.WallSeconds, "F1")} wall s = {Number(s.Speed, "F0")}x real time" +
        (s.Exceptions > 0 ? $"; {s.Exceptions} exceptions logged" : "") + (s.Stuck > 0 ? $"; {s.Stuck} stuck" : "")
        + (s.StoppedEarly ? $"; stopped early ({s.StoppedBy})" : "");

    /// <summary>
    /// Values must follow CsvHeader's order. Nothing is quoted, so a comma in Outcome or LossIn
    /// would add a field and make ReadCsv drop the row. The "0.##" format omits trailing zeros:
    /// 1.50 is written as 1.5.
    /// </summary>
    public static string CsvRow(LevelResult r) =>
        string.Join(',',
            r.Attempt.ToString(CultureInfo.InvariantCulture),
            r.Level.ToString(CultureInfo.InvariantCulture),
            r.Outcome,
            Number(r.GameSeconds, "F2"),
            r.Coins.ToString(CultureInfo.InvariantCulture),
            r.Crystals.ToString(CultureInfo.InvariantCulture),
            Towers(r.TowersByLevel),
            r.EnemyHealth.ToString(CultureInfo.InvariantCulture),
            r.BossHealth.ToString(CultureInfo.InvariantCulture),
            Number(r.BoardDps, "F1"),
            r.Kills.ToString(CultureInfo.InvariantCulture),
            r.Adverts.Banner.ToString(CultureInfo.InvariantCulture),
            r.Adverts.Interstitial.ToString(CultureInfo.InvariantCulture),
            r.Adverts.BigNative.ToString(CultureInfo.InvariantCulture),
            r.Adverts.Native.ToString(CultureInfo.InvariantCulture),
            r.Adverts.RewardedVideo.ToString(CultureInfo.InvariantCulture),
            Number(r.OutcomeSeconds, "F2"),
            r.LossIn,
            Number(r.SpawnGap, "0.##"),
            Number(r.BossWalkSeconds, "0.##"),
            Number(r.BossSeconds, "F2"),
            r.Money.CoinsEarned.ToString(CultureInfo.InvariantCulture),
            r.Money.CoinsSpent.ToString(CultureInfo.InvariantCulture),
            r.Money.CrystalsEarned.ToString(CultureInfo.InvariantCulture),
            r.Money.CrystalsSpent.ToString(CultureInfo.InvariantCulture));

    public static string Csv(IReadOnlyList<LevelResult> levels)
    {
        // A bare line feed instead of the platform's line ending keeps the bytes equal across
        // systems.
        var text = new StringBuilder(CsvHeader).Append('\n');
        foreach (var level in levels) text.Append(CsvRow(level)).Append('\n');
        return text.ToString();
    }

    public static void WriteRun(string directory, IReadOnlyList<LevelResult> levels, SimSummary summary)
    {
        // An existing folder is accepted and its two files are overwritten. The rows go first, so
        // a failure in the summary still leaves a levels.csv for SimSweep.ReadRuns.
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, LevelsFile), Csv(levels), new UTF8Encoding(false));
        WriteJson(Path.Combine(directory, SummaryFile), summary);
    }

    public static void WriteJson<T>(string path, T value) =>
        File.WriteAllText(path, JsonSerializer.Serialize(value, Json) + "\n", new UTF8Encoding(false));

    /// <summary>
    /// Needs a row of at least 16 fields; the values are passed by position, from banner to
    /// rewarded_video.
    /// </summary>
    private static Ironhold.Game.Ads.AdvertCounts ReadAdverts(string[] f) => new(
        int.Parse(f[11], CultureInfo.InvariantCulture), int.Parse(f[12], CultureInfo.InvariantCulture), int.Parse(f[13], CultureInfo.InvariantCulture),
        int.Parse(f[14], CultureInfo.InvariantCulture), int.Parse(f[15], CultureInfo.InvariantCulture));

    private static MoneyFlow ReadMoney(string[] f) => new(
        int.Parse(f[21], CultureInfo.InvariantCulture), int.Parse(f[22], CultureInfo.InvariantCulture),
        int.Parse(f[23], CultureInfo.InvariantCulture), int.Parse(f[24], CultureInfo.InvariantCulture));

    /// <summary>Reads back a levels.csv this tool wrote; rows it cannot read are skipped.</summary>
    public static List<LevelResult> ReadCsv(string path)
    {
        var levels = new List<LevelResult>();
        foreach (string line in File.ReadLines(path))
        {
            if (line.Length == 0 || line.StartsWith("attempt,", StringComparison.Ordinal)) continue;
            string[] f = line.Split(',');
            // The length alone tells which set of columns a row has; a row of any other length is
            // skipped.
            if (f.Length != Fields && f.Length != FieldsWithoutMoney && f.Length != FieldsWithoutAdverts) continue;
            var towers = new int[AttemptRecorder.TowerLevels];
            if (f[6] != "-")
            {
                foreach (string pair in f[6].Split(' '))
                {
                    // "2:3" sets towers[1] to 3. A pair that is malformed or names a level outside
                    // the array is passed over, and the rest of the row still counts.
                    int colon = pair.IndexOf(':');
                    if (colon > 0 && int.TryParse(pair.AsSpan(0, colon), CultureInfo.InvariantCulture, out int towerLevel)
                        && towerLevel >= 1 && towerLevel <= towers.Length
                        && int.TryParse(pair.AsSpan(colon + 1), CultureInfo.InvariantCulture, out int count))
                        towers[towerLevel - 1] = count;
                }
            }
            // A number that cannot be parsed costs its own row, not the file, because the
            // exception comes before Add runs. The list is then shorter than the file, and
            // SimSweep.StoppedBy judges a run by that length.
            try
            {
                // Shorter rows get defaults: below 16 fields no adverts; below 25 LossIn is
                // NoLoss, pace and money are zero, and OutcomeSeconds takes the attempt's
                // game_seconds.
                levels.Add(new LevelResult(
                    int.Parse(f[0], CultureInfo.InvariantCulture), int.Parse(f[1], CultureInfo.InvariantCulture), f[2],
                    double.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[4], CultureInfo.InvariantCulture),
                    int.Parse(f[5], CultureInfo.InvariantCulture), towers, int.Parse(f[7], CultureInfo.InvariantCulture),
                    int.Parse(f[8], CultureInfo.InvariantCulture), double.Parse(f[9], CultureInfo.InvariantCulture),
                    int.Parse(f[10], CultureInfo.InvariantCulture),
                    f.Length >= FieldsWithoutMoney ? ReadAdverts(f) : default)
                {
                    OutcomeSeconds = f.Length == Fields ? double.Parse(f[16], CultureInfo.InvariantCulture) : double.Parse(f[3], CultureInfo.InvariantCulture),
                    LossIn = f.Length == Fields ? f[17] : LevelResult.NoLoss,
                    SpawnGap = f.Length == Fields ? double.Parse(f[18], CultureInfo.InvariantCulture) : 0,
                    BossWalkSeconds = f.Length == Fields ? double.Parse(f[19], CultureInfo.InvariantCulture) : 0,
                    BossSeconds = f.Length == Fields ? double.Parse(f[20], CultureInfo.InvariantCulture) : 0,
                    Money = f.Length == Fields ? ReadMoney(f) : default,
                });
            }
            catch (FormatException)
            {
            }
            catch (OverflowException)
            {
            }
        }
        return levels;
    }
}
