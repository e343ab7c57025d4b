// Routes the pointer to widgets: presses, clicks, slider drags, drags on the drag surface, hover and input focus.
using System.Numerics;
using Ironhold.Platform.Input;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Ui;

/// <summary>
/// <para>A press goes to the topmost widget under the pointer that takes pointer input: a raycast target
/// (<see cref="Widget.RaycastTarget"/>), live, with every canvas group above it blocking raycasts; later
/// siblings, later components and higher canvas sort orders lie on top. Only screen canvases take the
/// pointer. The press is handled by the nearest widget at or above the one it landed on that handles the
/// pointer (button, slider, input field, drag surface), so a picture or caption on a button presses it.</para>
/// <para>A click is a press and a release over the same interactable button. An input field focuses on
/// its click. A drag starts once the pointer, held, moves more than <see cref="DragThreshold"/> pixels from
/// where it went down, and only on a drag surface the press itself landed on. Every event fires inside
/// <c>Process</c>, right after the input latch; a throwing listener goes to the host's exception report.</para>
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<CanvasRoot> _roots = new();
    private readonly List<WidgetNode> _nodes = new();

    // Widgets are laid out again only after something that places, shows, hides or orders them changed: the bot
    // and the game ask where things are many times a frame, and most frames change nothing on the canvases.
    private long _layoutVersion;
    private long _screenVersion;
    private long _nodesVersion = -1;

    private bool _pressActive;
    private Widget? _pressed;
    private Vector2 _pressPosition;
    private DragSurface? _dragSurface;
    private bool _dragging;
    private Vector2 _lastDragPosition;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private Widget? _hovered;
    private InputField? _focused;
    private bool _pointerOverWidget;
    private long _pointerOverFrame = -1;

    internal EventSystem(GameHost host) => _host = host;

    /// <summary>Screen pixels the held pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>
    /// Whether the pointer is over a widget that takes pointer input, drag surfaces not counted; on a
    /// frame with a press it is measured before that frame's widget events ran, so a tap on a button that
    /// hides its own panel still reads as "over a widget" to the game code of that frame.
    /// </summary>
    public bool IsPointerOverWidget
    {
        get
        {
            long frame = _host.Time.FrameCount;
            if (_pointerOverFrame != frame)
            {
                _pointerOverWidget = OverWidget(_host.Input.PointerPosition);
                _pointerOverFrame = frame;
            }
            return _pointerOverWidget;
        }
    }

    /// <summary>True from the frame a drag on a drag surface began until its release.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The widget that would take a press under the pointer (refreshed when the pointer moves, presses or releases).</summary>
    public Widget? HoveredWidget => _hovered != null && _hovered.IsLive ? _hovered : null;

    /// <summary>The widget handling the press in progress, if any.</summary>
    public Widget? PressedWidget => _pressActive && _pressed != null && !_pressed.IsDestroyed ? _pressed : null;

    public InputField? FocusedField => _focused;

    /// <summary>Button clicks delivered so far; lets drivers tell whether a click landed.</summary>
    public long ClickCount { get; private set; }

    public Button? LastClicked { get; private set; }

    internal List<Canvas> Canvases => _canvases;

    /// <summary>The topmost raycast target of the screen canvases at a screen point, laid out as things stand now.</summary>
    public Widget? RaycastAt(Vector2 screen)
    {
        int index = RaycastIndex(screen);
        return index < 0 ? null : _nodes[index].Widget;
    }

    /// <summary>
    /// Clicks <paramref name="button"/> for a keyboard shortcut, only where a tap on its centre would land on
    /// it: a hidden, disabled or covered button is not clicked. Returns whether it was.
    /// </summary>
    public bool ClickFromKey(Button button)
    {
        if (!button.IsLive || !button.IsInteractableInHierarchy) return false;
        if (HandlerAt(button.GetScreenRect().Center) != button) return false;
        Click(button);
        return true;
    }

    private void Click(Button button)
    {
        button.LastClickNumber = ++ClickCount;
        LastClicked = button;
        button.OnClick.Invoke();
    }

    /// <summary>After a scene load: whatever pointed at the old scene's widgets lets go, so nothing here keeps that scene alive.</summary>
    internal void SceneUnloaded()
    {
        if (_pressed is { IsDestroyed: true }) _pressed = null;
        if (_dragSurface is { IsDestroyed: true }) _dragSurface = null;
        if (_hovered is { IsDestroyed: true }) _hovered = null;
        if (_focused is { IsDestroyed: true }) _focused = null;
        if (LastClicked is { IsDestroyed: true }) LastClicked = null;
        _nodes.Clear();
        _roots.Clear();
        TableSize.Shrink(_nodes);
        TableSize.Shrink(_roots);
        TableSize.Shrink(_canvases);
        LayoutChanged();
    }

    /// <summary>Gives typing to <paramref name="field"/> (null: to nobody); the field losing focus ends its edit.</summary>
    public void Focus(InputField? field)
    {
        if (field == _focused) return;
        if (_focused != null) EndEdit();
        if (field == null || field.IsDestroyed) return;
        _focused = field;
        field.CaretPosition = field.Text.Length;
    }

    internal ButtonState StateOf(Button button)
    {
        if (_pressActive && _pressed == button) return _hovered == button ? ButtonState.Pressed : ButtonState.Normal;
        return !_pressActive && _hovered == button ? ButtonState.Hovered : ButtonState.Normal;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        LayoutChanged();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        LayoutChanged();
    }

    internal void Process()
    {
        var input = _host.Input;
        var pointer = input.PointerPosition;
        bool moved = pointer != _lastPointer;
        _lastPointer = pointer;

        if (input.PointerDownThisFrame)
        {
            _pointerOverFrame = _host.Time.FrameCount;
            int hit = RaycastIndex(pointer);
            _pointerOverWidget = hit >= 0 && HandlerOf(hit) is not DragSurface;
            Press(pointer, hit);
        }
        // The press frame follows too: a slider jumps to the pointer at once.
        if (_pressActive && (moved || input.PointerDownThisFrame)) Follow(pointer);
        if (_pressActive && input.PointerUpThisFrame) Release(pointer);
        if (moved || input.PointerDownThisFrame || input.PointerUpThisFrame) _hovered = HandlerAt(pointer);

        if (_focused != null) Type(input.TypedThisFrame);
    }

    private void Press(Vector2 pointer, int hit)
    {
        if (_dragging) EndDrag(pointer);
        _pressActive = true;
        _pressPosition = pointer;
        _pressed = hit < 0 ? null : HandlerOf(hit);
        if (_pressed != null && IsGuarded(_pressed)) _pressed = null;
        _dragSurface = _pressed as DragSurface;
        if (_focused != null && _pressed != _focused) EndEdit();
    }

    /// <summary>Whether a press beginning now on <paramref name="widget"/> would be turned away by a guard above it.</summary>
    public bool IsGuarded(Widget widget)
    {
        double now = _host.Time.RealTime;
        for (var t = widget.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPressGuard guard && components[i].Enabled && guard.RefusesPress(now)) return true;
        }
        return false;
    }

    private void Follow(Vector2 pointer)
    {
        if (_pressed is Slider slider && slider.IsLive && slider.IsInteractableInHierarchy)
        {
            slider.SetFromPointer(pointer.X, slider.GetScreenRect());
        }
        var surface = _dragSurface;
        if (surface == null || surface.IsDestroyed) return;
        if (!_dragging)
        {
            if (Vector2.Distance(pointer, _pressPosition) <= DragThreshold) return;
            if (!surface.IsLive || !surface.IsInteractableInHierarchy) return;
            _dragging = true;
            _lastDragPosition = pointer;
            var begin = new DragEvent(pointer, _pressPosition, pointer - _pressPosition);
            surface.OnBeginDrag.Invoke(begin);
            surface.OnDrag.Invoke(begin);
            return;
        }
        if (pointer == _lastDragPosition) return;
        var step = new DragEvent(pointer, _pressPosition, pointer - _lastDragPosition);
        _lastDragPosition = pointer;
        surface.OnDrag.Invoke(step);
    }

    private void Release(Vector2 pointer)
    {
        var pressed = _pressed;
        _pressActive = false;
        _pressed = null;
        if (_dragging)
        {
            EndDrag(pointer);
            return;
        }
        _dragSurface = null;
        if (pressed is not (Button or InputField)) return;
        if (!pressed.IsLive || !pressed.IsInteractableInHierarchy || HandlerAt(pointer) != pressed) return;
        if (pressed is Button button)
        {
            Click(button);
        }
        else
        {
            Focus((InputField)pressed);
        }
    }

    /// <summary>Ends the drag with the release; delivered even if the surface was hidden meanwhile, so listeners can reset.</summary>
    private void EndDrag(Vector2 pointer)
    {
        var surface = _dragSurface;
        _dragging = false;
        _dragSurface = null;
        if (surface == null || surface.IsDestroyed) return;
        surface.OnEndDrag.Invoke(new DragEvent(pointer, _pressPosition, pointer - _lastDragPosition));
    }

    private void Type(IReadOnlyList<TextInput> typed)
    {
        var field = _focused!;
        if (!field.IsLive || !field.IsInteractableInHierarchy)
        {
            EndEdit();
            return;
        }
        if (typed.Count == 0) return;
        if (field.Apply(typed)) EndEdit();
    }

    private void EndEdit()
    {
        var field = _focused;
        _focused = null;
        if (field == null || field.IsDestroyed) return;
        field.OnEndEdit.Invoke(field.Text);
    }

    private bool OverWidget(Vector2 pointer)
    {
        int hit = RaycastIndex(pointer);
        return hit >= 0 && HandlerOf(hit) is not DragSurface;
    }

    private Widget? HandlerAt(Vector2 pointer)
    {
        int hit = RaycastIndex(pointer);
        return hit < 0 ? null : HandlerOf(hit);
    }

    private int RaycastIndex(Vector2 pointer)
    {
        EnsureNodes();
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (node.BlocksRaycasts && node.Widget.RaycastTarget && node.Widget.IsLive && node.Rect.Contains(pointer)) return i;
        }
        return -1;
    }

    /// <summary>The nearest pointer handler from the widget hit up to its canvas; null when the press just lands.</summary>
    private Widget? HandlerOf(int hit)
    {
        var node = _nodes[hit];
        var top = node.Canvas.Transform;
        for (var t = node.Widget.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Widget widget && widget.HandlesPointer && widget.IsLive) return widget;
            if (t == top) break;
        }
        return null;
    }

    /// <summary>
    /// Something that lays widgets out or picks which ones take part changed (an object shown, hidden, moved in the tree
    /// or destroyed, a component switched, a rectangle, group or canvas set): screen layouts worked out before are stale.
    /// </summary>
    internal void LayoutChanged() => _layoutVersion++;

    /// <summary>Rises with every layout change, the screen's included; equal readings mean the screen widgets lie where they lay.</summary>
    internal long LayoutVersion
    {
        get
        {
            long screen = _host.Screen.Version;
            if (screen != _screenVersion)
            {
                _screenVersion = screen;
                _layoutVersion++;
            }
            return _layoutVersion;
        }
    }

    private void EnsureNodes()
    {
        long version = LayoutVersion;
        if (_nodesVersion == version) return;
        _nodes.Clear();
        WidgetTree.GatherRoots(_canvases, null, includeWorld: false, _roots);
        for (int i = 0; i < _roots.Count; i++) WidgetTree.Collect(_roots[i], _nodes);
        _nodesVersion = version;
    }
}
