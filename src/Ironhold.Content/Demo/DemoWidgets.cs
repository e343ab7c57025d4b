// The demo's widget shorthands over the shared factory, and its world-space health bar.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Demo;

internal static class DemoWidgets
{
    /// <summary>The outline of the demo's light texts: dark enough to read on a bright face or over the scene.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.8f);

    /// <summary>A child placed by one anchor point of its parent, pivoted on that same point.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        WidgetFactory.Pinned(parent, name, anchor, position, size);

    public static Label Label(SceneObject parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        WidgetFactory.Text(parent, name, text, fontSize, color, alignment: alignment);

    public static Image Panel(SceneObject obj, Color color, float cornerRadius) => WidgetFactory.Face(obj, color, cornerRadius);

    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face)
    {
        var button = WidgetFactory.Button(Child(parent, name, anchor, position, size), face, caption, size.Y * 0.45f, Color.White, 36);
        button.GetComponentInChildren<Label>()!.OutlineColor = Shadow;
        return button;
    }

    /// <summary>A world-space canvas above a 3D object: a health bar with a caption over it.</summary>
    public static Slider HealthBar(GameHost host, Transform owner, float height, string caption)
    {
        var root = new SceneObject(host, "HealthBar");
        root.Transform.SetParent(owner, keepWorld: false);
        root.Transform.LocalPosition = new Vector3(0, height, 0);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.WorldUnitsPerPixel = 0.01f;
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(130, 60);

        var bar = Child(root, "Bar", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(130, 18));
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Value = 1;
        slider.CornerRadius = 9;
        slider.BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.75f);
        slider.FillColor = new Color(0.95f, 0.25f, 0.2f);

        // Sized for the farthest walker on the road: 14 px high at 540×960.
        var text = Child(root, "Caption", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(360, 90));
        var label = Label(text, "CaptionText", caption, 88, Color.White);
        label.OutlineColor = Color.Black;
        label.Wrap = false;
        return slider;
    }
}
