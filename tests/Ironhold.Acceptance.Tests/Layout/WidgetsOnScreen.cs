// Where widgets lie and what they belong to, for the layout checks that walk a whole scene.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

internal static class WidgetsOnScreen
{
    /// <summary>True when <paramref name="obj"/> is <paramref name="root"/> or lies under it.</summary>
    public static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    /// <summary>The root screen canvas a widget is drawn on, or null for a world-space one.</summary>
    public static Canvas? ScreenCanvasOf(SceneObject obj)
    {
        Canvas? root = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) root = canvas;
        return root is { IsWorldSpace: false } ? root : null;
    }

    /// <summary>The widget's rectangle; one without a RectTransform fills its parent's.</summary>
    public static ScreenRect RectOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectTransform>() is { } rect) return rect.GetScreenRect();
        return default;
    }
}
