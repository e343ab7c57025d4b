namespace Ironhold.Platform.Ui;

public enum CanvasRenderMode
{
    /// <summary>Covers the window, scaled from the 1080×1920 reference; drawn over the 3D scene and takes the pointer.</summary>
    Screen,

    /// <summary>Placed at its object's world position through the main camera, facing it; drawn only, never takes the pointer.</summary>
    World,
}
