using Ironhold.Content.Data;
using Ironhold.Content.Scenes;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Xunit.Abstractions;

namespace Ironhold.Acceptance.Tests.Road;

/// <summary>
/// The first main level (关卡 2) gives a new player time to read its hints: one who reads every hint for six seconds
/// before doing what it says, and otherwise only buys, holds the road without an enemy ever reaching its last quarter;
/// one who does nothing still loses it.
/// </summary>
public sealed class FirstMainLevelReaderTests(ITestOutputHelper output)
{
    /// <summary>From an empty data folder through the tutorial into the first main level, played to its end.</summary>
    /// <summary>The last quarter of the road, where the warning sounds: a reader should win without ever seeing it.</summary>
    private static readonly float Brink = RoadWarning.RoadShare * (Balance.ReleaseZ - Balance.FailLineZ);

    private static (bool won, string how) PlayFirstMainLevel(int seed, bool idle)
    {
        string data = Path.Combine(Path.GetTempPath(), "ironhold-reader-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = data, Seed = seed, RethrowExceptions = true });
            TestHosts.WithContent(host);
            host.LoadScene(TutorialScene.Name);
            host.StepFrames(2);
            var reader = new ReaderPlayer(new RoadPlayer(host));
            reader.PlayTutorial();
            Assert.Equal(LoadGame.MainScene, host.Scenes.ActiveSceneName);
            Assert.Equal(1, host.Prefs.GetInt(ProgressKeys.Level, 0));

            var player = idle ? new ReaderPlayer(new RoadPlayer(host), idle: true) : reader;
            player.PlayUntilTheEnd(240);
            var ui = UI.instance!;
            bool safe = player.ClosestApproach > Brink;
            return (ui.isVictory && (idle || safe), $"seed {seed}: {(ui.isVictory ? "won" : ui.isFail ? "lost" : "unfinished")} at {host.Time.ScaledTime:0} s, "
                + $"{player.Hands.Towers().Count} towers, {player.Hands.Coins} coins, closest enemy {player.ClosestApproach:0.0} m from the line");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_player_who_reads_each_hint_for_six_seconds_wins_the_first_main_level_without_a_warning_in_nine_seeds_of_ten()
    {
        int won = 0;
        for (int seed = 1; seed <= 10; seed++)
        {
            var (victory, how) = PlayFirstMainLevel(seed, idle: false);
            output.WriteLine(how);
            if (victory) won++;
        }
        Assert.True(won >= 9, $"the reader won without a warning in {won} of 10 seeds");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_who_does_nothing_after_the_start_loses_the_first_main_level(int seed)
    {
        var (victory, how) = PlayFirstMainLevel(seed, idle: true);
        output.WriteLine(how);
        Assert.False(victory, how);
    }
}
