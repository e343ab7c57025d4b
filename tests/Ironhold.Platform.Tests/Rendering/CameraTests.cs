/*
 * Checks the main camera's mapping between world and screen, its field of view on narrow screens,
 * and its shake. The constructor places a camera above and behind the road, looking down at (0, 0,
 * 9), on a headless screen of 540 by 960. The projection tests ask the camera without stepping;
 * only the shake needs frames to run.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public CameraTests()
    {
        var obj = new SceneObject(_host, "Main Camera");
        obj.Transform.Position = new Vector3(0, 16, -14);
        // The look target is what the centre test projects, so the two points have to change
        // together.
        obj.Transform.LookAt(new Vector3(0, 0, 9));
        _camera = obj.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0, 9)]
    [InlineData(3, 0, -1)]
    [InlineData(-4, 0, 28)]
    [InlineData(2, 1.5f, 14)]
    public void Pointer_ray_through_a_projected_point_passes_through_that_point(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);
        var screen = _camera.WorldToScreenPoint(world);
        var ray = _camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The length along the ray of the point closest to the world point. If the ray is right,
        // the point at that length is the world point itself, within rounding.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // Z is positive for a point in front of the camera; behind it, the round trip would prove
        // nothing.
        Assert.True(screen.Z > 0);
    }

    [Fact]
    public void Look_target_is_at_the_screen_centre_and_plus_x_is_to_the_right()
    {
        var centre = _camera.WorldToScreenPoint(new Vector3(0, 0, 9));
        Assert.Equal(270, centre.X, 2);
        Assert.Equal(480, centre.Y, 2);
        Assert.True(_camera.WorldToScreenPoint(new Vector3(3, 0, 9)).X > centre.X);
        // Screen y grows downward, so higher on the screen means a smaller y.
        Assert.True(_camera.WorldToScreenPoint(new Vector3(0, 0, 20)).Y < centre.Y, "farther down the road is higher on screen");
    }

    [Theory]
    [InlineData(540, 960, 55f)]  // at the narrowest aspect the field is as set
    [InlineData(540, 1200, 0f)]  // taller: the field widens to keep the width
    [InlineData(720, 960, 55f)]  // wider: the height is kept as usual
    public void Below_its_narrowest_aspect_the_camera_keeps_the_width_it_sees(int width, int height, float expectedField)
    {
        _camera.NarrowestAspect = 9f / 16f;
        var edge = new Vector3(4, 0, 9);
        // Taken before the screen is resized, at 540 by 960, where 270 is the centre column.
        float offsetAtReference = _camera.WorldToScreenPoint(edge).X - 270;

        _host.Screen.Width = width;
        _host.Screen.Height = height;

        // An expected field of 0 marks the case where only a widening is checked, not an exact
        // angle.
        if (expectedField > 0) Assert.Equal(expectedField, _camera.ViewFieldOfView, 3);
        else Assert.True(_camera.ViewFieldOfView > _camera.FieldOfView);
        float offset = _camera.WorldToScreenPoint(edge).X - width / 2f;
        // Relative to the view's width, the point stays where it was unless the view got wider than the reference.
        float expected = width * 16 <= height * 9 ? offsetAtReference / 540 * width : offsetAtReference / 960 * height;
        // At 540 by 1200 the width rules (8640 <= 10800), so the offset stays the same on an equal
        // width. At 720 by 960 the height rules (11520 > 8640), and an equal height again leaves
        // the offset as it was.
        Assert.Equal(expected, offset, 1);
    }

    [Fact]
    public void Shake_moves_the_main_camera_and_fades_back_to_rest()
    {
        _host.CameraShake.ShakeOnce(4f, 4f, 0.1f, 0.5f);
        float peak = 0;
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            // The offset swings, so a single frame could catch it near zero; the largest over the
            // run shows that it moved.
            peak = MathF.Max(peak, _camera.ShakeOffset.Length());
        }
        Assert.True(peak > 0.01f);
        _host.StepSeconds(1);
        // Rest is exactly zero, not merely small, so no drift is left on the camera.
        Assert.Equal(Vector3.Zero, _camera.ShakeOffset);
        Assert.Equal(0, _host.CameraShake.ActiveShakes);
    }
}
