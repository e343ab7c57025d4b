// Everything the front end draws over the 3D scene, in back-to-front order, without allocating per frame.
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Ui;

/// <summary>
/// <para>Call <see cref="Collect"/> once per drawn frame, after <c>GameHost.Step</c>, and draw the results
/// in list order, each over the previous: world-space canvases first (far to near, after the 3D scene,
/// without a depth test), then screen canvases by ascending <see cref="Canvas.SortOrder"/> (ties in
/// creation order). Inside a canvas, parents come before their children, siblings in child order and
/// widgets on one object in component order (so an InputField's background Image is added first).</para>
/// <para>Left out: inactive objects and disabled widgets, widgets that draw nothing (buttons, drag
/// surfaces), world-space canvases behind the camera or without a main camera. Widgets at zero alpha are
/// left out too. Keep one instance and one results list and reuse them: nothing here allocates once the
/// lists have grown.</para>
/// <para>Per widget type: Image — <see cref="Image.Sprite"/> (null: a plain rectangle with
/// <see cref="Image.CornerRadius"/>) tinted by <see cref="Image.Color"/>, cut by
/// <see cref="Image.GetFilledRect"/> or <see cref="Image.GetRadialSweep"/>; Label — <see cref="Label.Text"/>
/// at <see cref="Label.FontSize"/> × Scale, aligned by <see cref="Label.Alignment"/>, wrapped when
/// <see cref="Label.Wrap"/>; Slider — background over the rect, fill over <see cref="Slider.GetFillRect"/>,
/// handle over <see cref="Slider.GetHandleRect"/> when shown; InputField — text or placeholder, and while
/// <see cref="InputField.IsFocused"/> a caret after <see cref="InputField.CaretPosition"/> characters.</para>
/// </summary>
public sealed class UiDrawList
{
    private readonly List<CanvasRoot> _roots;
    private readonly List<WidgetNode> _nodes;

    /// <summary><paramref name="capacity"/>: widgets a frame may hold before the lists have to grow.</summary>
    public UiDrawList(int capacity = 0)
    {
        _roots = new List<CanvasRoot>(capacity);
        _nodes = new List<WidgetNode>(capacity);
    }

    /// <summary>Clears <paramref name="results"/> and fills it with this frame's widgets, back to front.</summary>
    public void Collect(GameHost host, List<WidgetDraw> results)
    {
        results.Clear();
        _nodes.Clear();
        WidgetTree.GatherRoots(host.EventSystem.Canvases, host.Render.MainCamera, includeWorld: true, _roots);
        for (int i = 0; i < _roots.Count; i++) WidgetTree.Collect(_roots[i], _nodes);

        var events = host.EventSystem;
        for (int i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            if (!node.Widget.IsDrawn || node.Alpha <= 0) continue;
            var tint = Color.White;
            var button = node.Widget.SceneObject.GetComponent<Button>();
            if (button != null && button.IsLive)
            {
                var state = node.GroupsInteractable && button.Interactable ? events.StateOf(button) : ButtonState.Disabled;
                tint = button.TintFor(state);
            }
            results.Add(new WidgetDraw(node.Widget, node.Rect, node.Alpha, MathF.Abs(node.Scale.Y), tint, node.Canvas, node.Depth));
        }
        _nodes.Clear();
    }
}
