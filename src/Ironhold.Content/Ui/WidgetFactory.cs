// Small widget builders shared by every panel the content makes, in reference pixels (1080×1920, y up).
using System.Numerics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Ui;

public static class WidgetFactory
{
    public static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(parent.Host, name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    public static SceneObject Stretched(SceneObject parent, string name, float inset = 0)
    {
        var obj = Child(parent, name);
        obj.GetComponent<RectTransform>()!.Stretch(inset);
        return obj;
    }

    /// <summary>A fixed-size widget pinned at <paramref name="anchor"/> of its parent, its pivot there too unless given.</summary>
    public static SceneObject Pinned(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = Child(parent, name);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.SetAnchor(anchor);
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    public static Image Face(SceneObject obj, Color color, float cornerRadius = 0)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label Text(SceneObject parent, string name, string text, float fontSize, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Configure(Stretched(parent, name).AddComponent<Label>(), text, fontSize, color, bold, alignment);

    /// <summary>A label placed at a fixed spot of its parent.</summary>
    public static Label TextAt(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false) =>
        Configure(Pinned(parent, name, anchor, position, size).AddComponent<Label>(), text, fontSize, color, bold, TextAnchor.MiddleCenter);

    public static readonly Color HoveredTint = new(1.22f, 1.22f, 1.22f);
    public static readonly Color PressedTint = new(0.62f, 0.62f, 0.62f);

    /// <summary>Turns <paramref name="obj"/> into a button with a face and a bold caption named "Caption".</summary>
    public static Button Button(SceneObject obj, Color face, string caption, float fontSize, Color captionColor, float cornerRadius = 12)
    {
        Face(obj, face, cornerRadius);
        var button = obj.AddComponent<Button>();
        // On a phone-sized target a faint tint goes unseen: the face lights up under the pointer and sinks when pressed.
        button.HoveredColor = HoveredTint;
        button.PressedColor = PressedTint;
        Text(obj, "Caption", caption, fontSize, captionColor, bold: true);
        return button;
    }

    private static Label Configure(Label label, string text, float fontSize, Color color, bool bold, TextAnchor alignment)
    {
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }
}
