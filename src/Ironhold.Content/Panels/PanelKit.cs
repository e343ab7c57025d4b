// Shorthands the battle's panels share: a root canvas, a card, a captioned button, a close cross, a text at a spot.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public static class PanelKit
{
    public const string CloseName = "Close";

    public static SceneObject Canvas(GameHost host, string name, int sortOrder)
    {
        var root = new SceneObject(host, name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>A full-screen shade that swallows taps, with a rounded card in its middle.</summary>
    public static SceneObject Modal(SceneObject canvas, string name, Vector2 cardSize, out SceneObject card)
    {
        var panel = WidgetFactory.Stretched(canvas, name);
        WidgetFactory.Face(panel, Palette.Shade);
        card = WidgetFactory.Pinned(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        WidgetFactory.Face(card, Palette.PanelFace, 36);
        return panel;
    }

    public static Label Title(SceneObject card, string text, Color color) =>
        Outlined(WidgetFactory.TextAt(card, "Title", text, 84, color, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(700, 110), bold: true));

    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face)
    {
        var obj = WidgetFactory.Pinned(parent, name, anchor, position, size);
        var button = WidgetFactory.Button(obj, face, caption, MathF.Min(size.Y * 0.42f, 64), Color.White, 32);
        Outlined(button.GetComponentInChildren<Label>()!);
        return button;
    }

    /// <summary>Greys the button's price, its currency picture and its face while <paramref name="balanceKey"/> does not cover the price.</summary>
    public static AffordabilityLook PriceLook(Button button, Label price, Image currency, string balanceKey)
    {
        var look = button.SceneObject.AddComponent<AffordabilityLook>();
        look.Price = price;
        look.Icon = currency;
        look.Face = button.SceneObject.GetComponent<Image>();
        look.BalanceKey = balanceKey;
        return look;
    }

    /// <summary>The round cross at the card's top right; runs <paramref name="onClick"/> when tapped.</summary>
    public static Button Close(SceneObject card, Action onClick, string name = CloseName)
    {
        var button = Button(card, name, "X", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(96, 96), Palette.Red);
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var obj = WidgetFactory.Pinned(parent, name, anchor, position, size);
        var label = WidgetFactory.Text(obj, name + "Label", text, fontSize, color, bold, alignment);
        return Outlined(label);
    }

    public static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = WidgetFactory.Pinned(parent, name, anchor, position, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Hides a built panel and puts it under the one-at-a-time rule; <paramref name="close"/> is what its close
    /// button does (the rule's close-the-top runs it). Side panels pause the battle while they are open.
    /// </summary>
    public static GamePanel TakesTurns(SceneObject panel, Action? close, bool pausesBattle = false)
    {
        panel.SetActive(false);
        return panel.AddComponent(new GamePanel { CloseAction = close, PausesBattle = pausesBattle });
    }

    /// <summary>A small red dot with a "!" that tells a reward is waiting; it hangs off the corner to the side, clear of a caption and of a label under the button above at the largest text size.</summary>
    public static SceneObject Badge(SceneObject parent, string name)
    {
        var badge = WidgetFactory.Pinned(parent, name, new Vector2(1, 1), new Vector2(40, 18), new Vector2(44, 44));
        // Landscape: the side buttons stand against the board's column, so the dot keeps to the corner.
        badge.GetComponent<RectTransform>()!.SetLandscapePlacement(new Vector2(1, 1), new Vector2(10, 10), new Vector2(44, 44));
        WidgetFactory.Face(badge, Palette.Red, 22).RaycastTarget = false;
        Outlined(WidgetFactory.Text(badge, name + "Mark", "!", 34, Color.White, bold: true));
        return badge;
    }

    /// <summary>The player-visible text <paramref name="key"/> in the language in use.</summary>
    public static string Say(SceneObject obj, string key) => obj.Host.Texts[key];

    /// <summary>The dark outline that keeps light text readable on a bright face or over the world.</summary>
    public static Label Outlined(Label label)
    {
        label.OutlineColor = Palette.Outline;
        return label;
    }
}
