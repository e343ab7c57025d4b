// The size in pixels of the surface the game is drawn on; origin top-left, y down.
namespace Ironhold.Platform.Rendering;

public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
}
