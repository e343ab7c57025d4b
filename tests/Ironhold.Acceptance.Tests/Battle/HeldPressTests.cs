/*
 * Holds a tower halfway through a drag, lets a panel ask to open, and checks that it appears only
 * after the release. The constructor starts a level with the saved level at 2, and each case buys
 * two towers to merge. OpenByItself then calls the game's own opening code instead of clicking a
 * button, since the pointer is already busy with the drag.
 */
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Game.Skills;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>What opens by itself in the battle waits while the pointer is held, and the drag in progress finishes first.</summary>
public sealed class HeldPressTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public HeldPressTests()
    {
        TestHosts.WithContent(_host);
        _host.Prefs.SetInt(ProgressKeys.Level, 2);
        BattleLevel.Load(_host);
        BattleLevel.PressStart(_host);
    }

    public void Dispose() => _host.Dispose();

    private bool Shown(string name) => _host.World.FindObject(name) != null;

    private List<Tower> Towers() => _host.World.Find<TowerManager>()!.Towers;

    private Vector2 ScreenPointOf(Tower tower)
    {
        var point = _host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 1.2f, 0));
        return new Vector2(point.X, point.Y);
    }

    private void BuyTwo()
    {
        _host.Prefs.SetInt(ProgressKeys.Coins, 1000);
        for (int i = 0; i < 2; i++)
        {
            Assert.True(_host.Click(HudBuilder.BuyButtonName));
            _host.StepFrames(2);
        }
        _host.StepSeconds(1.2f);
    }

    /// <summary>
    /// Names without a case of their own fall to the victory, which is how "VictoryCanvas" gets
    /// there.
    /// </summary>
    private void OpenByItself(string panel)
    {
        switch (panel)
        {
            case BattleTowers.SeniorOfferName: UI.instance!.SeniorTower!.SetActive(true); break;
            case SkillsPanelBuilder.OfferPanelName: _host.World.Find<Skills>()!.Show(); break;
            default: UI.instance!.Victory(); break;
        }
    }

    [Theory]
    [InlineData(BattleTowers.SeniorOfferName)]
    [InlineData(SkillsPanelBuilder.OfferPanelName)]
    [InlineData("VictoryCanvas")]
    public void A_panel_that_opens_during_a_drag_waits_for_the_release_and_the_merge_comes_first(string panel)
    {
        BuyTwo();
        var dragged = Towers()[0];
        var partner = Towers()[1];
        var from = ScreenPointOf(dragged);
        var to = ScreenPointOf(partner);
        _host.PointerMove(from);
        _host.PointerDown(from);
        // Ten of twenty moves bring the pointer to 10 / 20 = 0.5 of the way, with the button still
        // down; the later loop goes from 0.55 to 1.
        for (int i = 1; i <= 10; i++) _host.PointerMove(Vector2.Lerp(from, to, i / 20f));

        OpenByItself(panel);
        _host.Step();
        Assert.False(Shown(panel));
        // The battle runs on and the tower keeps following the finger.
        Assert.Equal(1, _host.Time.TimeScale);
        // Remembered after the panel has asked to open, so the change of position below proves
        // that the drag outlived the request.
        var held = dragged.Transform.Position;
        for (int i = 11; i <= 20; i++) _host.PointerMove(Vector2.Lerp(from, to, i / 20f));
        _host.StepFrames(10);
        Assert.NotEqual(held, dragged.Transform.Position);
        Assert.False(Shown(panel));
        // The interstitial has to wait along with its panel, or it would cover the drag.
        Assert.False(_host.World.Find<UiCanvas_Inters>()!.IsShown);

        _host.PointerUp(to);
        // One step after the release is enough for both the merge and the panel.
        _host.Step();
        Assert.True(Shown(panel));
        Assert.Single(Towers(), tower => !tower.IsDestroyed && tower.TowerLevel == 2);
        // The victory is recognised by its interstitial, the two offers by the stopped clock.
        if (panel == "VictoryCanvas") Assert.True(_host.World.Find<UiCanvas_Inters>()!.IsShown);
        else Assert.Equal(0, _host.Time.TimeScale);
    }
}
