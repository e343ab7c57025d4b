// Small builders for widget trees in tests: a canvas and widgets placed on it in reference pixels.
using System.Numerics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

internal static class UiBuilder
{
    public static Canvas Canvas(GameHost host, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(host, name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget pinned to its parent's centre (pivot centred) at <paramref name="position"/>, y up.</summary>
    public static T Add<T>(Component parent, string name, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var obj = new SceneObject(parent.Host, name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj.AddComponent<T>();
    }

    /// <summary>A button with an image face, as content builds them.</summary>
    public static Button Button(Component parent, string name, Vector2 position, Vector2 size)
    {
        var image = Add<Image>(parent, name, position, size);
        return image.SceneObject.AddComponent<Button>();
    }

    public static DragSurface Surface(Canvas canvas) => DragSurface.CreateFullScreen(canvas.SceneObject);
}
