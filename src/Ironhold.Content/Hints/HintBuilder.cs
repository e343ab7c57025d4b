// Builds a pointing hint: an arrow and a short caption on a bubble, laid out each frame by its pointer.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Panels;
using Ironhold.Content.Ui;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Hints;

public static class HintBuilder
{
    /// <summary>Above the HUD and beneath the panels: a panel that opens covers the hints of what it hides.</summary>
    public const int SortOrder = 15;

    public static readonly Vector2 BubbleSize = new(620, 112);
    public const float CaptionSize = 52;

    /// <summary>Reference pixels either side of the caption inside its bubble.</summary>
    public const float BubblePadding = 36;

    /// <summary>
    /// As wide as its caption and no wider (a CJK glyph is about as wide as the type is tall), so a short
    /// caption fits into the narrow gaps between the board and the buttons.
    /// </summary>
    public static Vector2 BubbleFor(string caption) =>
        BubbleSize with { X = MathF.Min(BubbleSize.X, caption.Length * CaptionSize + 2 * BubblePadding) };

    /// <summary>The folded caption's type size and the room around it, for the narrow gaps beside the bottom buttons.</summary>
    public const float CompactCaptionSize = 46;
    public const float CompactPadding = 14;

    /// <summary>How wide an ideograph of the shipped font is, as a share of the line height (2048 / (1918 + 483)).</summary>
    public const float IdeographAdvance = 0.853f;

    /// <summary>
    /// The caption folded onto two lines. The label wraps at its width, so the bubble is as wide as the longer line
    /// plus half a glyph: the break falls right there. A line of fewer than four characters reads as a fragment, so a
    /// short caption stays on one line.
    /// </summary>
    public static Vector2 CompactBubbleFor(string caption)
    {
        int length = caption.Length;
        int perLine = Math.Max((length + 1) / 2, Math.Min(length, 4));
        int lines = (length + perLine - 1) / perLine;
        float glyph = IdeographAdvance * CompactCaptionSize;
        return new Vector2((perLine + 0.5f) * glyph + 2 * CompactPadding, lines * CompactCaptionSize + 2 * CompactPadding);
    }

    public static SceneObject Canvas(GameHost host, string name) => PanelKit.Canvas(host, name, SortOrder);

    /// <summary>A hint as a hidden child of a hints canvas; showing the object shows the hint.</summary>
    public static HintPointer Build(SceneObject canvas, string name, string caption, Sprite[] arrows)
    {
        var root = WidgetFactory.Stretched(canvas, name);
        var pointer = Fill(root, caption, arrows);
        root.SetActive(false);
        return pointer;
    }

    /// <summary>
    /// Every HUD control, shown now or later (the skill bar comes with the start), with what it draws beyond its own
    /// face (the gift bag's countdown and "可领取" under it, badges), and the board's platforms stay uncovered.
    /// </summary>
    public static void KeepClearOf(HintPointer hint, BattleHud hud, TowerManager board)
    {
        var controls = hud.Root.GetComponentsInChildren<Button>(includeInactive: true);
        for (int c = 0; c < controls.Count; c++)
        {
            hint.Obstacles.Add(controls[c].RectTransform);
            var parts = controls[c].SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true);
            for (int p = 0; p < parts.Count; p++)
                if (parts[p] != controls[c].RectTransform) hint.Obstacles.Add(parts[p]);
        }
        hint.Board = board;
    }

    /// <summary>Turns <paramref name="root"/> (a canvas or a stretched widget) into a hint with the given caption.</summary>
    public static HintPointer Fill(SceneObject root, string caption, Sprite[] arrows)
    {
        var wide = BubbleFor(caption);
        var bubble = WidgetFactory.Pinned(root, "HintBubble", new Vector2(0.5f, 0.5f), Vector2.Zero, wide);
        var face = WidgetFactory.Face(bubble, new Color(1, 1, 1, 0.95f), 30);
        face.RaycastTarget = false;
        var text = WidgetFactory.Text(bubble, "HintCaption", caption, CaptionSize, Palette.Ink, bold: true);
        // Inset by the folded form's padding, so that form's line breaks where its width says.
        text.RectTransform.Stretch(CompactPadding);
        text.RaycastTarget = false;

        var hand = WidgetFactory.Pinned(root, "HintHand", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HintPointer.HandSize, HintPointer.HandSize));
        var image = hand.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Sprite = arrows[0];

        var pointer = root.AddComponent<HintPointer>();
        pointer.Hand = hand.GetComponent<RectTransform>();
        pointer.HandImage = image;
        pointer.Arrows = arrows;
        pointer.Bubble = bubble.GetComponent<RectTransform>();
        pointer.Caption = text;
        pointer.WideBubble = wide;
        pointer.WideCaptionSize = CaptionSize;
        pointer.CompactBubble = CompactBubbleFor(caption);
        pointer.CompactCaptionSize = CompactCaptionSize;
        return pointer;
    }
}
