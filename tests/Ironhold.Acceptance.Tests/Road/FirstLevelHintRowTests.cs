/*
 * Plays the opening of the first hinted level by pressing its buttons and compares the shown
 * hint's index with the expected step. Coins are set through the preferences, before loading and
 * again in mid-level, to decide whether a buy press succeeds.
 */
using Ironhold.Content.Hints;
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Road;

/// <summary>The first main level's row of hints moves on when the player has done what the shown hint asks.</summary>
public sealed class FirstLevelHintRowTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true });
    private readonly RoadPlayer _player;

    public FirstLevelHintRowTests()
    {
        TestHosts.WithContent(_host);
        _player = new RoadPlayer(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns the shown hint into its place in the row, which is what the hint constants count; with
    /// no hint up it throws instead of returning -1.
    /// </summary>
    private int Shown() => HandManager.instance!.HandList.IndexOf(_player.ShownHint(HandManager.instance.HandList)!.SceneObject);

    [Fact]
    public void A_buy_press_that_buys_nothing_leaves_the_buy_hint_up_until_a_tower_is_bought()
    {
        _host.Prefs.SetInt(ProgressKeys.Level, HandManager.HintLevel);
        // With the level's 20 coins, enough for the first tower and not the second.
        _host.Prefs.SetInt(ProgressKeys.Coins, 0);
        _host.LoadScene(LoadGame.MainScene);
        _host.StepFrames(2);
        _player.Press(FlowPanelsBuilder.StartButtonName);
        Assert.Equal(MainHintsBuilder.BuyHint, Shown());

        _player.Press(HudBuilder.BuyButtonName);
        Assert.Equal(MainHintsBuilder.BuyAgainHint, Shown());
        // This press cannot be paid for, so the tower count stays at one and the hint must not
        // move.
        _player.Press(HudBuilder.BuyButtonName);
        _host.StepFrames(2);
        Assert.Single(_player.Towers());
        Assert.Equal(MainHintsBuilder.BuyAgainHint, Shown());

        // Coins added while the level runs let the same button succeed, and only then does the row
        // reach the merge hint.
        _host.Prefs.SetInt(ProgressKeys.Coins, 100);
        _player.Press(HudBuilder.BuyButtonName);
        Assert.Equal(MainHintsBuilder.MergeHint, Shown());
    }
}
