using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

public sealed class LevelSummaryTests
{
    private static readonly LevelResult Won = new(1, 2, LevelResult.Won, 40, 100, 10, new int[12], 130, 0, 100, 20)
    {
        OutcomeSeconds = 38,
        SpawnGap = 2,
        Money = new MoneyFlow(60, 50, 5, 0),
    };

    private static LevelResult Lost(int attempt, int level, string where, double seconds, int kills) => Won with
    {
        Attempt = attempt,
        Level = level,
        Outcome = LevelResult.Lost,
        OutcomeSeconds = seconds,
        Kills = kills,
        LossIn = where,
    };

    private static LevelResult Boss(int attempt, bool won, double bossSeconds) => Won with
    {
        Attempt = attempt,
        Level = 3,
        Outcome = won ? LevelResult.Won : LevelResult.Lost,
        LossIn = won ? LevelResult.NoLoss : LevelResult.ToBoss,
        BossHealth = 2000,
        BossWalkSeconds = 29,
        BossSeconds = bossSeconds,
    };

    // Seed 1 wins level 2 at once and the boss of level 3 on its second try; seed 2 loses level 2 twice in the wave,
    // wins it, then stops on level 3's first attempt, lost to the boss.
    private static readonly List<(int Seed, List<LevelResult> Levels)> Runs =
    [
        (1, [Won, Boss(2, won: false, 12), Boss(3, won: true, 16)]),
        (2, [Lost(1, 2, LevelResult.InWave, 20, 3), Lost(2, 2, LevelResult.InWave, 30, 5), Won with { Attempt = 3 }, Boss(4, won: false, 10)]),
    ];

    [Fact]
    public void Each_level_gets_attempts_to_clear_first_try_wins_bosses_and_where_it_was_lost()
    {
        var rows = LevelSummary.Of(Runs);

        Assert.Equal([2, 3], rows.Select(r => r.Level));
        var (two, three) = (rows[0], rows[1]);
        Assert.False(two.Boss);
        Assert.True(three.Boss);
        Assert.Equal((2, 2, 4), (two.Runs, two.Cleared, two.Attempts));
        Assert.Equal(2, two.AttemptsToClear.Median);
        Assert.Equal(0.5, two.FirstTryWinRate);
        Assert.Equal((2, 0), (two.LossesInWave, two.LossesToBoss));
        Assert.Equal((25, 4), (two.LossSeconds, two.LossKills));
        Assert.Equal((2, 1, 3), (three.Runs, three.Cleared, three.Attempts));
        Assert.Equal(0, three.FirstTryWinRate);
        Assert.Equal((0, 2), (three.LossesInWave, three.LossesToBoss));
        // The boss: its health over the board's fire, its walk, and the time it stood in the one attempt won.
        Assert.Equal((20, 29, 16), (three.BossFireSeconds, three.BossWalkSeconds, three.BossKillSeconds));
        Assert.True(double.IsNaN(two.BossWalkSeconds));
        Assert.Equal(1.3, two.FireSecondsPerEnemy, 9);
        Assert.Equal(2, two.SpawnGap);
    }

    [Fact]
    public void Money_and_the_time_to_reach_a_level_add_up_a_run_s_retries()
    {
        var three = LevelSummary.Of(Runs)[1];
        var two = LevelSummary.Of(Runs)[0];

        // Seed 1 played level 2 once (60 coins in), seed 2 three times (180 in): the median of the two runs.
        Assert.Equal(120, two.CoinsEarned);
        Assert.Equal(100, two.CoinsSpent);
        // Seed 1 reached level 3 after one attempt of 40 s, seed 2 after three.
        Assert.Equal((80, 2), (three.PlaySecondsToReach, three.AttemptsToReach));
        Assert.Equal((0, 0), (two.PlaySecondsToReach, two.AttemptsToReach));
    }

    [Fact]
    public void The_csv_has_a_row_a_level_with_a_cell_for_every_column_and_leaves_what_is_not_there_empty()
    {
        var lines = LevelSummary.Csv(LevelSummary.Of(Runs)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(LevelSummary.Header, lines[0]);
        Assert.Equal(3, lines.Length);
        int columns = LevelSummary.Header.Split(',').Length;
        Assert.All(lines, line => Assert.Equal(columns, line.Split(',').Length));
        Assert.StartsWith("2,0,2,2,4,", lines[1]);
        Assert.StartsWith("3,1,2,1,3,", lines[2]);
        // Level 2 has no boss: its boss cells are empty, not 0.
        var cells = lines[1].Split(',');
        Assert.Equal("", cells[Array.IndexOf(LevelSummary.Header.Split(','), "boss_walk_seconds")]);
    }

    [Fact]
    public void A_stuck_attempt_is_neither_a_win_nor_a_loss_and_breaks_no_losing_streak()
    {
        var stuck = Won with { Outcome = LevelResult.Stuck };
        var lost = Lost(1, 2, LevelResult.InWave, 20, 3);
        var figures = RunFigures.Of([lost, stuck, lost, Won, lost, Won]);

        Assert.Equal(2, figures.LongestLosingStreak);
        Assert.Equal((2, 3, 2), (figures.Wins, figures.AfterALoss, figures.WonAfterALoss));
    }
}
