// The small list of desktop keys that F1 shows; taps go through it, and it stays up across scene loads until hidden.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public static class KeyHelpBuilder
{
    public const string Name = "KeyHelp";

    // Above the battle's panels, tips and the tower card, below adverts and toasts.
    public const int SortOrder = TowerCardBuilder.SortOrder + 10;

    private const float LineHeight = 64;
    private const float CardWidth = 800;

    /// <summary>Each key and what it does, as the overlay lists them.</summary>
    public static IReadOnlyList<(string Key, string Action)> Lines { get; } =
    [
        ("空格", "开始 / 暂停 / 继续"),
        ("B", "购买炮台"),
        ("1 2 3", "速度 ×1 ×2 ×4"),
        ("4", "快进到本波结束"),
        ("Esc", "关闭面板，否则暂停"),
        ("F11 / Alt+Enter", "全屏"),
        ("F1", "显示或隐藏本帮助"),
    ];

    // The strings table's keys of each line's key (null: the key's own name) and action.
    private static readonly (string? Key, string Action)[] LineKeys =
    [
        ("keys.space", "keys.start_pause"), (null, "keys.buy"), (null, "keys.speed"), (null, "keys.wave_end"), (null, "keys.back"),
        (null, "keys.fullscreen"), (null, "keys.help"),
    ];

    public static SceneObject Build(GameHost host)
    {
        var root = PanelKit.Canvas(host, Name, SortOrder);
        host.World.SurviveSceneLoads(root);
        float height = 110 + Lines.Count * LineHeight;
        // Over the board, between the side buttons and the window's right edge, under the speed buttons and above the
        // skill bar and the start card: it covers no text of the HUD. Landscape: in the column, between the side groups.
        var card = WidgetFactory.Pinned(root, "KeyHelpCard", new Vector2(0.5f, 0.5f), new Vector2(100, -150), new Vector2(CardWidth, height));
        card.GetComponent<RectTransform>()!.SetLandscapePlacement(new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(CardWidth, height));
        WidgetFactory.Face(card, Palette.PanelFace.WithAlpha(1f), 30).RaycastTarget = false;
        WidgetFactory.TextAt(card, "KeyHelpTitle", host.Texts.Get("keys.title", "按键"), 52, Palette.Gold, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(CardWidth - 60, 70), bold: true);
        for (int i = 0; i < Lines.Count; i++)
        {
            float y = -100 - i * LineHeight;
            PanelKit.Text(card, "Key" + i, LineKeys[i].Key is { } keyName ? host.Texts.Get(keyName, Lines[i].Key) : Lines[i].Key, 40, Palette.Gold, new Vector2(0, 1), new Vector2(40, y), new Vector2(300, LineHeight),
                TextAnchor.MiddleLeft, bold: true);
            PanelKit.Text(card, "KeyAction" + i, host.Texts.Get(LineKeys[i].Action, Lines[i].Action), 40, Color.White, new Vector2(0, 1), new Vector2(360, y),
                new Vector2(CardWidth - 380, LineHeight), TextAnchor.MiddleLeft);
        }
        return root;
    }
}
