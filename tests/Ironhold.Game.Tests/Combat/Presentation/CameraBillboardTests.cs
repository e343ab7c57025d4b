/*
 * Checks that a billboard under a parent object turns with the camera and keeps its place above
 * that parent. The constructor sets up a tilted camera and a turned parent; Create hangs a
 * billboard two units above the parent. Flags and offset are set after Create and before the first
 * step, and each host step then applies rotation and position again. The expected values are
 * mostly computed from the camera and parent transforms at the moment of the check.
 */
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Combat.Presentation;

public sealed class CameraBillboardTests : IDisposable
{
    /// <summary>
    /// All three angles differ and none is zero, so an angle that is dropped or swapped shows up in
    /// the result.
    /// </summary>
    private static readonly Vector3 CameraAngles = new(30, 45, 10);

    private readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true });
    private readonly Camera _camera;
    private readonly SceneObject _parent;

    public CameraBillboardTests()
    {
        _camera = new SceneObject(_host, "Main Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 12, -14);
        _camera.Transform.EulerAngles = CameraAngles;
        _parent = new SceneObject(_host, "Enemy");
        _parent.Transform.Position = new Vector3(5, 0, 8);
        // The parent is turned away from the camera so that a billboard that merely inherited its
        // rotation would fail.
        _parent.Transform.EulerAngles = new Vector3(0, 120, 0);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void With_every_flag_the_billboard_takes_the_camera_rotation_whole()
    {
        var billboard = Create();
        _host.Step();

        // Forward alone would miss a roll around the viewing axis; together with Up it fixes the
        // whole rotation.
        AssertClose(_camera.Transform.Forward, billboard.Transform.Forward);
        AssertClose(_camera.Transform.Up, billboard.Transform.Up);
    }

    [Theory]
    [InlineData(false, true, false, 0, 45, 0)]
    [InlineData(true, true, false, 30, 45, 0)]
    [InlineData(true, false, false, 30, 0, 0)]
    [InlineData(false, false, false, 0, 0, 0)]
    public void Angles_whose_flag_is_off_are_set_to_zero(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        var billboard = Create();
        billboard.BillboardX = x;
        billboard.BillboardY = y;
        billboard.BillboardZ = z;
        _host.Step();

        // World rotation is compared, so the parent's turn of 120 degrees must be cancelled. With
        // every flag off the result is no rotation at all, not the parent's.
        AssertClose(EulerAngles.ToQuaternion(new Vector3(ex, ey, ez)), billboard.Transform.Rotation);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(-1.5f)]
    public void The_billboard_sits_at_its_start_place_moved_along_the_facing_direction(float offset)
    {
        var billboard = Create();
        billboard.OffsetToCamera = offset;
        // The place is noted before the first step, while the offset has not yet been applied.
        var start = billboard.Transform.Position;

        // Ten frames show that the offset is not added up: 1.5 must still be 1.5 at the end, not
        // 15. The stored local start position must stay untouched for the same reason.
        _host.StepFrames(10);

        AssertClose(start + _camera.Transform.Forward * offset, billboard.Transform.Position);
        Assert.Equal(new Vector3(0, 2, 0), billboard.localStartPosition);
    }

    [Fact]
    public void A_negative_offset_brings_the_billboard_nearer_the_camera()
    {
        var billboard = Create();
        float before = Vector3.Distance(billboard.Transform.Position, _camera.Transform.Position);
        // Forward points from the camera into the scene, so a negative offset moves the billboard
        // back towards it.
        billboard.OffsetToCamera = -1;

        _host.Step();

        Assert.True(Vector3.Distance(billboard.Transform.Position, _camera.Transform.Position) < before);
    }

    [Fact]
    public void The_billboard_follows_a_camera_that_turns_and_a_parent_that_walks()
    {
        var billboard = Create();
        _host.Step();

        _camera.Transform.EulerAngles = new Vector3(50, -20, 0);
        _parent.Transform.Position += new Vector3(0, 0, -3);
        _host.Step();

        AssertClose(_camera.Transform.Forward, billboard.Transform.Forward);
        // The offset is left at its default here, so the billboard must sit exactly at the
        // parent's point.
        AssertClose(_parent.Transform.TransformPoint(new Vector3(0, 2, 0)), billboard.Transform.Position);
    }

    [Fact]
    public void A_billboard_left_alone_keeps_facing_the_camera_as_its_parent_turns_or_someone_turns_it()
    {
        var billboard = Create();
        _host.StepFrames(3);
        AssertClose(_camera.Transform.Forward, billboard.Transform.Forward);

        _parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        _host.Step();
        AssertClose(_camera.Transform.Forward, billboard.Transform.Forward);
        AssertClose(_parent.Transform.TransformPoint(new Vector3(0, 2, 0)), billboard.Transform.Position);

        // Rotation and position set from outside last only until the next step, which puts both
        // back.
        billboard.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        _host.Step();
        AssertClose(_camera.Transform.Forward, billboard.Transform.Forward);

        billboard.Transform.LocalPosition = Vector3.Zero;
        _host.Step();
        AssertClose(_parent.Transform.TransformPoint(new Vector3(0, 2, 0)), billboard.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_the_billboard_stays_as_it_is()
    {
        var billboard = Create();
        // The camera is switched off before the first step, so the billboard never gets a rotation
        // from it and must keep the one it had, compared exactly.
        _camera.SceneObject.SetActive(false);
        var rotation = billboard.Transform.Rotation;

        _host.StepFrames(3);

        Assert.Equal(rotation, billboard.Transform.Rotation);
    }

    private CameraBillboard Create()
    {
        var obj = new SceneObject(_host, "HealthBar");
        obj.Transform.SetParent(_parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = new Vector3(0, 2, 0);
        // The component is added last, once the object has its parent and place, because the tests
        // expect (0, 2, 0) as its start position.
        return obj.AddComponent<CameraBillboard>();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // q and −q are the same rotation.
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
