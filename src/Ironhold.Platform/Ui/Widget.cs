// Base of everything drawn on or pressed on a canvas; the widget tree is the transform tree.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Ui;

public abstract class Widget : Component
{
    private RectTransform? _rect;

    /// <summary>Whether a pointer press over this widget lands on it (and so stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>This object's RectTransform, added on first use.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    public ScreenRect GetScreenRect() => WidgetTree.TryGetFrame(SceneObject, null, out var frame) ? frame.ToScreenRect() : default;

    /// <summary>The widget's own interactable flag and those of the canvas groups above it.</summary>
    public bool IsInteractableInHierarchy => OwnInteractable && CanvasGroup.AllowsInteraction(SceneObject);

    internal virtual bool OwnInteractable => true;

    /// <summary>Whether the front end draws this widget (it appears in the draw list).</summary>
    internal virtual bool IsDrawn => false;

    /// <summary>Whether presses that land on this widget or its children are handled here.</summary>
    internal virtual bool HandlesPointer => false;
}
