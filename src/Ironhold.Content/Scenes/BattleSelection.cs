// The board's pointer side: tower selection, the full-screen drag surface beneath the HUD and the delete pop-up.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Panels;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Scenes;

public static class BattleSelection
{
    public const string DeletePopUpName = "DeleteTowerPopUp";
    public const string DeleteConfirmName = "DeleteTowerConfirm";
    public const string DeleteCancelName = "DeleteTowerCancel";

    /// <summary>Reference pixels the delete card sits above the screen's middle, where the board's front row stands.</summary>
    public const float CardRaise = 320;

    /// <summary>Below the HUD's sort order so every button wins a press over the drag surface.</summary>
    public const int DragSortOrder = HudBuilder.SortOrder - 5;

    public static PlayerSelection Build(GameHost host, SceneObject panels)
    {
        var selection = new SceneObject(host, "PlayerSelection").AddComponent<PlayerSelection>();

        var canvas = PanelKit.Canvas(host, "BoardDrag", DragSortOrder);
        var surface = DragSurface.CreateFullScreen(canvas);
        surface.OnBeginDrag.AddListener(selection.OnBeginDrag);
        surface.OnEndDrag.AddListener(selection.OnEndDrag);

        selection.DeleteTowerPopUp = BuildDeletePopUp(panels, selection);
        return selection;
    }

    private static SceneObject BuildDeletePopUp(SceneObject panels, PlayerSelection selection)
    {
        var panel = PanelKit.Modal(panels, DeletePopUpName, new Vector2(760, 520), out var card);
        // Over the road, not the board: the player sees the tower the question is about.
        card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, CardRaise);
        PanelKit.Title(card, PanelKit.Say(card, "select.delete_title"), Palette.Gold);
        PanelKit.Text(card, "DeleteTowerHint", PanelKit.Say(card, "select.delete_hint"), 42, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 20),
            new Vector2(680, 100));
        PanelKit.Button(card, DeleteConfirmName, PanelKit.Say(card, "select.ok"), new Vector2(0.5f, 0), new Vector2(-170, 60), new Vector2(280, 130), Palette.Red)
            .OnClick.AddListener(selection.DeleteTower);
        PanelKit.Button(card, DeleteCancelName, PanelKit.Say(card, "select.cancel"), new Vector2(0.5f, 0), new Vector2(170, 60), new Vector2(280, 130), Palette.Green)
            .OnClick.AddListener(selection.CancelDeleteTower);
        // Its shade takes the board and every button from the player, so the battle waits for the answer.
        PanelKit.TakesTurns(panel, selection.CancelDeleteTower, pausesBattle: true);
        return panel;
    }
}
