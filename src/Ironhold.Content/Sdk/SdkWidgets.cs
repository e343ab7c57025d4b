// Small widget builders for the SDK's panels, in reference pixels (1080×1920, y up).
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Sdk;

internal static class SdkWidgets
{
    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    public static readonly Color CloseFace = new(0.15f, 0.15f, 0.15f, 0.85f);
    public static readonly Color AdTagFace = new(1f, 0.8f, 0.2f);

    /// <summary>A root screen canvas that survives scene loads; its sort order keeps it above the game's panels.</summary>
    public static SceneObject Canvas(GameHost host, string name, int sortOrder)
    {
        var obj = new SceneObject(host, name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<CanvasGroup>();
        host.World.SurviveSceneLoads(obj);
        return obj;
    }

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

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Color color, bool bold = false)
    {
        var obj = Stretched(parent, name);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A text placed at a fixed spot of its parent.</summary>
    public static Label TextAt(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false)
    {
        var obj = Pinned(parent, name, anchor, position, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    public static Button Button(SceneObject obj, Color face, string caption, float fontSize, Color captionColor, float cornerRadius = 12)
    {
        Face(obj, face, cornerRadius);
        var button = obj.AddComponent<Button>();
        Text(obj, "Caption", caption, fontSize, captionColor, bold: true);
        return button;
    }

    /// <summary>The close button "Close" in the top-right corner of <paramref name="ad"/>.</summary>
    public static Button CloseButton(SceneObject ad, float size = 96, string caption = "×")
    {
        var obj = Pinned(ad, "Close", new Vector2(1, 1), new Vector2(-16, -16), new Vector2(caption.Length > 1 ? size * 2 : size, size));
        return Button(obj, CloseFace, caption, size * 0.55f, Color.White, cornerRadius: size / 2);
    }

    /// <summary>The small "广告" mark every mock advert carries.</summary>
    public static void AdTag(SceneObject ad)
    {
        var tag = Pinned(ad, "AdTag", new Vector2(0, 1), new Vector2(16, -16), new Vector2(110, 56));
        Face(tag, AdTagFace, 8);
        Text(tag, "Caption", "广告", 32, Color.Black, bold: true);
    }
}
