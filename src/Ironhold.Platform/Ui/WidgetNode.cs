// One widget as laid out this frame, with what its canvas groups make of it.
using System.Numerics;

namespace Ironhold.Platform.Ui;

internal readonly record struct WidgetNode(
    Widget Widget,
    ScreenRect Rect,
    float Alpha,
    Vector2 Scale,
    bool GroupsInteractable,
    bool BlocksRaycasts,
    Canvas Canvas,
    float Depth);
