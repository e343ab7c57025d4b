// Lays out widget trees: frames on demand for one widget, and the whole draw-order walk of the live canvases.
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Ui;

internal static class WidgetTree
{
    private static readonly Comparison<CanvasRoot> ByDrawOrder = CompareRoots;

    public static bool TryGetFrame(SceneObject obj, Camera? camera, out UiFrame frame) => TryGetFrame(obj, camera, out frame, out _);

    /// <summary>The frame a widget is laid out in; a root canvas has none, a tree outside any canvas gets the screen's.</summary>
    public static bool TryGetParentFrame(SceneObject obj, Camera? camera, out UiFrame frame) => TryGetParentFrame(obj, camera, out frame, out _);

    /// <summary>
    /// <paramref name="onScreen"/>: the frame hangs from a screen canvas or the screen itself, so only a layout change
    /// moves it (a world canvas follows its object and the camera). Such frames are kept on their RectTransform
    /// until the layout changes: hints and drivers ask for the same few rectangles many times a frame.
    /// </summary>
    private static bool TryGetFrame(SceneObject obj, Camera? camera, out UiFrame frame, out bool onScreen)
    {
        var rect = obj.GetComponent<RectTransform>();
        long version = obj.Host.EventSystem.LayoutVersion;
        if (rect != null && rect.FrameVersion == version)
        {
            frame = rect.Frame;
            onScreen = true;
            return true;
        }
        var canvas = obj.GetComponent<Canvas>();
        if (Canvas.IsUsable(canvas) && canvas!.IsRootCanvas)
        {
            onScreen = canvas.RenderMode == CanvasRenderMode.Screen;
            if (!canvas.TryGetRootFrame(camera, out frame)) return false;
        }
        else if (TryGetParentFrame(obj, camera, out var parent, out onScreen))
        {
            frame = rect == null ? parent : parent.Child(rect);
        }
        else
        {
            frame = default;
            return false;
        }
        if (onScreen && rect != null)
        {
            rect.Frame = frame;
            rect.FrameVersion = version;
        }
        return true;
    }

    private static bool TryGetParentFrame(SceneObject obj, Camera? camera, out UiFrame frame, out bool onScreen)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (Canvas.IsUsable(canvas) && canvas!.IsRootCanvas)
        {
            frame = default;
            onScreen = false;
            return false;
        }
        var parent = obj.Transform.Parent;
        if (parent == null)
        {
            frame = Canvas.ScreenFrame(obj.Host.Screen);
            onScreen = true;
            return true;
        }
        return TryGetFrame(parent.SceneObject, camera, out frame, out onScreen);
    }

    /// <summary>The live root canvases that can be placed, back to front: world-space far to near, then screen by sort order.</summary>
    public static void GatherRoots(List<Canvas> canvases, Camera? camera, bool includeWorld, List<CanvasRoot> roots)
    {
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive || !canvas.IsRootCanvas) continue;
            if (canvas.RenderMode == CanvasRenderMode.Screen)
            {
                roots.Add(new CanvasRoot(canvas, Canvas.ScreenFrame(canvas.Host.Screen, canvas.FillsColumn), 0));
            }
            else if (includeWorld && camera != null && canvas.TryGetWorldFrame(camera, out var frame, out float depth))
            {
                roots.Add(new CanvasRoot(canvas, frame, depth));
            }
        }
        roots.Sort(ByDrawOrder);
    }

    /// <summary>Appends every live widget of the canvas in draw order: parents before children, siblings and components in order.</summary>
    public static void Collect(in CanvasRoot root, List<WidgetNode> nodes) =>
        Visit(root.Canvas.SceneObject, root.Frame, isRoot: true, 1f, true, true, root, nodes);

    private static void Visit(SceneObject obj, UiFrame frame, bool isRoot, float alpha, bool interactable, bool blocks, in CanvasRoot root, List<WidgetNode> nodes)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        if (!isRoot)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RectTransform rect && !rect.IsDestroyed)
                {
                    frame = frame.Child(rect);
                    break;
                }
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.Enabled && !group.IsDestroyed)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }
        bool haveRect = false;
        ScreenRect screenRect = default;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget widget || !widget.IsLive) continue;
            if (!haveRect)
            {
                screenRect = frame.ToScreenRect();
                haveRect = true;
            }
            if (widget is Label or InputField && root.Canvas.Host.Screen.TextScale != 1)
            {
                // The player's text size: the text and its box grow together, from the side the text is aligned to.
                float textScale = root.Canvas.Host.Screen.TextScale;
                var alignment = widget is Label label ? label.Alignment : ((InputField)widget).Alignment;
                nodes.Add(new WidgetNode(widget, Grown(screenRect, alignment, textScale), alpha, frame.Scale * textScale, interactable, blocks,
                    root.Canvas, root.Depth));
                continue;
            }
            nodes.Add(new WidgetNode(widget, screenRect, alpha, frame.Scale, interactable, blocks, root.Canvas, root.Depth));
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, frame, isRoot: false, alpha, interactable, blocks, root, nodes);
    }

    private static ScreenRect Grown(ScreenRect rect, TextAnchor alignment, float scale)
    {
        float fx = (int)alignment % 3 / 2f, fy = (int)alignment / 3 / 2f;
        float width = rect.Width * scale, height = rect.Height * scale;
        return new ScreenRect(rect.X + (rect.Width - width) * fx, rect.Y + (rect.Height - height) * fy, width, height);
    }

    private static int CompareRoots(CanvasRoot a, CanvasRoot b)
    {
        bool aWorld = a.Canvas.IsWorldSpace, bWorld = b.Canvas.IsWorldSpace;
        if (aWorld != bWorld) return aWorld ? -1 : 1;
        // The operands are swapped for depth to sort it descending: depths 12 and 5 put 12 first,
        // so the nearer canvas covers it. Serial settles ties because List.Sort does not keep
        // equal items in order.
        int order = aWorld ? b.Depth.CompareTo(a.Depth) : a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
        return order != 0 ? order : a.Canvas.Serial.CompareTo(b.Canvas.Serial);
    }
}
