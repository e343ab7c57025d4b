// Where the board lies on screen, measured from the platforms themselves, for the layout checks.
using System.Numerics;
using Ironhold.Content.Scenes;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

internal static class BoardOnScreen
{
    /// <summary>The screen rectangle around every platform's stone block, as the main camera projects it.</summary>
    public static ScreenRect Rect(HeadlessHost host)
    {
        var camera = host.Render.MainCamera!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var platforms = new List<Ironhold.Game.Towers.Platform>();
        host.World.FindAll(platforms);
        Assert.Equal(BoardBuilder.Columns * BoardBuilder.Rows, platforms.Count);
        foreach (var platform in platforms)
        {
            var centre = platform.Transform.Position;
            for (int corner = 0; corner < 8; corner++)
            {
                var point = centre + new Vector3(
                    (corner & 1) == 0 ? -0.95f : 0.95f,
                    (corner & 2) == 0 ? 0 : BoardBuilder.TopHeight,
                    (corner & 4) == 0 ? -0.95f : 0.95f);
                var screen = camera.WorldToScreenPoint(point);
                Assert.True(screen.Z > 0);
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        return ScreenRect.FromCorners(min, max);
    }
}
