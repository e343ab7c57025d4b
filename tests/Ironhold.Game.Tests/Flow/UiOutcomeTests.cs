/*
 * Checks what winning and losing a level do to progress, saving, panels, events and enemy
 * strength. Tests seed preferences, load a scene through FlowHost, call Victory or Fail on the
 * controller and read the results. The journal collects saves and events in one list, so it proves
 * their order as well as their number. The first outcome of a level blocks the opposite one, but a
 * repeated Fail still takes effect.
 */
namespace Ironhold.Game.Tests.Flow;

public sealed class UiOutcomeTests : IDisposable
{
    private readonly FlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// A missing number counts as 1, so both become 2, whereas a stored 0 becomes 1. At
    /// int.MaxValue the value stays put, since adding 1 would wrap to a negative level.
    /// </summary>
    [Theory]
    [InlineData(null, null, 2, 2)]
    [InlineData(2, 3, 3, 4)]
    [InlineData(0, null, 1, 2)]
    [InlineData(7, 0, 8, 1)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Victory_raises_the_level_and_the_boss_cycle(int? level, int? boss, int levelAfter, int bossAfter)
    {
        if (level is int l) _flow.Host.Prefs.SetInt("Level", l);
        if (boss is int b) _flow.Host.Prefs.SetInt("BossLevel", b);
        _flow.Load().Victory();
        Assert.Equal(levelAfter, _flow.Host.Prefs.GetInt("Level"));
        Assert.Equal(bossAfter, _flow.Host.Prefs.GetInt("BossLevel"));
    }

    [Fact]
    public void Victory_saves_shows_its_panel_and_raises_victory_then_fail_events()
    {
        var ui = _flow.Load();
        ui.StartGame();
        int fails = 0;
        ui.OnFail.Add(() => fails++);
        ui.Victory();

        Assert.True(ui.isVictory);
        Assert.False(ui.isFail);
        Assert.True(ui.VictoryCanvas!.ActiveSelf);
        Assert.False(ui.FailCanvas!.ActiveSelf);
        // OnFailEvent follows a victory as well, so it does not mean that the level was lost.
        // OnFail does, and its counter stays at 0.
        Assert.Equal(new[] { "save", "OnVictoryEvent", "OnFailEvent" }, _flow.Journal);
        Assert.Equal(0, fails);
        Assert.Equal(1, _flow.Host.Time.TimeScale);
        // A win does not ease the enemies and must not create this key as a side effect.
        Assert.False(_flow.Host.Prefs.HasKey("EnemyHeath"));
    }

    [Fact]
    public void Fail_saves_shows_its_panel_raises_OnFail_then_OnFailEvent_and_eases_enemies()
    {
        _flow.Host.Prefs.SetInt("EnemyHeath", 1000);
        _flow.Host.Prefs.SetInt("Level", 4);
        var ui = _flow.Load();
        ui.StartGame();
        // OnFail has no journal entry of its own, so the test adds one to prove that it comes
        // between the save and OnFailEvent.
        ui.OnFail.Add(() => _flow.Journal.Add("OnFail"));
        ui.Fail();

        Assert.True(ui.isFail);
        Assert.True(ui.FailCanvas!.ActiveSelf);
        Assert.False(ui.VictoryCanvas!.ActiveSelf);
        Assert.Equal(new[] { "save", "OnFail", "OnFailEvent" }, _flow.Journal);
        Assert.Equal(TestBalance.EasedAfterLoss(1000), _flow.Host.Prefs.GetInt("EnemyHeath"));
        Assert.Equal(4, _flow.Host.Prefs.GetInt("Level"));
        Assert.Equal(1, _flow.Host.Time.TimeScale);
    }

    [Fact]
    public void Each_enemy_at_the_line_fails_again_and_eases_again()
    {
        _flow.Host.Prefs.SetInt("EnemyHeath", 1000);
        var ui = _flow.Load();
        ui.Fail();
        ui.Fail();
        // The second easing starts from the already eased value, so the effect compounds instead
        // of being applied once per level.
        Assert.Equal(TestBalance.EasedAfterLoss(TestBalance.EasedAfterLoss(1000)), _flow.Host.Prefs.GetInt("EnemyHeath"));
        Assert.Equal(2, _flow.Journal.FindAll(e => e == "save").Count);
    }

    [Fact]
    public void A_scene_without_a_layout_keeper_still_wins_and_loses()
    {
        // Needs its own host, because the shared one is built with a layout saver.
        using var flow = new FlowHost(withSaver: false);
        // The tutorial writes "Level" 0 itself; a first launch has no "BossLevel".
        flow.Host.Prefs.SetInt("Level", 0);
        var won = flow.Load(FlowScene.TutorialName);
        won.Victory();
        Assert.Equal(new[] { "OnVictoryEvent", "OnFailEvent" }, flow.Journal);
        Assert.Equal(1, flow.Host.Prefs.GetInt("Level"));
        Assert.Equal(2, flow.Host.Prefs.GetInt("BossLevel"));
        Assert.True(won.VictoryCanvas!.ActiveSelf);

        var lost = flow.Load(FlowScene.TutorialName);
        lost.Fail();
        Assert.True(lost.isFail && lost.FailCanvas!.ActiveSelf);
        // The journal runs on across both loads: two entries from the win, one from the loss, and
        // no "save" among them.
        Assert.Equal(new[] { "OnVictoryEvent", "OnFailEvent", "OnFailEvent" }, flow.Journal);
        Assert.True(flow.Host.Log.Contains("board is not saved"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_keeps_its_first_outcome_and_its_panel(bool wonFirst)
    {
        _flow.Host.Prefs.SetInt("EnemyHeath", 1000);
        _flow.Host.Prefs.SetInt("Level", 4);
        _flow.Host.Prefs.SetInt("BossLevel", 2);
        var ui = _flow.Load();
        ui.StartGame();
        int fails = 0;
        ui.OnFail.Add(() => fails++);
        // The second call asks for the opposite outcome and must change nothing but the log. After
        // a win from level 4 and boss 2 the store holds 5 and 3 with enemies still at 1000; after
        // a loss only the enemy value moves.
        if (wonFirst) { ui.Victory(); ui.Fail(); }
        else { ui.Fail(); ui.Victory(); }

        Assert.Equal(wonFirst, ui.isVictory);
        Assert.Equal(!wonFirst, ui.isFail);
        Assert.Equal(wonFirst, ui.VictoryCanvas!.ActiveSelf);
        Assert.Equal(!wonFirst, ui.FailCanvas!.ActiveSelf);
        Assert.Equal(wonFirst ? 0 : 1, fails);
        Assert.Equal(wonFirst ? 5 : 4, _flow.Host.Prefs.GetInt("Level"));
        Assert.Equal(wonFirst ? 3 : 2, _flow.Host.Prefs.GetInt("BossLevel"));
        Assert.Equal(wonFirst ? 1000 : TestBalance.EasedAfterLoss(1000), _flow.Host.Prefs.GetInt("EnemyHeath"));
        // One save in total shows that the refused outcome stops before it reaches the layout
        // saver.
        Assert.Single(_flow.Journal, e => e == "save");
        Assert.True(_flow.Host.Log.Contains(wonFirst ? "already won" : "already lost"));
    }

    [Fact]
    public void Scene_reset_after_victory_starts_a_fresh_frozen_attempt()
    {
        var old = _flow.Load();
        old.StartGame();
        old.Victory();
        Assert.True(_flow.Host.Click("ResetButton"));
        // The step after the click lets the scene reload finish before the new controller is
        // fetched.
        _flow.Host.Step();

        var fresh = _flow.Ui;
        Assert.NotSame(old, fresh);
        Assert.False(fresh.isVictory);
        Assert.False(fresh.VictoryCanvas!.ActiveSelf);
        Assert.True(fresh.StartCanvas!.ActiveSelf);
        // StartGame was called on the old controller only, so the new attempt waits frozen behind
        // its start panel.
        Assert.Equal(0, _flow.Host.Time.TimeScale);
        Assert.Equal(FlowScene.Name, _flow.Host.Scenes.ActiveSceneName);
    }
}
