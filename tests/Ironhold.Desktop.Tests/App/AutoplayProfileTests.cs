using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Desktop.App;
using Ironhold.Desktop.Sim;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Desktop.Tests.App;

/// <summary>The window's bot on a real data folder, and the player who takes over from it.</summary>
[Collection("Host")]
public sealed class AutoplayProfileTests
{
    [Fact]
    public void A_later_start_on_the_bots_folder_opens_the_battle_and_keeps_what_the_bot_won()
    {
        using var host = TestHosts.WithContent(new HeadlessHost(new HostOptions { Seed = 3, RethrowExceptions = true, LogToFile = false }), SdkMode.NoAd);
        DesktopApp.StartAutoplayProfile(host, BattleScene.Name);
        // What a few levels of the bot leave behind.
        host.Prefs.SetInt(ProgressKeys.Level, 8);
        host.Prefs.SetInt(ProgressKeys.Crystals, 370);

        DesktopApp.OpenFirstScene(host, LaunchScene.Name);
        host.StepSeconds(3);

        Assert.Equal(BattleScene.Name, host.Scenes.ActiveSceneName);
        Assert.Equal(8, host.Prefs.GetInt(ProgressKeys.Level, 0));
        Assert.Equal(370, host.Prefs.GetInt(ProgressKeys.Crystals, 0));
    }

    [Fact]
    public void A_profile_past_the_tutorial_is_left_as_it_is()
    {
        using var host = TestHosts.WithContent(new HeadlessHost(new HostOptions { Seed = 3, RethrowExceptions = true, LogToFile = false }), SdkMode.NoAd);
        host.Prefs.SetInt(ProgressKeys.Launch, 1);
        host.Prefs.SetInt(ProgressKeys.Level, 6);
        host.Prefs.SetInt(ProgressKeys.BossLevel, 2);

        DesktopApp.StartAutoplayProfile(host, BattleScene.Name);

        Assert.Equal(6, host.Prefs.GetInt(ProgressKeys.Level, 0));
        Assert.Equal(2, host.Prefs.GetInt(ProgressKeys.BossLevel, 0));
    }

    [Fact]
    public void A_battle_opened_directly_keeps_its_progress_from_the_tutorial_on_the_next_plain_start()
    {
        using var host = TestHosts.WithContent(new HeadlessHost(new HostOptions { Seed = 3, RethrowExceptions = true, LogToFile = false }), SdkMode.NoAd);
        DesktopApp.StartDirectBattleProfile(host, BattleScene.Name);
        Assert.False(host.Prefs.HasKey(ProgressKeys.Level));
        host.Prefs.SetInt(ProgressKeys.Level, 5);
        host.Prefs.SetInt(ProgressKeys.Coins, 900);

        DesktopApp.OpenFirstScene(host, LaunchScene.Name);
        host.StepSeconds(3);

        Assert.Equal(BattleScene.Name, host.Scenes.ActiveSceneName);
        Assert.Equal(5, host.Prefs.GetInt(ProgressKeys.Level, 0));
        // The battle's own start grant comes on top; the tutorial would have reset them to its 45.
        Assert.True(host.Prefs.GetInt(ProgressKeys.Coins, 0) >= 900);
    }

    [Fact]
    public void The_bot_on_a_profile_without_the_tutorial_keeps_the_level_it_has()
    {
        using var host = TestHosts.WithContent(new HeadlessHost(new HostOptions { Seed = 3, RethrowExceptions = true, LogToFile = false }), SdkMode.NoAd);
        host.Prefs.SetInt(ProgressKeys.Level, 7);

        DesktopApp.StartAutoplayProfile(host, BattleScene.Name);

        Assert.Equal(7, host.Prefs.GetInt(ProgressKeys.Level, 0));
        Assert.Equal(1, host.Prefs.GetInt(ProgressKeys.Launch, 0));
    }
}
