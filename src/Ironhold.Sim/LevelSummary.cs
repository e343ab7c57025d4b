// levels-summary.csv: the attempts of one run or of a whole sweep, gathered level by level (the level on the x axis).
using System.Globalization;
using System.Text;

namespace Ironhold.Sim;

/// <summary>
/// Condenses the attempts of one or more runs into one row per level and writes the rows as a csv.
/// Of walks the levels in ascending order and scans each run's attempts in list order, so that list
/// must hold the attempts in the order played. Some figures are gathered once per run and others
/// once per attempt, then reduced to medians, while plain counts are summed. Csv turns the rows
/// into text under Header, and Write saves that text in a directory.
/// </summary>
public static class LevelSummary
{
    public const string File = "levels-summary.csv";

    /// <summary>
    /// Columns follow the order in which Csv appends its values: five fields written directly, then
    /// the twenty of its array. A column added, moved or removed here needs the same change there,
    /// or values land under the wrong name.
    /// </summary>
    public const string Header = "level,boss,runs,cleared,attempts,attempts_to_clear_p10,attempts_to_clear_median,attempts_to_clear_p90,"
        + "first_try_win_rate,losses_in_wave,losses_to_boss,stuck,loss_seconds_median,loss_kills_median,fire_seconds_per_enemy,spawn_gap,"
        + "boss_fire_seconds,boss_kill_seconds,boss_walk_seconds,coins_earned,coins_spent,crystals_earned,crystals_spent,"
        + "play_seconds_to_reach,attempts_to_reach";

    public static List<LevelRow> Of(IReadOnlyList<(int Seed, List<LevelResult> Levels)> runs)
    {
        // Stays 0 when there are no runs or attempts, so the level loop never starts and the csv
        // holds only its header.
        int highest = 0;
        foreach (var run in runs)
            foreach (var r in run.Levels) highest = Math.Max(highest, r.Level);
        var rows = new List<LevelRow>();
        var toClear = new List<double>();
        var lossSeconds = new List<double>();
        var lossKills = new List<double>();
        var fire = new List<double>();
        var gap = new List<double>();
        var bossFire = new List<double>();
        var bossKill = new List<double>();
        var bossWalk = new List<double>();
        var coinsIn = new List<double>();
        var coinsOut = new List<double>();
        var crystalsIn = new List<double>();
        var crystalsOut = new List<double>();
        var reachSeconds = new List<double>();
        var reachAttempts = new List<double>();
        var lists = new[] { toClear, lossSeconds, lossKills, fire, gap, bossFire, bossKill, bossWalk, coinsIn, coinsOut, crystalsIn,
            crystalsOut, reachSeconds, reachAttempts };
        for (int level = 1; level <= highest; level++)
        {
            // The lists are shared by all levels, so they are emptied here; otherwise a level's
            // medians would include the values of the levels before it.
            foreach (var list in lists) list.Clear();
            int reached = 0, cleared = 0, attempts = 0, firstTryWins = 0, inWave = 0, toBoss = 0, stuck = 0;
            bool boss = false;
            foreach (var run in runs)
            {
                int here = 0;
                double before = 0;
                var money = default(MoneyFlow);
                bool won = false;
                for (int i = 0; i < run.Levels.Count; i++)
                {
                    var r = run.Levels[i];
                    if (r.Level != level)
                    {
                        // Only time spent before the run's first attempt at this level counts.
                        // With attempts at levels 1 (30 s), 1 (40 s) and 2, level 2 gets 70
                        // seconds and, from the index, 2 attempts.
                        if (here == 0) before += r.GameSeconds;
                        continue;
                    }
                    if (here == 0)
                    {
                        reachSeconds.Add(before);
                        reachAttempts.Add(i);
                        if (r.IsWin) firstTryWins++;
                    }
                    here++;
                    attempts++;
                    // Summed over the run's attempts at this level, so the money medians compare
                    // whole runs, not single attempts.
                    money = new MoneyFlow(money.CoinsEarned + r.Money.CoinsEarned, money.CoinsSpent + r.Money.CoinsSpent,
                        money.CrystalsEarned + r.Money.CrystalsEarned, money.CrystalsSpent + r.Money.CrystalsSpent);
                    // Only the first win sets the figure: lost, lost, won gives 3. Replays after
                    // it still raise the attempt count.
                    if (r.IsWin && !won)
                    {
                        won = true;
                        toClear.Add(here);
                    }
                    if (r.Outcome == LevelResult.Stuck) stuck++;
                    if (r.Outcome == LevelResult.Lost)
                    {
                        if (r.LossIn == LevelResult.ToBoss) toBoss++;
                        else inWave++;
                        lossSeconds.Add(r.OutcomeSeconds);
                        lossKills.Add(r.Kills);
                    }
                    // A board without damage has no finite time to kill, so the attempt is left
                    // out of the median.
                    if (r.BoardDps > 0) fire.Add(r.EnemyHealth / r.BoardDps);
                    if (r.SpawnGap > 0) gap.Add(r.SpawnGap);
                    // Boss health above zero in a single attempt marks the whole level as a boss
                    // level.
                    if (r.BossHealth > 0)
                    {
                        boss = true;
                        if (r.BoardDps > 0) bossFire.Add(r.BossHealth / r.BoardDps);
                        if (r.BossWalkSeconds > 0) bossWalk.Add(r.BossWalkSeconds);
                        if (r.IsWin) bossKill.Add(r.BossSeconds);
                    }
                }
                // A run that never played the level adds no zeros to the money medians and does
                // not count as having reached it.
                if (here == 0) continue;
                reached++;
                if (won) cleared++;
                coinsIn.Add(money.CoinsEarned);
                coinsOut.Add(money.CoinsSpent);
                crystalsIn.Add(money.CrystalsEarned);
                crystalsOut.Add(money.CrystalsSpent);
            }
            // Levels nobody played get no row, so level numbers may skip. It also keeps the win
            // rate below from dividing by zero.
            if (reached == 0) continue;
            rows.Add(new LevelRow(level, boss, reached, cleared, attempts, toClear.Count == 0 ? new Band(double.NaN, double.NaN, double.NaN) : Band.Of(toClear),
                Math.Round(firstTryWins / (double)reached, 4), inWave, toBoss, stuck, Median(lossSeconds), Median(lossKills), Median(fire),
                Median(gap), Median(bossFire), Median(bossKill), Median(bossWalk), Median(coinsIn), Median(coinsOut), Median(crystalsIn),
                Median(crystalsOut), Median(reachSeconds), Median(reachAttempts)));
        }
        return rows;
    }

    /// <summary>NaN for no values: the csv leaves the cell empty and the charts leave a gap.</summary>
    private static double Median(List<double> values) => values.Count == 0 ? double.NaN : Band.Of(values).Median;

    public static string Csv(IReadOnlyList<LevelRow> rows)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var r in rows)
        {
            text.Append(CultureInfo.InvariantCulture, $"{r.Level},{(r.Boss ? 1 : 0)},{r.Runs},{r.Cleared},{r.Attempts}");
            foreach (double value in new[]
                     {
                         r.AttemptsToClear.Low, r.AttemptsToClear.Median, r.AttemptsToClear.High, r.FirstTryWinRate, r.LossesInWave, r.LossesToBoss,
                         r.Stuck, r.LossSeconds, r.LossKills, r.FireSecondsPerEnemy, r.SpawnGap, r.BossFireSeconds, r.BossKillSeconds,
                         r.BossWalkSeconds, r.CoinsEarned, r.CoinsSpent, r.CrystalsEarned, r.CrystalsSpent, r.PlaySecondsToReach, r.AttemptsToReach,
                     })
                text.Append(',').Append(Cell(value));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// At most two decimals, trailing zeros dropped: 0.6667 becomes 0.67 and 3 stays 3. The
    /// invariant culture keeps the decimal point from turning into a comma, which would split the
    /// cell.
    /// </summary>
    private static string Cell(double value) => double.IsNaN(value) ? "" : value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// System.IO.File is spelled out because the File constant hides the class name here. An
    /// existing summary is overwritten, and no byte order mark is put before the first column name.
    /// </summary>
    public static void Write(string directory, IReadOnlyList<LevelRow> rows) =>
        System.IO.File.WriteAllText(Path.Combine(directory, File), Csv(rows), new UTF8Encoding(false));
}
