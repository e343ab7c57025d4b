/*
 * Checks the rule that lets one GamePanel show at a time, queues the others and holds the battle's
 * time scale while a pausing panel is up. Tests drive it as the game would, by activating and
 * deactivating scene objects, and then read Open, Waiting and the host's TimeScale. The
 * constructor puts GamePanels into the scene before any panel exists, because a panel without an
 * active rule opens at once. The Panel helper builds the panels, hidden unless asked otherwise.
 */
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Flow;

public sealed class GamePanelsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GamePanels _rule;

    public GamePanelsTests() => _rule = new SceneObject(_host, "GamePanels").AddComponent<GamePanels>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a panel with one child object. The object is deactivated before the component is
    /// added, so the panel does not ask to open while it is being set up; with shown set, it asks
    /// as the last step, when its flags and close action are in place.
    /// </summary>
    private GamePanel Panel(string name, bool pausesBattle = false, bool stepsAside = false, bool shown = false)
    {
        var obj = new SceneObject(_host, name);
        var child = new SceneObject(_host, name + "Button");
        child.Transform.SetParent(obj.Transform, keepWorld: false);
        obj.SetActive(false);
        var panel = obj.AddComponent(new GamePanel { PausesBattle = pausesBattle, StepsAside = stepsAside });
        panel.CloseAction = () => obj.SetActive(false);
        if (shown) obj.SetActive(true);
        return panel;
    }

    [Fact]
    public void A_panel_that_asks_while_another_is_open_waits_its_turn_in_order()
    {
        var offer = Panel("Offer", shown: true);
        var skill = Panel("Skill");
        var victory = Panel("Victory");

        // The rule undoes this activation because the offer is open: the object ends inactive and
        // its panel joins the queue. Skill asks before victory, and that order decides who comes
        // next.
        skill.SceneObject.SetActive(true);
        victory.SceneObject.SetActive(true);
        Assert.False(skill.SceneObject.ActiveSelf);
        Assert.False(victory.SceneObject.ActiveSelf);
        Assert.Equal(new[] { skill, victory }, _rule.Waiting);

        // Closing the open panel is what activates the next one; nothing here touches skill again.
        offer.SceneObject.SetActive(false);
        Assert.Same(skill, _rule.Open);
        Assert.True(skill.SceneObject.ActiveInHierarchy);
        Assert.False(victory.SceneObject.ActiveSelf);

        skill.SceneObject.SetActive(false);
        Assert.Same(victory, _rule.Open);
        Assert.True(victory.IsOpen);
    }

    [Fact]
    public void A_waiting_panel_wakes_nothing_under_it_until_its_turn()
    {
        var open = Panel("Open", shown: true);
        var waiting = Panel("Waiting");
        // The counter sits on the child, so it notices if the panel's subtree was enabled even
        // briefly before being put back in the queue. One enable is expected, at the panel's real
        // turn.
        var watcher = waiting.SceneObject.Transform.GetChild(0).SceneObject.AddComponent<EnableCounter>();

        waiting.SceneObject.SetActive(true);
        Assert.Equal(0, watcher.Enables);
        open.SceneObject.SetActive(false);
        Assert.Equal(1, watcher.Enables);
    }

    /// <summary>
    /// The found value is restored, not a fixed 1. With 0, a battle that was already frozen has to
    /// stay frozen after the panel closes.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_side_panel_pauses_the_battle_and_gives_back_the_time_scale_it_found(float found)
    {
        var tasks = Panel("Tasks", pausesBattle: true);
        _host.Time.TimeScale = found;
        tasks.SceneObject.SetActive(true);
        Assert.Equal(0, _host.Time.TimeScale);
        tasks.SceneObject.SetActive(false);
        Assert.Equal(found, _host.Time.TimeScale);
    }

    [Fact]
    public void A_waiting_side_panel_pauses_only_once_its_turn_comes()
    {
        var offer = Panel("Offer", shown: true);
        var tasks = Panel("Tasks", pausesBattle: true);
        tasks.SceneObject.SetActive(true);
        // A queued panel has no hold on time yet, so the battle keeps running behind the offer.
        Assert.Equal(1, _host.Time.TimeScale);
        offer.SceneObject.SetActive(false);
        Assert.Equal(0, _host.Time.TimeScale);
        tasks.SceneObject.SetActive(false);
        Assert.Equal(1, _host.Time.TimeScale);
    }

    [Fact]
    public void A_panel_that_waited_behind_a_side_panel_keeps_the_battle_paused_until_it_closes()
    {
        var tasks = Panel("Tasks", pausesBattle: true, shown: true);
        var offer = Panel("Offer");
        offer.SceneObject.SetActive(true);

        tasks.SceneObject.SetActive(false);
        Assert.True(offer.IsOpen);
        // The offer does not pause by itself, yet time stays at 0 when it takes over from the side
        // panel. The found scale of 1 comes back only after the last of the two has closed.
        Assert.Equal(0, _host.Time.TimeScale);
        offer.SceneObject.SetActive(false);
        Assert.Equal(1, _host.Time.TimeScale);
    }

    [Fact]
    public void The_start_panel_makes_room_for_a_panel_opened_from_it_and_comes_back()
    {
        // The battle is frozen before the start panel shows, so 0 is the scale that must be found
        // again after the upgrades panel closes.
        _host.Time.TimeScale = 0;
        var start = Panel("Start", stepsAside: true, shown: true);
        var upgrades = Panel("Upgrades", pausesBattle: true);

        // Because the start panel steps aside, the newcomer is not queued: start is hidden, and it
        // reopens by itself once upgrades closes.
        upgrades.SceneObject.SetActive(true);
        Assert.Same(upgrades, _rule.Open);
        Assert.False(start.SceneObject.ActiveSelf);

        upgrades.SceneObject.SetActive(false);
        Assert.Same(start, _rule.Open);
        Assert.True(start.SceneObject.ActiveSelf);
        Assert.Equal(0, _host.Time.TimeScale);
    }

    [Fact]
    public void Closing_the_top_panel_runs_its_own_close_and_lets_the_next_one_in()
    {
        var pause = Panel("Pause", shown: true);
        var fail = Panel("Fail");
        fail.SceneObject.SetActive(true);

        Assert.True(_rule.CloseTop());
        Assert.Same(fail, _rule.Open);
        // Without a close action the panel cannot be closed from outside: CloseTop returns false
        // and leaves it open. It also returns false when no panel is open.
        fail.CloseAction = null;
        Assert.False(_rule.CloseTop());
        Assert.Same(fail, _rule.Open);
        fail.SceneObject.SetActive(false);
        Assert.Null(_rule.Open);
        Assert.False(_rule.CloseTop());
        Assert.False(pause.IsOpen);
    }

    [Fact]
    public void Without_a_rule_in_the_scene_panels_open_at_once()
    {
        // Deactivating the rule's object stands for a scene that has none. Both panels are then
        // added to active objects and open together, with no queue.
        _rule.SceneObject.SetActive(false);
        var first = new SceneObject(_host, "First").AddComponent<GamePanel>();
        var second = new SceneObject(_host, "Second").AddComponent<GamePanel>();
        Assert.True(first.IsOpen && second.IsOpen);
    }

    /// <summary>
    /// Counts how often its object becomes enabled in the scene, which ActiveSelf alone could not
    /// show after the fact.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }
}
