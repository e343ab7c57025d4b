// An invisible surface (usually full-screen, at the back of the HUD) that reports drags over the board.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Ui;

/// <summary>
/// A drag begins when the pointer, pressed on this surface, moves past the event system's threshold;
/// a press that lands on a button or any other raycast target above the surface never drags it.
/// OnDrag follows every move (the begin frame included); OnEndDrag comes with the release.
/// </summary>
public sealed class DragSurface : Widget
{
    public DragSurface()
    {
        OnBeginDrag = new UiEvent<DragEvent>(this);
        OnDrag = new UiEvent<DragEvent>(this);
        OnEndDrag = new UiEvent<DragEvent>(this);
    }

    public UiEvent<DragEvent> OnBeginDrag { get; }
    public UiEvent<DragEvent> OnDrag { get; }
    public UiEvent<DragEvent> OnEndDrag { get; }

    internal override bool HandlesPointer => true;

    /// <summary>A surface filling its parent: the usual set-up over the whole screen canvas.</summary>
    public static DragSurface CreateFullScreen(SceneObject parent, string name = "DragSurface")
    {
        var obj = new SceneObject(parent.Host, name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var surface = obj.AddComponent<DragSurface>();
        surface.RectTransform.Stretch();
        return surface;
    }
}
