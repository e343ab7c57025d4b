// A widget's rectangle from anchors, pivot, offset and size, in reference pixels with y UP inside the canvas; screen results are pixels with y down.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Ui;

/// <summary>
/// Lays a widget out inside its parent's rectangle. Anchors are fractions of the parent's rectangle
/// ((0, 0) bottom-left, (1, 1) top-right); <see cref="AnchoredPosition"/> moves the pivot from the anchor
/// reference point (the anchors blended by the pivot) and <see cref="SizeDelta"/> is the size beyond the
/// anchors' span, both in reference pixels with y up. The transform's local scale (x, y) scales the
/// widget and its children about the pivot; its position and rotation play no part. An object without
/// a RectTransform fills its parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    private RectPlacement _portrait = RectPlacement.Default;
    private RectPlacement _landscape;
    private bool _hasLandscape;

    /// <summary>The frame last laid out for a widget under a screen canvas, and the layout version it holds for (-1: none).</summary>
    internal UiFrame Frame;
    internal long FrameVersion = -1;

    /// <summary>The placement in use: the landscape one while the screen is landscape and the widget has one.</summary>
    private ref RectPlacement Placement => ref _hasLandscape && Host.Screen.IsLandscape ? ref _landscape : ref _portrait;

    public Vector2 AnchorMin { get => Placement.AnchorMin; set => SetLayoutValue(ref Placement.AnchorMin, value); }
    public Vector2 AnchorMax { get => Placement.AnchorMax; set => SetLayoutValue(ref Placement.AnchorMax, value); }
    public Vector2 Pivot { get => Placement.Pivot; set => SetLayoutValue(ref Placement.Pivot, value); }
    public Vector2 AnchoredPosition { get => Placement.AnchoredPosition; set => SetLayoutValue(ref Placement.AnchoredPosition, value); }
    public Vector2 SizeDelta { get => Placement.SizeDelta; set => SetLayoutValue(ref Placement.SizeDelta, value); }

    /// <summary>True when the widget has a placement of its own for a landscape screen.</summary>
    public bool HasLandscapePlacement => _hasLandscape;

    /// <summary>
    /// Gives the widget a placement of its own while the screen is landscape: pinned at <paramref name="anchor"/>
    /// with its pivot there unless given. Values set while the screen is landscape change this placement.
    /// </summary>
    public void SetLandscapePlacement(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _landscape = new RectPlacement
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            Pivot = pivot ?? anchor,
            AnchoredPosition = position,
            SizeDelta = size,
        };
        _hasLandscape = true;
        LayoutChanged();
    }

    /// <summary>Both anchors at one point of the parent (a fixed-size widget pinned there).</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The laid-out size in reference pixels; a screen canvas reports its whole area.</summary>
    public Vector2 Size => WidgetTree.TryGetFrame(SceneObject, null, out var frame) ? frame.Size : SizeDelta;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in screen pixels; empty when it is not on screen (a world-space canvas behind the camera).</summary>
    public ScreenRect GetScreenRect() => TryGetScreenRect(out var rect) ? rect : default;

    public bool TryGetScreenRect(out ScreenRect rect)
    {
        if (WidgetTree.TryGetFrame(SceneObject, null, out var frame))
        {
            rect = frame.ToScreenRect();
            return true;
        }
        rect = default;
        return false;
    }

    public Vector2 GetScreenCenter() => GetScreenRect().Center;

    /// <summary>
    /// The pivot in screen pixels. Setting it moves the widget there by changing its anchored position,
    /// so flying coins can be placed on the pivot of another widget anywhere in the tree.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get => WidgetTree.TryGetFrame(SceneObject, null, out var frame) ? frame.PivotScreen : Vector2.Zero;
        set => SetScreenPosition(value);
    }

    public void SetScreenPosition(Vector2 screen)
    {
        if (!WidgetTree.TryGetFrame(SceneObject, null, out var frame)) return;
        if (!WidgetTree.TryGetParentFrame(SceneObject, null, out var parent)) return;
        var delta = screen - frame.PivotScreen;
        float sx = parent.Scale.X, sy = parent.Scale.Y;
        AnchoredPosition += new Vector2(sx == 0 ? 0 : delta.X / sx, sy == 0 ? 0 : -delta.Y / sy);
    }

    public override string ToString() => $"{Name} {GetScreenRect()}";
}
