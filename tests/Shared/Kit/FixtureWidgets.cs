// Widget builders shared by the test scenes: plain rectangles placed in reference pixels.
using System.Numerics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Tests.Kit;

internal static class FixtureWidgets
{
    public static readonly Vector2 DefaultSize = new(160, 100);

    /// <summary>A panel that fills its parent and takes no presses itself, so it never covers the buttons beside it.</summary>
    public static SceneObject Panel(SceneObject parent, string name, bool active = true)
    {
        var obj = Child(parent, name);
        obj.GetComponent<RectTransform>()!.Stretch();
        obj.SetActive(active);
        return obj;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector2 position = default, Vector2? size = null)
    {
        var obj = new SceneObject(parent.Host, name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size ?? DefaultSize;
        return obj;
    }

    public static T Widget<T>(SceneObject parent, string name, Vector2 position, Vector2? size = null) where T : Widget, new() =>
        Child(parent, name, position, size).AddComponent<T>();
}
