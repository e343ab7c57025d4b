/*
 * Opens and closes the battle's advert-carrying panels by name for other tests. Show goes through
 * the game's own calls, buttons or taps, and Hide clicks the matching close button; both step the
 * host and then check the scene for the panel. The caller has to load the battle first, and must
 * call BuyTower before showing the delete pop-up.
 */
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The battle panels that carry an advert placement, shown and hidden the way the game does it.</summary>
internal static class PlacedPanels
{
    /// <summary>One tower on the board, grown to its full size so pointer rays find it.</summary>
    public static void BuyTower(HeadlessHost host)
    {
        // The click is asserted, so a buy button that cannot be reached fails here and not later
        // at a missing tower.
        Assert.True(host.Click(HudBuilder.BuyButtonName));
        host.StepSeconds(1.2f);
    }

    public static Vector2 ScreenPointOf(HeadlessHost host, Tower tower)
    {
        var point = host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 1.2f, 0));
        return new Vector2(point.X, point.Y);
    }

    public static void Show(HeadlessHost host, string panel)
    {
        // A name without a case opens nothing, and the check at the end then fails for want of the
        // panel.
        switch (panel)
        {
            case "VictoryCanvas": UI.instance!.Victory(); break;
            case "FailCanvas": UI.instance!.Fail(); break;
            case FlowPanelsBuilder.PausePanelName: Assert.True(host.Click(HudBuilder.PauseButtonName)); break;
            case TasksPanelBuilder.PanelName: Assert.True(host.Click("TasksButton")); break;
            case UpgradesPanelBuilder.PanelName: Assert.True(host.Click("UpgradesButton")); break;
            case SkillShopPanelBuilder.PanelName: Assert.True(host.Click("SkillShopButton")); break;
            case BattleSelection.DeletePopUpName:
                // Takes the first tower on the board, so an empty board throws here. The first tap
                // picks it, the second opens the pop-up.
                var tower = host.World.Find<TowerManager>()!.Towers[0];
                host.Tap(ScreenPointOf(host, tower));
                host.Tap(ScreenPointOf(host, tower));
                break;
        }
        host.Step();
        Assert.NotNull(host.World.FindObject(panel));
    }

    public static void Hide(HeadlessHost host, string panel)
    {
        // Names not listed fall to the cancel button, so hiding the delete pop-up keeps the tower.
        string close = panel switch
        {
            "VictoryCanvas" => "VictoryClose",
            "FailCanvas" => "FailClose",
            FlowPanelsBuilder.PausePanelName => "PauseClose",
            TasksPanelBuilder.PanelName => "TasksClose",
            UpgradesPanelBuilder.PanelName => "UpgradesClose",
            SkillShopPanelBuilder.PanelName => SkillShopPanelBuilder.CloseName,
            _ => BattleSelection.DeleteCancelName,
        };
        Assert.True(host.Click(close));
        host.StepFrames(2);
        Assert.Null(host.World.FindObject(panel));
    }
}
