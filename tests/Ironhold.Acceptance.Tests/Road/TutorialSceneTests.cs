/*
 * Checks how the tutorial scene sets up its board and how it behaves when the player is slow or
 * has just won. Most tests share one host and its RoadPlayer, load the scene through Open and
 * press Start, since the starter tower comes only then. A saved board has to be written before
 * Open. The offer test builds a separate host for each seed and leaves the shared one idle.
 */
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.TutorialLevel;
using Ironhold.Game.Meta;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Road;

/// <summary>The tutorial scene's own content: its starter tower and what it leaves out.</summary>
public sealed class TutorialSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RoadPlayer _player;

    public TutorialSceneTests()
    {
        TestHosts.WithContent(_host);
        _player = new RoadPlayer(_host);
    }

    public void Dispose() => _host.Dispose();

    private void Open()
    {
        _host.LoadScene(TutorialScene.Name);
        _host.StepFrames(2);
    }

    private List<int> StandingLevels()
    {
        var levels = new List<int>();
        foreach (var tower in _player.Towers()) levels.Add(tower.TowerLevel);
        return levels;
    }

    [Fact]
    public void The_starter_tower_comes_with_the_start_on_the_front_row()
    {
        Open();
        Assert.Empty(_player.Towers());
        _player.Press(FlowPanelsBuilder.StartButtonName);
        _host.StepFrames(2);
        var tower = Assert.Single(_player.Towers());
        Assert.Equal(1, tower.TowerLevel);
        // A tower is parented to its place, so the parent tells where it stands.
        Assert.Same(_host.World.Find<TowerManager>()!.TowerPositions[new StarterTower().PlaceIndex], tower.Transform.Parent);
    }

    [Fact]
    public void A_board_kept_from_a_lost_attempt_is_played_without_a_second_starter()
    {
        // A board of free places with one level 3 tower. It is written before the scene loads, and
        // the single 3 expected below shows both that the tower was restored and that no level 1
        // starter joined it.
        var levels = new int[BoardBuilder.Columns * BoardBuilder.Rows];
        Array.Fill(levels, SaveSystem.FreeLevel);
        levels[5] = 3;
        TestTowers.WriteLayout(_host, levels);

        Open();
        _player.Press(FlowPanelsBuilder.StartButtonName);
        _host.StepFrames(2);
        Assert.Equal([3], StandingLevels());
    }

    [Fact]
    public void A_player_who_reads_the_buy_hint_for_a_minute_is_not_beaten_and_wins_once_a_tower_is_bought()
    {
        Open();
        var tutorial = _host.World.Find<Ironhold.Game.Meta.Tutorial>()!;
        _player.Press(FlowPanelsBuilder.StartButtonName);
        _player.WaitUntil(() => tutorial.TutorialStage == 2, 30, "the first enemy's fall");

        // Nothing is pressed for a minute at stage 2, so the lone starter tower faces the second
        // enemy without help.
        _host.StepSeconds(60);
        Assert.False(UI.instance!.isFail, "the second enemy beat the lone starter tower");
        Assert.False(_player.Shown(FlowPanelsBuilder.RetryButtonName));
        Assert.True(_player.Shown(TutorialScene.BuyHintName));

        // Buying alone must be enough to win here: the two towers are never merged.
        _player.Press(HudBuilder.BuyButtonName);
        _player.WaitUntil(() => _player.Shown(TutorialVictoryPanelBuilder.PanelName), 40, "the second enemy to fall");
        Assert.False(UI.instance!.isFail);
    }

    /// <summary>The offer's roll is a 30 % draw; ten seeds would show it a few times if the won tutorial rolled at all.</summary>
    [Fact]
    public void The_won_tutorial_shows_no_senior_offer_while_it_waits_for_continue()
    {
        // With a 30 % chance per win, ten wins would all miss the offer with a probability of 0.7
        // to the tenth, about 3 %, so a roll made by mistake would very likely show.
        for (int seed = 1; seed <= 10; seed++)
        {
            using var host = TestHosts.Strict(seed);
            TestHosts.WithContent(host);
            var player = new RoadPlayer(host);
            host.LoadScene(TutorialScene.Name);
            host.StepFrames(2);
            player.Press(FlowPanelsBuilder.StartButtonName);
            // The victory is called directly, as only what follows it matters here.
            UI.instance!.Victory();
            Assert.True(player.Shown(TutorialVictoryPanelBuilder.PanelName));
            // One second longer than the offer's delay, so an offer that had been rolled would be
            // open by now.
            host.StepSeconds(Ironhold.Content.Data.Balance.Data.SeniorOffer.DelaySeconds + 1);
            Assert.False(player.Shown(BattleTowers.SeniorOfferName), $"seed {seed} offered the senior tower");
            Assert.Equal(1, host.Prefs.GetInt(ProgressKeys.Level, 0));
        }
    }
}
