/*
 * Puts the tip box over each panel of the battle scene and checks that it hides nothing the player
 * must read or press, and that it goes away on a tap or with time. Open does the groundwork: it
 * creates a host of the wanted screen size, loads the battle, brings up the named panel and closes
 * the adverts that came with it. The tests then call ShowTips and compare screen rectangles or
 * step the clock.
 */
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Skills;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The tip box of the battle scene over each game panel.</summary>
public sealed class TipBoxTests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs, because the screen size differs per case and is fixed when the
    /// host is created. That is why Dispose tolerates null.
    /// </summary>
    private HeadlessHost _host = null!;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// To be called once per test: a second call would replace the host without disposing the
    /// first.
    /// </summary>
    private void Open(string panel, int width = 540, int height = 960)
    {
        _host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        TestHosts.WithContent(_host);
        _host.Prefs.SetInt(ProgressKeys.Level, 2);
        BattleLevel.Load(_host);

        var ui = UI.instance!;
        // The start panel is up as soon as the battle is loaded, so it must not be clicked away
        // when it is the one under test.
        if (panel != "StartCanvas")
        {
            Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
            _host.Step();
        }
        // Panels with a button are opened by a click as a player would; those that follow from the
        // course of a battle are raised directly. An unlisted name opens nothing and is caught by
        // the final check.
        switch (panel)
        {
            case "StartCanvas": break;
            case TasksPanelBuilder.PanelName: Assert.True(_host.Click("TasksButton")); break;
            case UpgradesPanelBuilder.PanelName: Assert.True(_host.Click("UpgradesButton")); break;
            case SkillShopPanelBuilder.PanelName: Assert.True(_host.Click("SkillShopButton")); break;
            case "PausePanel": Assert.True(_host.Click("PauseButton")); break;
            case "FailCanvas": ui.Fail(); break;
            case "VictoryCanvas": ui.Victory(); break;
            case "SeniorTowerOffer": ui.SeniorTower!.SetActive(true); break;
            case SkillsPanelBuilder.OfferPanelName: _host.World.Find<Skills>()!.Show(); break;
            case "DeleteTowerPopUp": _host.World.Find<PlayerSelection>()!.DeleteTowerPopUp!.SetActive(true); break;
        }
        _host.Step();
        // The adverts of the panel's placement go first, as a player closes them.
        MockAdverts.CloseFullScreen(_host);
        // Makes sure the wanted panel is really the open one; otherwise the overlap test could
        // pass against some other panel.
        Assert.Equal(panel, _host.World.Find<GamePanels>()!.Open?.Name);
    }

    /// <summary>
    /// The comparisons are strict, so edges that only touch do not overlap: spans 0 to 100 and 100
    /// to 200 give 100 &gt; 100, which is false. Both axes must overlap for the rectangles to do
    /// so.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.Right, b.Right) > MathF.Max(a.Left, b.Left) && MathF.Min(a.Bottom, b.Bottom) > MathF.Max(a.Top, b.Top);

    /// <summary>
    /// Ten panels at three sizes make 30 cases: an upright screen, a narrower and relatively taller
    /// one, and a wide one. A panel added here also needs its case in Open.
    /// </summary>
    public static TheoryData<string, int, int> PanelsAndSizes()
    {
        string[] panels =
        [
            "StartCanvas", TasksPanelBuilder.PanelName, UpgradesPanelBuilder.PanelName, SkillShopPanelBuilder.PanelName, "PausePanel",
            "FailCanvas", "VictoryCanvas", "SeniorTowerOffer", SkillsPanelBuilder.OfferPanelName, "DeleteTowerPopUp",
        ];
        var data = new TheoryData<string, int, int>();
        foreach (var panel in panels)
        {
            data.Add(panel, 540, 960);
            data.Add(panel, 360, 800);
            data.Add(panel, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsAndSizes))]
    public void The_tip_covers_none_of_the_open_panels_buttons_or_texts_and_a_tap_hides_it(string panel, int width, int height)
    {
        Open(panel, width, height);
        UI.instance!.ShowTips(UI.NotEnoughCrystalsTip);
        _host.Step();
        var tip = _host.World.FindObject("Tips")!.GetComponent<RectTransform>()!.GetScreenRect();
        var open = _host.World.Find<GamePanels>()!.Open!.SceneObject;
        var widgets = new List<Widget>();
        foreach (var button in open.GetComponentsInChildren<Button>()) widgets.Add(button);
        foreach (var label in open.GetComponentsInChildren<Label>()) widgets.Add(label);
        // The message names the widget and both rectangles, as a bare false would not tell which
        // of many was covered.
        Assert.All(widgets, widget => Assert.False(Overlaps(tip, widget.GetComponent<RectTransform>()!.GetScreenRect()), $"{widget.Name} {widget.GetComponent<RectTransform>()!.GetScreenRect()} under the tip {tip}"));

        _host.PointerMove(tip.Center);
        _host.Tap(tip.Center);
        Assert.Null(_host.World.FindObject("Tips"));
    }

    [Fact]
    public void A_tip_shown_while_frozen_stays_until_time_runs_then_two_seconds()
    {
        Open(TasksPanelBuilder.PanelName);
        UI.instance!.ShowTips(UI.NotEnoughCrystalsTip);
        // Five seconds is well over the tip's two, so a tip that counted real time instead of the
        // battle's would already be gone.
        _host.StepSeconds(5);
        Assert.NotNull(_host.World.FindObject("Tips"));
        Assert.True(_host.Click("TasksClose"));
        // Closing the tasks panel sets time running; the extra tenth of a second keeps the check
        // off the exact moment of hiding.
        _host.StepSeconds(2.1f);
        Assert.Null(_host.World.FindObject("Tips"));
    }
}
