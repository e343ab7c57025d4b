// The first main level's row of hints: start, buy, buy again, merge, then the delete pop-up; each control moves the row on.
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Hints;

public static class MainHintsBuilder
{
    public const int StartHint = 0;
    public const int BuyHint = 1;
    public const int BuyAgainHint = 2;
    public const int MergeHint = 3;

    /// <summary>The player selection moves the row on with this index when it opens the delete pop-up.</summary>
    public const int DeleteHint = PlayerSelection.DeleteHintStep;

    public static readonly string[] Captions = ["点击开始", "点击购买炮台", "再买一座炮台", "拖到相同的炮塔上合成", "点两下炮塔可以删除"];
    private static readonly string[] CaptionKeys = ["hints.start", "hints.buy", "hints.buy_again", "hints.merge", "hints.delete"];

    public static HandManager Build(GameHost host, BattleHud hud, UI ui, TowerManager towers)
    {
        var hands = new SceneObject(host, "HandManager").AddComponent<HandManager>();
        var canvas = HintBuilder.Canvas(host, "Hints");
        var arrows = HintArrows.All();
        for (int i = 0; i < Captions.Length; i++)
        {
            var hint = HintBuilder.Build(canvas, "Hint" + i, host.Texts.Get(CaptionKeys[i], Captions[i]), arrows);
            hands.HandList.Add(hint.SceneObject);
            HintBuilder.KeepClearOf(hint, hud, towers);
            if (i == StartHint) hint.TargetWidget = Widget(host, FlowPanelsBuilder.StartButtonName);
            else if (i is BuyHint or BuyAgainHint) hint.TargetWidget = hud.BuyTowerButton.GetComponent<RectTransform>();
            else
            {
                hint.TowerSource = towers;
                hint.PreferMergeable = i == MergeHint;
            }
            // Each waits for the player at ×1; the start waits behind its frozen panel anyway.
            hint.HoldsSpeed = i != StartHint;
        }
        // The delete hint tells of a gesture nobody has to make: it ends with the pop-up, or after a while.
        var timeout = hands.HandList[DeleteHint].AddComponent<HintTimeout>();
        timeout.Seconds = Balance.Data.Hints.DeleteHintSeconds;
        timeout.OnTimeout = () => hands.Next(DeleteHint);

        Button(host, FlowPanelsBuilder.StartButtonName).OnClick.AddListener(() => hands.Next(StartHint));
        // The price rises with every tower that comes to the board: each one moves the row one step (buy, then buy
        // again), while a press that bought nothing (too few coins, a full board) leaves the step up.
        ui.ChangeTowerCost.Add(_ =>
        {
            int shown = hands.CurrentHand;
            if (shown is BuyHint or BuyAgainHint) hands.Next(shown);
        });
        var surface = host.World.Find<DragSurface>()
            ?? throw new InvalidOperationException("The first level's hints need the board's drag surface.");
        // Runs after the selection's own end-of-drag: a merge has by then sent the dragged tower on its way out.
        surface.OnEndDrag.AddListener(_ =>
        {
            if (hands.CurrentHand == MergeHint && AnyTowerLeaving(towers)) hands.Next(MergeHint);
        });
        return hands;
    }

    private static bool AnyTowerLeaving(TowerManager towers)
    {
        for (int i = 0; i < towers.Towers.Count; i++)
            if (towers.Towers[i].SceneObject.IsDestroyQueued) return true;
        return false;
    }

    private static Button Button(GameHost host, string name) =>
        host.World.FindObject(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"The first level's hints need the button \"{name}\".");

    private static RectTransform Widget(GameHost host, string name) => Button(host, name).GetComponent<RectTransform>()!;
}
