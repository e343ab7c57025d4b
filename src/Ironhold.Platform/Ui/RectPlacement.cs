// One set of a widget's layout values: anchors, pivot, offset and size, in reference pixels with y up.
using System.Numerics;

namespace Ironhold.Platform.Ui;

internal struct RectPlacement
{
    public Vector2 AnchorMin;
    public Vector2 AnchorMax;
    public Vector2 Pivot;
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta;

    public static RectPlacement Default => new()
    {
        AnchorMin = new(0.5f, 0.5f),
        AnchorMax = new(0.5f, 0.5f),
        Pivot = new(0.5f, 0.5f),
        SizeDelta = new(100, 100),
    };
}
