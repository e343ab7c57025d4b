/*
 * Calls GameBoot.Start with different settings and checks its contract: null means the host is
 * started, a text is the reason it was refused. The host begins bare, without the content helper
 * other tests use, because registering scenes and setting the channel is the work under test. The
 * BeforeContent callback lets the tests look into the middle of the start-up and stop it there.
 */
using Ironhold.Boot;
using Ironhold.Content.Data;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Boot;

/// <summary>The one start-up every host goes through: what it refuses, and what a started host plays with.</summary>
public sealed class GameBootTests : IDisposable
{
    /// <summary>
    /// Rethrowing lets an exception inside the host fail the test instead of ending up only in the
    /// log.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { Seed = 2, RethrowExceptions = true, LogToFile = false });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Nokia", SdkMode.Default, "unknown channel \"Nokia\"")]
    [InlineData("Oppo", SdkMode.NoAd, "--sdk noad runs the NoAd channel; it cannot run on channel Oppo")]
    public void Settings_that_do_not_fit_come_back_as_the_message_and_set_no_channel(string channel, SdkMode mode, string message)
    {
        string? error = GameBoot.Start(_host, new BootSettings { Channel = channel, Sdk = mode });

        Assert.NotNull(error);
        // Only the beginning is fixed, so the message may go on, for instance with further advice.
        Assert.StartsWith(message, error);
        // The setting object carries the channel, so its absence shows that the refusal came
        // before any channel was set.
        Assert.Null(_host.World.FindObject(SdkSetup.GameSettingObjectName));
    }

    /// <summary>
    /// The first row shows that the case of the channel name does not matter. Without a name the
    /// mode decides: XiaoMi by default, NoAd for the mode without adverts.
    /// </summary>
    [Theory]
    [InlineData("oppo", SdkMode.Default, ChannelType.Oppo)]
    [InlineData(null, SdkMode.Default, ChannelType.XiaoMi)]
    [InlineData(null, SdkMode.NoAd, ChannelType.NoAd)]
    public void A_started_host_has_the_scenes_and_the_channel_asked_for(string? channel, SdkMode mode, ChannelType expected)
    {
        Assert.Null(GameBoot.Start(_host, new BootSettings { Channel = channel, Sdk = mode }));

        Assert.True(_host.Scenes.Contains(LaunchScene.Name));
        Assert.Equal(expected, _host.World.FindObject(SdkSetup.GameSettingObjectName)!.GetComponent<GameSetting>()!.appChannelType);
    }

    [Fact]
    public void A_refusal_before_the_content_stops_the_start_there()
    {
        // Any text returned by the callback is a refusal and must come back unchanged; the missing
        // launch scene shows that the content was never registered.
        string? error = GameBoot.Start(_host, new BootSettings { BeforeContent = _ => "the recording cannot be written" });

        Assert.Equal("the recording cannot be written", error);
        Assert.False(_host.Scenes.Contains(LaunchScene.Name));
    }

    [Fact]
    public void The_profile_rules_run_before_the_data_a_replay_brings()
    {
        // Stays at -1 if the callback never runs or finds no level stored, so neither case can
        // pass for a real level.
        int levelSeen = -1;
        Assert.Null(GameBoot.Start(_host, new BootSettings
        {
            Profile = ProfileStart.AfterTutorial,
            BeforeContent = host =>
            {
                // Read inside the callback, since a look after the start could not show that the
                // profile was applied before this point.
                levelSeen = host.Prefs.GetInt(ProgressKeys.Level, -1);
                return null;
            },
        }));

        Assert.Equal(TutorialProgress.LevelsWon, levelSeen);
        Assert.Equal(TutorialProgress.BossLevel, _host.Prefs.GetInt(ProgressKeys.BossLevel, 0));
        Assert.True(TutorialProgress.IsFinished(_host.Prefs));
    }

    [Fact]
    public void A_balance_given_to_the_start_is_the_one_the_scenes_build_with()
    {
        // A copy of the balance with one value changed, given as text and expected back as the
        // number 321.
        var designer = BalanceCopy.Data(("waves.scene_enemy_health", "321"));
        try
        {
            Assert.Null(GameBoot.Start(_host, new BootSettings { Balance = designer }));

            // Must be the very object handed in; an equal copy would not do.
            Assert.Same(designer, Balance.Data);
            Assert.Equal(321, Balance.SceneEnemyHealth);
        }
        finally
        {
            // The balance is static and outlives this host, so it is put back even when a check
            // fails; otherwise later tests would run with the changed enemy health.
            Balance.Use(TestBalance.Shipped);
        }
    }
}
