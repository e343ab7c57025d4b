/*
 * Checks the row of tutorial hints that runs on level 1 only, one hint visible at a time. The
 * constructor registers a scene with five inactive hints and a HandManager; Load stores the level,
 * loads that scene and runs a frame, after which Shown gives the indexes of the visible hints.
 * Tests then advance the row with Next, which takes the index of the hint being finished.
 */
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Meta.Tutorials;

public sealed class HandManagerTests : IDisposable
{
    private const int Hints = 5;
    private readonly HeadlessHost _host = new();
    private HandManager _hands = null!;
    private readonly List<SceneObject> _hints = new();

    public HandManagerTests() => _host.Scenes.Register("Hints", h =>
    {
        _hands = new SceneObject(h, "HandManager").AddComponent<HandManager>();
        // The scene builder runs on each load, so hints of an earlier scene are dropped first.
        _hints.Clear();
        for (int i = 0; i < Hints; i++)
        {
            var hint = new SceneObject(h, "Hint" + i);
            hint.SetActive(false);
            _hints.Add(hint);
            _hands.HandList.Add(hint);
        }
    });

    public void Dispose() => _host.Dispose();

    private void Load(int level)
    {
        // The level is stored before loading because the manager decides at its start whether to
        // show the first hint.
        _host.Prefs.SetInt(ProgressKeys.Level, level);
        _host.LoadScene("Hints");
        _host.Step();
    }

    private int[] Shown()
    {
        var shown = new List<int>();
        for (int i = 0; i < _hints.Count; i++)
            if (_hints[i].ActiveSelf) shown.Add(i);
        return shown.ToArray();
    }

    [Fact]
    public void The_first_level_starts_on_the_first_hint()
    {
        Load(1);
        Assert.Same(_hands, HandManager.instance);
        Assert.Equal([0], Shown());
        Assert.Equal(0, _hands.CurrentHand);
    }

    [Fact]
    public void Next_moves_on_only_from_the_hint_shown()
    {
        Load(1);
        _hands.Next(0);
        Assert.Equal([1], Shown());
        // Hint 1 is showing, so a call for step 2 comes too early and is ignored.
        _hands.Next(2);
        Assert.Equal([1], Shown());
        _hands.Next(1);
        Assert.Equal([2], Shown());
    }

    /// <summary>
    /// The last hint must go away even on level 2, or it would stay on screen. CurrentHand remains
    /// 4 afterwards, so a repeated call still matches it and must show nothing.
    /// </summary>
    [Fact]
    public void Next_for_the_last_hint_hides_it_and_ends_the_row_even_when_the_level_has_changed()
    {
        Load(1);
        for (int i = 0; i < Hints - 1; i++) _hands.Next(i);
        Assert.Equal([Hints - 1], Shown());
        _host.Prefs.SetInt(ProgressKeys.Level, 2);

        _hands.Next(Hints - 1);
        Assert.Empty(Shown());
        Assert.Equal(Hints - 1, _hands.CurrentHand);
        _hands.Next(Hints - 1);
        Assert.Empty(Shown());
    }

    /// <summary>
    /// Unlike the last hint, an earlier one does not advance once the level is no longer 1; it
    /// stays visible.
    /// </summary>
    [Fact]
    public void A_level_change_stops_the_row_before_its_last_hint()
    {
        Load(1);
        _host.Prefs.SetInt(ProgressKeys.Level, 2);
        _hands.Next(0);
        Assert.Equal([0], Shown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Any_other_level_shows_no_hint_whatever_Next_is_called_with(int level)
    {
        Load(level);
        // The range includes -1, which equals the idle CurrentHand, and 5, one past the last
        // index.
        for (int i = -1; i <= Hints; i++) _hands.Next(i);
        Assert.Empty(Shown());
        Assert.Equal(-1, _hands.CurrentHand);
    }

    [Fact]
    public void The_delete_pop_up_step_and_the_advert_flag_reach_the_hint_manager_through_their_seams()
    {
        Load(1);
        // Nothing is visible after the final step, so DeleteHintStep has to be the index of the
        // last hint; an earlier one would bring up its successor.
        for (int i = 0; i < PlayerSelection.DeleteHintStep; i++) _hands.Next(i);
        _host.Find<IHintSteps>()!.Next(PlayerSelection.DeleteHintStep);
        Assert.Empty(Shown());

        _host.Find<IAdvertPanelFlag>()!.IsAdvertPanelOpen = true;
        Assert.True(_hands.isOpen);
    }

    [Fact]
    public void HidePanel_hides_the_object_it_sits_on()
    {
        Load(1);
        var panel = _hints[0];
        panel.AddComponent<HidePanel>().DeActive();
        Assert.False(panel.ActiveSelf);
    }
}
