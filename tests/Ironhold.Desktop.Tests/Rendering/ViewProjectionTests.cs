/*
 * Holds the renderer's ViewProjection against the engine's own Camera, so that what is drawn and
 * what is picked fall on the same pixels. MakeCamera places a camera in a headless host, ViewOf
 * builds the ViewProjection from that camera's values, and the tests compare the two or check the
 * matrices directly. The screen size passed to TryProject must be the one given to MakeCamera,
 * since the aspect ratio comes from there.
 */
using System.Numerics;
using Ironhold.Desktop.Rendering;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Desktop.Tests.Rendering;

public sealed class ViewProjectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own host
    /// and screen size.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Camera MakeCamera(Vector3 position, Vector3 target, float fieldOfView, int width, int height)
    {
        // The size is set on the host's screen; ViewOf reads it back through the camera's
        // ScreenWidth and ScreenHeight.
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        var obj = new SceneObject(_host, "Camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// The cast keeps the aspect ratio a fraction: 540 / 960 is 0.5625, where whole-number division
    /// would give 0.
    /// </summary>
    private static ViewProjection ViewOf(Camera camera) =>
        new(camera.EyePosition, camera.Transform.Rotation, camera.ViewFieldOfView, camera.ScreenWidth / (float)camera.ScreenHeight, camera.NearClip, camera.FarClip);

    /// <summary>
    /// Portrait, landscape and an uneven 333 × 777, so that a mix-up of width and height shows.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, int> Cameras => new()
    {
        { new Vector3(0, 16, -14), new Vector3(0, 0, 9), 55f, 540, 960 },
        { new Vector3(0, 20, -19), new Vector3(0, 0, 6), 55f, 1080, 1920 },
        { new Vector3(7, 3, 2), new Vector3(-2, 1, 12), 40f, 1280, 720 },
        { new Vector3(-5, 9, 30), new Vector3(1, 0, 0), 70f, 333, 777 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_gpu_projection_lands_on_the_pixels_the_engine_camera_computes(Vector3 position, Vector3 target, float fieldOfView, int width, int height)
    {
        var camera = MakeCamera(position, target, fieldOfView, width, height);
        // The camera is shaken so that the offset is tested too: the view is built from
        // EyePosition, and both sides must move alike.
        camera.ShakeOffset = new Vector3(0.2f, -0.1f, 0.05f);
        var view = ViewOf(camera);
        Vector3[] points = [target, new(-3, 0.5f, -7), new(3, 0.5f, -1), new(4, 0, 28), new(-4, 2, 14), new(0, 5, 3)];
        foreach (var point in points)
        {
            var expected = camera.WorldToScreenPoint(point);
            // Z is the point's depth. At or before the near plane there is no pixel to compare, so
            // the point is left out.
            if (expected.Z <= camera.NearClip) continue;
            Assert.True(view.TryProject(point, width, height, out var actual));
            // Points far off screen land far away: allow for float rounding there.
            float tolerance = 0.01f + 1e-5f * MathF.Max(MathF.Abs(expected.X), MathF.Abs(expected.Y));
            // At 1000 pixels from the screen's origin the tolerance is 0.01 + 0.01 = 0.02 pixels.
            Assert.InRange(actual.X, expected.X - tolerance, expected.X + tolerance);
            Assert.InRange(actual.Y, expected.Y - tolerance, expected.Y + tolerance);
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Pointer_rays_pass_through_the_points_drawn_under_the_pointer(Vector3 position, Vector3 target, float fieldOfView, int width, int height)
    {
        var camera = MakeCamera(position, target, fieldOfView, width, height);
        var view = ViewOf(camera);
        // Goes from pixel to ray, to a point 12 units along it, and back to a pixel. The spot is
        // off centre on both axes, so a flip shows: at 540 × 960 it is (162, 672), and turned
        // upside down Y would be 288.
        var ray = camera.ScreenPointToRay(new Vector2(width * 0.3f, height * 0.7f));
        var point = ray.Origin + ray.Direction * 12f;

        Assert.True(view.TryProject(point, width, height, out var screen));
        Assert.InRange(screen.X, width * 0.3f - 0.01f, width * 0.3f + 0.01f);
        Assert.InRange(screen.Y, height * 0.7f - 0.01f, height * 0.7f + 0.01f);
    }

    [Fact]
    public void World_plus_x_is_drawn_on_the_right_and_up_at_the_top()
    {
        var camera = MakeCamera(new Vector3(0, 16, -14), new Vector3(0, 0, 9), 55f, 540, 960);
        var view = ViewOf(camera);

        Assert.True(view.TryProject(new Vector3(3, 0, 5), 540, 960, out var right));
        Assert.True(view.TryProject(new Vector3(-3, 0, 5), 540, 960, out var left));
        Assert.True(view.TryProject(new Vector3(0, 0, 25), 540, 960, out var far));
        Assert.True(view.TryProject(new Vector3(0, 0, -5), 540, 960, out var near));

        // 270 is the middle of the 540 pixels. Y grows downwards, so the farther ground point,
        // higher in the picture, has the smaller Y.
        Assert.True(right.X > 270 && left.X < 270);
        Assert.True(far.Y < near.Y);
    }

    [Fact]
    public void The_view_mirrors_the_world_so_the_scene_pass_culls_front_faces()
    {
        var camera = MakeCamera(new Vector3(1, 2, 3), new Vector3(4, 0, 9), 55f, 540, 960);

        // A negative determinant means the view turns right-handed into left-handed. Triangles
        // that wind counter-clockwise in the world then appear clockwise on screen, which is why
        // the culled side is swapped.
        Assert.True(ViewOf(camera).View.GetDeterminant() < 0);
    }

    [Fact]
    public void Clip_planes_map_to_the_ends_of_the_depth_range()
    {
        // From the origin looking along +Z, a point's Z is its distance ahead, so the clip
        // distances serve directly as coordinates below.
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ, 55f, 540, 960);
        var view = ViewOf(camera);
        // System.Numerics multiplies row vectors from the left, so the view has to come before the
        // projection.
        var viewProjection = view.View * view.Projection;

        var near = Vector4.Transform(new Vector4(0, 0, camera.NearClip, 1), viewProjection);
        var far = Vector4.Transform(new Vector4(0, 0, camera.FarClip, 1), viewProjection);

        // After the division by W depth runs from -1 to 1, as OpenGL expects, and not from 0 to 1
        // as the projections built into System.Numerics give.
        Assert.InRange(near.Z / near.W, -1.0001f, -0.9999f);
        Assert.InRange(far.Z / far.W, 0.9999f, 1.0001f);
    }
}
