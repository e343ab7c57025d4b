// The hand-test menu's pieces over the shared factory: colours, sub-panel cards, grid buttons and the back button.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.SdkTest;

internal static class SdkTestWidgets
{
    public static readonly Color Background = Color.FromHex("#1B2433");
    public static readonly Color CardFace = Color.FromHex("#2A3850");
    public static readonly Color ButtonFace = Color.FromHex("#2F68AD");
    public static readonly Color BackFace = Color.FromHex("#6B7280");
    public static readonly Color ActionFace = Color.FromHex("#1F7A4D");
    public static readonly Color TextColor = Color.White;

    public const float AreaWidth = 1040;
    public const float TitleHeight = 110;

    /// <summary>
    /// The floating icon of the advert test is shown at 30 % of the canvas from its top (70 % across), whatever the
    /// window's shape: a band of the canvas at that height holds only the status line, so the icon covers no button.
    /// </summary>
    public const float IconBandFromBottom = 0.7f;
    public const float IconBandHalfHeight = 120;

    /// <summary>Room left free at the bottom for the mock banner strip (170 tall), so it covers neither log nor buttons.</summary>
    public const float BannerClearance = 190;

    /// <summary>The log box: from under the title down to the icon band.</summary>
    public static SceneObject LogArea(SceneObject root, string name) =>
        Between(root, name, IconBandFromBottom, IconBandHalfHeight + 10, 1, TitleHeight);

    /// <summary>The icon band itself, for the status line.</summary>
    public static SceneObject IconBand(SceneObject root, string name) =>
        Between(root, name, IconBandFromBottom, -IconBandHalfHeight, IconBandFromBottom, -IconBandHalfHeight);

    /// <summary>Where the menu and its sub-panels sit: from under the icon band down to the banner's room.</summary>
    public static SceneObject Area(SceneObject root, string name) =>
        Between(root, name, 0, BannerClearance, IconBandFromBottom, IconBandHalfHeight + 10);

    /// <summary>
    /// A box <see cref="AreaWidth"/> wide, centred, whose bottom lies <paramref name="bottomInset"/> above the height
    /// fraction <paramref name="bottom"/> of the canvas and whose top lies <paramref name="topInset"/> below the fraction
    /// <paramref name="top"/>: its height follows the window's shape, its place stays clear of the icon and the banner.
    /// </summary>
    private static SceneObject Between(SceneObject root, string name, float bottom, float bottomInset, float top, float topInset)
    {
        var obj = WidgetFactory.Child(root, name);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, bottom);
        rect.AnchorMax = new Vector2(0.5f, top);
        rect.SizeDelta = new Vector2(AreaWidth, -(bottomInset + topInset));
        rect.AnchoredPosition = new Vector2(0, (bottomInset - topInset) / 2);
        return obj;
    }

    public const float GridTop = -140;
    public const float GridRowStep = 140;
    public static readonly Vector2 GridButtonSize = new(480, 116);

    /// <summary>A sub-panel: an opaque card over the menu, so its buttons are the only ones to press until it goes back.</summary>
    public static SceneObject Card(SceneObject root, string name, string title)
    {
        var card = Area(root, name);
        WidgetFactory.Face(card, CardFace, 28);
        WidgetFactory.TextAt(card, "Title", title, 52, TextColor, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(560, 90), bold: true);
        return card;
    }

    /// <summary>The card's "返回" button, top left.</summary>
    public static Button Back(SceneObject card, string name) =>
        ButtonAt(card, name, "返回", new Vector2(0, 1), new Vector2(24, -20), new Vector2(200, 90), BackFace);

    /// <summary>A button in a two-column grid below the card's title, filled row by row from <paramref name="top"/>.</summary>
    public static Button Grid(SceneObject card, string name, string caption, int index, float top = GridTop)
    {
        float x = index % 2 == 0 ? -250 : 250;
        float y = top - (index / 2) * GridRowStep;
        return ButtonAt(card, name, caption, new Vector2(0.5f, 1), new Vector2(x, y), GridButtonSize, ButtonFace, new Vector2(0.5f, 1));
    }

    public static Button ButtonAt(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face, Vector2? pivot = null)
    {
        var obj = WidgetFactory.Pinned(parent, name, anchor, position, size, pivot);
        return WidgetFactory.Button(obj, face, caption, 40, TextColor, 20);
    }
}
