using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>The bots play the real battle scene through the pointer alone.</summary>
public sealed class BotPlayerTests
{
    // The tutorial is level 1 of the strip; a fresh profile starts after it.
    private const int FirstMainLevel = Ironhold.Game.Meta.TutorialProgress.LevelsWon + 1;

    /// <summary>
    /// The count is of levels played, not of different levels: a lost level is played again, so the
    /// idle bot gets two results for the same one. The callbacks do nothing.
    /// </summary>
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
        Assert.Equal(FirstMainLevel, first.Level);
        Assert.Equal(TestBalance.Shipped.Waves.WaveSize, first.Kills);
        // Some tower above level 1 stands on the board only if the bot merged.
        Assert.Contains(first.TowersByLevel[1..], count => count > 0);
        Assert.True(first.BoardDps > 0);
    }

    [Fact]
    public void A_won_level_counts_the_adverts_its_panels_asked_for_and_the_summary_gives_full_screen_ones_per_10_minutes()
    {
        var first = Play(BotKind.Greedy, 1)[0];

        // The victory panel: an interstitial and a big native card as it opens, a banner as it goes; the bot
        // watched the victory video, and one more for each free boost or senior tower it took during the level.
        var adverts = first.Adverts;
        Assert.Equal((1, 1, 1, 0), (adverts.Banner, adverts.Interstitial, adverts.BigNative, adverts.Native));
        Assert.InRange(adverts.RewardedVideo, 1, 4);
        Assert.Equal(adverts.Interstitial + adverts.BigNative + adverts.RewardedVideo, adverts.FullScreen);
        var summary = SimSummary.Of("greedy", 1, [first], 1, 0, SimRun.StoppedByLevels, BalanceIdentity.Shipped());
        Assert.Equal(Math.Round(adverts.FullScreen * 600 / first.GameSeconds, 2), summary.FullScreenAdvertsPer10Minutes);
        Assert.Equal(["1", "1", "1", "0", FormattableString.Invariant($"{adverts.RewardedVideo}")], SimReport.CsvRow(first).Split(',')[11..16]);
    }

    [Fact]
    public void The_idle_bot_only_starts_and_loses_the_first_level_to_the_first_enemy()
    {
        var levels = Play(BotKind.Idle, 2);

        Assert.All(levels, level => Assert.Equal(LevelResult.Lost, level.Outcome));
        // Losing does not advance the profile, so the second attempt is at the first main level
        // again.
        Assert.All(levels, level => Assert.Equal(FirstMainLevel, level.Level));
        Assert.All(levels, level => Assert.Equal(0, level.Kills));
        Assert.All(levels, level => Assert.Equal(0, level.TowersByLevel.Sum()));
    }

    [Fact]
    public void The_same_seed_plays_the_same_levels()
    {
        var once = Play(BotKind.Random, 2, seed: 5);
        var again = Play(BotKind.Random, 2, seed: 5);

        // Compared as CSV text because the results hold arrays, which record equality would
        // compare by reference. The random bot puts the seed to the test in its choices as well.
        Assert.Equal(SimReport.Csv(once), SimReport.Csv(again));
    }

    [Fact]
    public void A_fresh_profile_counts_levels_as_the_strip_shows_them_with_the_boss_on_the_fifth()
    {
        var levels = Play(BotKind.Greedy, 4);

        Assert.All(levels, level => Assert.Equal(LevelResult.Won, level.Outcome));
        Assert.Equal([2, 3, 4, 5], levels.Select(level => level.Level));
        // A boss health above zero marks a boss level; here that is the fourth result, which is
        // level 5.
        Assert.Equal([false, false, false, true], levels.Select(level => level.BossHealth > 0));
    }

    [Fact]
    public void A_profile_past_the_tutorial_keeps_its_own_progress()
    {
        using var host = new Ironhold.Platform.Hosting.HeadlessHost(new Ironhold.Platform.Hosting.HostOptions { InMemoryStorage = true });
        host.Prefs.SetInt(Ironhold.Game.Flow.ProgressKeys.Launch, 1);
        host.Prefs.SetInt(Ironhold.Game.Flow.ProgressKeys.Level, 7);

        Assert.False(Ironhold.Game.Meta.TutorialProgress.WriteAfterTutorial(host.Prefs));
        Assert.Equal(7, host.Prefs.GetInt(Ironhold.Game.Flow.ProgressKeys.Level, 0));
    }
}
