using Ironhold.Desktop.Sim;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>The bots play the real battle scene through the pointer alone.</summary>
[Collection("Host")]
public sealed class BotPlayerTests
{
    private static List<LevelResult> Play(BotKind bot, int levels, int seed = 1)
    {
        var run = new SimRun(new SimOptions { Bot = bot, Levels = levels, Seed = seed });
        run.Play(() => false, _ => { }, null);
        return run.Levels;
    }

    [Fact]
    public void The_greedy_bot_buys_merges_and_wins_the_first_level()
    {
        var first = Play(BotKind.Greedy, 1)[0];

        Assert.Equal(LevelResult.Won, first.Outcome);
        Assert.Equal(1, first.Level);
        Assert.Equal(20, first.Kills);
        // Some tower above level 1 stands on the board only if the bot merged.
        Assert.Contains(first.TowersByLevel[1..], count => count > 0);
        Assert.True(first.BoardDps > 0);
    }

    [Fact]
    public void The_idle_bot_only_starts_and_loses_the_first_level_to_the_first_enemy()
    {
        var levels = Play(BotKind.Idle, 2);

        Assert.All(levels, level => Assert.Equal(LevelResult.Lost, level.Outcome));
        Assert.All(levels, level => Assert.Equal(1, level.Level));
        Assert.All(levels, level => Assert.Equal(0, level.Kills));
        Assert.All(levels, level => Assert.Equal(0, level.TowersByLevel.Sum()));
    }

    [Fact]
    public void The_same_seed_plays_the_same_levels()
    {
        var once = Play(BotKind.Random, 2, seed: 5);
        var again = Play(BotKind.Random, 2, seed: 5);

        Assert.Equal(SimReport.Csv(once), SimReport.Csv(again));
    }
}
