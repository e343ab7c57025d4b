/*
 * Each test taps screen points on a fresh SelectionBoard and reads back what the player selection
 * recorded. Place puts towers down and waits for their spawn animation, so that the colliders have
 * full size before the first tap. The outcome is then read from the picks in Selection, the lit
 * indices, the haptic pulses and the levels on the platforms. The test framework creates a new
 * instance of the class for each case, so no pick or highlight carries over.
 */
using Ironhold.Game.Flow;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Tests.Towers.Selection;

public sealed class PlayerSelectionTapTests : IDisposable
{
    private readonly SelectionBoard _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void A_first_tap_lights_the_other_towers_of_its_level_and_pulses_once()
    {
        var towers = _board.Place(2, 2, 3, 2);

        _board.Tap(0);

        Assert.Same(towers[0], _board.Selection.Tower1);
        // Only indices 1 and 3 share level 2 with the tapped tower; the tapped tower itself and
        // the level 3 tower stay dark. Lit is a set, so it is sorted before the comparison.
        Assert.Equal(new[] { towers[1]!.Index, towers[3]!.Index }, _board.Lit.Order());
        Assert.Equal(new[] { HapticPulse.LightImpact }, _board.Host.HapticsRecorder.Pulses);
    }

    /// <summary>
    /// Equal levels make partners except at 12, the last level, where the second tap clears the
    /// pick just as unequal levels do.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(11, 11, true)]
    [InlineData(2, 3, false)]
    [InlineData(12, 12, false)]
    public void A_second_tap_on_a_mergeable_tower_records_it_as_partner_else_clears_the_pick(int first, int second, bool partner)
    {
        var towers = _board.Place(first, second);

        _board.Tap(0);
        _board.Tap(1);

        Assert.Same(partner ? towers[0] : null, _board.Selection.Tower1);
        Assert.Same(partner ? towers[1] : null, _board.Selection.Tower2);
        Assert.Equal(new[] { first, second, 0, 0, 0, 0 }, _board.Levels());
    }

    [Fact]
    public void A_third_tap_clears_both_picks_and_taps_never_merge_or_clear_highlights()
    {
        var towers = _board.Place(2, 2, 2);
        _board.Tap(0);
        _board.Tap(1);

        _board.Tap(2);

        Assert.Null(_board.Selection.Tower1);
        Assert.Null(_board.Selection.Tower2);
        Assert.Equal(new[] { 2, 2, 2, 0, 0, 0 }, _board.Levels());
        // The first tap lit this tower, and it stays lit although both picks are gone by now.
        Assert.Contains(towers[1]!.Index, _board.Lit);
        Assert.False(File.Exists(_board.SavePath));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void A_tap_on_a_platform_picks_the_tower_standing_on_it(int level, bool picked)
    {
        var towers = _board.Place(level);

        // This point lies on a corner of the platform that the tower does not hide, so the ray
        // meets the platform and the tower has to be found through it.
        _board.Host.Tap(_board.PlatformPoint(0));

        Assert.Same(picked ? towers[0] : null, _board.Selection.Tower1);
    }

    [Fact]
    public void A_tap_on_the_ground_changes_nothing()
    {
        var towers = _board.Place(2, 2);
        _board.Tap(0);

        _board.Host.Tap(_board.GroundPoint);

        Assert.Same(towers[0], _board.Selection.Tower1);
        Assert.Null(_board.Selection.Tower2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_on_a_button_over_a_tower_picks_nothing(bool button, bool picked)
    {
        var towers = _board.Place(2);
        // The button lies above the drag surface, so it takes the press before the selection can
        // see it. The row without a button proves that the same point does pick the tower.
        if (button) _board.ShowButtonAt(_board.TowerPoint(0));

        _board.Tap(0);

        Assert.Same(picked ? towers[0] : null, _board.Selection.Tower1);
        Assert.Equal(picked ? 1 : 0, _board.Host.HapticsRecorder.Pulses.Count);
    }

    [Theory]
    [InlineData(0, false, false)] // the tutorial
    [InlineData(1, false, true)]
    [InlineData(3, true, false)]  // an advert panel is open
    public void Tapping_the_picked_tower_again_offers_to_delete_it_in_the_main_scene_only(int level, bool advertOpen, bool offered)
    {
        _board.Host.Prefs.SetInt(ProgressKeys.Level, level);
        _board.Hints.IsAdvertPanelOpen = advertOpen;
        var towers = _board.Place(2);

        _board.Tap(0);
        _board.Tap(0);

        Assert.Equal(offered, _board.PopUp.ActiveSelf);
        Assert.Same(offered ? towers[0]!.SceneObject : null, _board.Selection.DeleteTowerObj);
        Assert.Equal(offered ? new[] { 4 } : Array.Empty<int>(), _board.Hints.Steps);
        // The first tap's pick survives the second tap in all three rows, whether or not the
        // pop-up opens.
        Assert.Same(towers[0], _board.Selection.Tower1);
    }
}
