using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Desktop.App;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;

namespace Ironhold.Desktop.Tests.App;

/// <summary>The window's bot on a real data folder, and the player who takes over from it.</summary>
public sealed class AutoplayProfileTests
{
    /// <param name="bot">The battle opened for the window's bot, else straight from the command line.</param>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_plain_start_on_a_folder_that_began_in_the_battle_opens_it_and_keeps_what_was_won(bool bot)
    {
        using var host = NewHost();
        TutorialProgress.Apply(host, bot ? ProfileStart.BotInBattle : ProfileStart.BattleOpenedDirectly, BattleScene.Name);
        // What a few levels leave behind.
        host.Prefs.SetInt(ProgressKeys.Level, 8);
        host.Prefs.SetInt(ProgressKeys.Crystals, 370);
        host.Prefs.SetInt(ProgressKeys.Coins, 900);

        DesktopApp.OpenFirstScene(host, LaunchScene.Name);
        host.StepSeconds(3);

        Assert.Equal(BattleScene.Name, host.Scenes.ActiveSceneName);
        Assert.Equal(8, host.Prefs.GetInt(ProgressKeys.Level, 0));
        Assert.Equal(370, host.Prefs.GetInt(ProgressKeys.Crystals, 0));
        // The battle's own start grant comes on top; the tutorial would have reset them to its 45.
        Assert.True(host.Prefs.GetInt(ProgressKeys.Coins, 0) >= 900);
    }

    [Fact]
    public void A_profile_past_the_tutorial_is_left_as_it_is()
    {
        using var host = NewHost();
        host.Prefs.SetInt(ProgressKeys.Launch, 1);
        host.Prefs.SetInt(ProgressKeys.Level, 6);
        host.Prefs.SetInt(ProgressKeys.BossLevel, 2);

        TutorialProgress.Apply(host, ProfileStart.BotInBattle, BattleScene.Name);

        Assert.Equal(6, host.Prefs.GetInt(ProgressKeys.Level, 0));
        Assert.Equal(2, host.Prefs.GetInt(ProgressKeys.BossLevel, 0));
    }

    [Fact]
    public void The_bot_on_a_profile_without_the_tutorial_keeps_the_level_it_has()
    {
        using var host = NewHost();
        host.Prefs.SetInt(ProgressKeys.Level, 7);

        TutorialProgress.Apply(host, ProfileStart.BotInBattle, BattleScene.Name);

        Assert.Equal(7, host.Prefs.GetInt(ProgressKeys.Level, 0));
        Assert.Equal(1, host.Prefs.GetInt(ProgressKeys.Launch, 0));
    }

    private static HeadlessHost NewHost() =>
        TestHosts.WithContent(new HeadlessHost(new HostOptions { Seed = 3, RethrowExceptions = true, LogToFile = false }), SdkMode.NoAd);
}
