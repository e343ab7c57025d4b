using Ironhold.Content.Data;
using Ironhold.Sim;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>Each rule group of the balance file steers the game: a changed copy moves the sim's outcome the way a designer expects.</summary>
public sealed class BalanceRulesTests
{
    // Seed 1 wins the first four levels, the boss's included, on the shipped file.
    private const int WinsAttempts = 4;

    // A profile that starts with this stored growth loses its first attempt, so its second follows a loss.
    private const int LosingGrowth = 20_000;
    private const int AfterFirstLoss = 2;

    public enum Measure
    {
        /// <summary>Levels won in the attempts played.</summary>
        Wins,
        /// <summary>Health of every ordinary enemy of the attempt after the first loss, on a profile that loses its first.</summary>
        EnemyHealthAfterLoss,
        /// <summary>Coins after the first attempt.</summary>
        Coins,
        /// <summary>Crystals after the first attempt.</summary>
        Crystals,
        /// <summary>The first attempt's board in level-1 towers: a tower of level L is worth 2^(L−1) of them.</summary>
        Board,
        /// <summary>Game seconds of the first attempt.</summary>
        Seconds,
    }

    private static readonly Dictionary<(BotKind, Measure), List<LevelResult>> ShippedPlays = new();

    /// <summary>Only as many attempts as the measure looks at, to keep the runs short.</summary>
    private static int AttemptsFor(Measure measure) => measure switch
    {
        Measure.Wins => WinsAttempts,
        Measure.EnemyHealthAfterLoss => AfterFirstLoss,
        _ => 1,
    };

    private static List<LevelResult> Play(BalanceData balance, BotKind bot, Measure measure)
    {
        var shipped = Balance.Data;
        string? profile = measure == Measure.EnemyHealthAfterLoss ? ProfileWithGrowth(LosingGrowth) : null;
        Balance.Use(balance);
        try
        {
            var run = new SimRun(new SimOptions { Bot = bot, Levels = AttemptsFor(measure), Seed = 1, DataDirectory = profile });
            run.Play(() => false, _ => { }, null);
            return run.Levels;
        }
        finally
        {
            Balance.Use(shipped);
            if (profile != null) Directory.Delete(profile, recursive: true);
        }
    }

    private static string ProfileWithGrowth(int growth)
    {
        string folder = Directory.CreateTempSubdirectory("ironhold-rules-").FullName;
        using var host = new HeadlessHost(new HostOptions { DataDirectory = folder });
        host.Prefs.SetInt(ProgressKeys.EnemyHeath, growth);
        return folder;
    }

    private static double Of(Measure measure, List<LevelResult> levels) => measure switch
    {
        Measure.Wins => levels.Count(level => level.IsWin),
        Measure.EnemyHealthAfterLoss => levels[AfterFirstLoss - 1].EnemyHealth,
        Measure.Coins => levels[0].Coins,
        Measure.Crystals => levels[0].Crystals,
        Measure.Board => levels[0].TowersByLevel.Select((count, i) => count * (double)(1 << i)).Sum(),
        Measure.Seconds => levels[0].GameSeconds,
        _ => throw new ArgumentOutOfRangeException(nameof(measure)),
    };

    public static TheoryData<string, string, BotKind, Measure, int> Changes => new()
    {
        // field (a "*" changes every row, one value each), new value, bot, what is measured, +1 when it should rise and −1 when it should fall
        { "enemy_health.tiers.*.board_share", "[2, 4, 6]", BotKind.Greedy, Measure.Wins, -1 },
        { "enemy_health.tiers.*.boss_factor", "[63, 75, 90]", BotKind.Greedy, Measure.Wins, -1 },
        { "health_growth.start", "300", BotKind.Greedy, Measure.Wins, -1 },
        { "health_growth.win_factor", "4", BotKind.Greedy, Measure.Wins, -1 },
        { "health_growth.loss_cut", "0.9", BotKind.Greedy, Measure.EnemyHealthAfterLoss, -1 },
        { "health_growth.floor", "100000", BotKind.Greedy, Measure.EnemyHealthAfterLoss, +1 },
        { "health_growth.ceiling", "20", BotKind.Greedy, Measure.EnemyHealthAfterLoss, -1 },
        { "coins.per_kill", "30", BotKind.Greedy, Measure.Coins, +1 },
        { "coins.first_tower_price", "30", BotKind.Greedy, Measure.Board, -1 },
        { "coins.tower_price_step", "10", BotKind.Greedy, Measure.Board, -1 },
        { "victory.crystals", "500", BotKind.Greedy, Measure.Crystals, +1 },
        { "road.release_z", "32", BotKind.Greedy, Measure.Seconds, +1 },
        { "road.fail_line_z", "12", BotKind.Greedy, Measure.Wins, -1 },
        { "road.boss_landing_z", "8", BotKind.Greedy, Measure.Wins, -1 },
        { "road.target_range", "12", BotKind.Greedy, Measure.Wins, -1 },
    };

    /// <summary>The edits of one row: "a.*.b" with "[x, y]" sets a.0.b to x and a.1.b to y.</summary>
    private static (string, string?)[] Edits(string field, string value)
    {
        int star = field.IndexOf(".*.", StringComparison.Ordinal);
        if (star < 0) return [(field, value)];
        var values = System.Text.Json.Nodes.JsonNode.Parse(value)!.AsArray();
        var edits = new (string, string?)[values.Count];
        for (int i = 0; i < values.Count; i++)
            edits[i] = (FormattableString.Invariant($"{field[..star]}.{i}.{field[(star + 3)..]}"), values[i]!.ToJsonString());
        return edits;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_rule_in_the_balance_file_moves_the_outcome_the_expected_way(string field, string value, BotKind bot, Measure measure, int direction)
    {
        if (!ShippedPlays.TryGetValue((bot, measure), out var shipped))
            ShippedPlays[(bot, measure)] = shipped = Play(TestBalance.Shipped, bot, measure);

        var changed = Play(BalanceCopy.Data(Edits(field, value)), bot, measure);

        if (measure == Measure.EnemyHealthAfterLoss) Assert.Equal(LevelResult.Lost, shipped[0].Outcome);
        double before = Of(measure, shipped), after = Of(measure, changed);
        Assert.True(Math.Sign(after - before) == direction, $"{field} = {value}: {measure} went from {before} to {after}");
    }
}
