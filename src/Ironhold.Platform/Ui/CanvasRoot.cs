// A root canvas placed for this frame: its frame and, for world-space canvases, its distance from the camera.
namespace Ironhold.Platform.Ui;

internal readonly record struct CanvasRoot(Canvas Canvas, UiFrame Frame, float Depth);
