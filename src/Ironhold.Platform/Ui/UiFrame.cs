// Where a widget sits on screen: its pivot in pixels, its size in reference units and the units→pixels scale.
using System.Numerics;

namespace Ironhold.Platform.Ui;

internal readonly struct UiFrame
{
    public UiFrame(Vector2 pivotScreen, Vector2 size, Vector2 pivot, Vector2 scale)
    {
        PivotScreen = pivotScreen;
        Size = size;
        Pivot = pivot;
        Scale = scale;
    }

    /// <summary>The pivot in screen pixels (y down).</summary>
    public Vector2 PivotScreen { get; }

    /// <summary>Width and height in the widget's own units (reference pixels on a screen canvas).</summary>
    public Vector2 Size { get; }

    /// <summary>The pivot as a fraction of the size, (0, 0) the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Screen pixels per unit, per axis (canvas scale times the local scales above).</summary>
    public Vector2 Scale { get; }

    public ScreenRect ToScreenRect()
    {
        var topLeft = new Vector2(
            PivotScreen.X - Pivot.X * Size.X * Scale.X,
            PivotScreen.Y - (1 - Pivot.Y) * Size.Y * Scale.Y);
        var bottomRight = topLeft + Size * Scale;
        return ScreenRect.FromCorners(topLeft, bottomRight);
    }

    /// <summary>The frame of a child laid out inside this one, by the anchor, pivot and offset rules of RectTransform (y up).</summary>
    public UiFrame Child(RectTransform rect)
    {
        // This frame's rectangle in its own units, relative to its pivot.
        var min = -Pivot * Size;
        var anchorMin = min + rect.AnchorMin * Size;
        var anchorMax = min + rect.AnchorMax * Size;
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var anchorReference = anchorMin + (anchorMax - anchorMin) * rect.Pivot;
        var local = anchorReference + rect.AnchoredPosition;
        var pivotScreen = PivotScreen + new Vector2(local.X * Scale.X, -local.Y * Scale.Y);
        var localScale = rect.Transform.LocalScale;
        return new UiFrame(pivotScreen, size, rect.Pivot, Scale * new Vector2(localScale.X, localScale.Y));
    }

    /// <summary>Moves the frame by a screen-pixel offset.</summary>
    public UiFrame Offset(Vector2 screenDelta) => new(PivotScreen + screenDelta, Size, Pivot, Scale);
}
