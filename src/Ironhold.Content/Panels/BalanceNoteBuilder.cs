// The small note that names the balance file in play when the game was started with --balance; it stays up across scenes.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public static class BalanceNoteBuilder
{
    public const string Name = "BalanceNote";

    // Over the HUD, under the battle's panels, which may cover it while they are up.
    public const int SortOrder = Scenes.BattleScene.PanelSortOrder - 1;

    private static readonly Vector2 CardSize = new(440, 124);

    /// <summary>The note and its watch over <paramref name="choice"/> (a file, or the gentle variant), whose numbers are in play now.</summary>
    public static BalanceWatch Build(GameHost host, string choice)
    {
        var root = PanelKit.Canvas(host, Name, SortOrder);
        host.World.SurviveSceneLoads(root);
        // At the right edge above the start card, clear of the HUD's texts; it steps aside while a battle runs.
        var card = WidgetFactory.Pinned(root, "BalanceNoteCard", new Vector2(1, 1), new Vector2(-12, -690), CardSize);
        WidgetFactory.Face(card, Palette.PanelFace.WithAlpha(1f), 18).RaycastTarget = false;
        var name = PanelKit.Text(card, "BalanceNoteName", "", 38, Color.White, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(CardSize.X - 24, 52));
        var status = PanelKit.Text(card, "BalanceNoteStatus", "", 34, Palette.Gold, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(CardSize.X - 24, 52));
        var watch = root.AddComponent<BalanceWatch>();
        watch.Choice = choice;
        watch.NameLabel = name;
        watch.StatusLabel = status;
        watch.Card = card;
        watch.Loaded();
        return watch;
    }
}
