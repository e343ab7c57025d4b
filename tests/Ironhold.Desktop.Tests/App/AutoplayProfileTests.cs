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
}
