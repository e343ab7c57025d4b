/*
 * Checks how RotateObject turns its object by playing frames on a headless host and reading the
 * transform afterwards. Create builds a spinner from a direction, a speed and an optional starting
 * tilt. Sixty frames make one second, so a speed of 90 gives a quarter turn.
 */
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Combat.Presentation;

public sealed class RotateObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The direction's length does not count: (0, 5, 0) turns 90 degrees just as (0, 1, 0) does.
    /// Forward starts as +z, so a quarter turn about +y ends at +x.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 90, 1, 0, 0)]
    [InlineData(0, 5, 0, 90, 1, 0, 0)]
    [InlineData(0, -1, 0, 90, -1, 0, 0)]
    [InlineData(1, 0, 0, 90, 0, -1, 0)]
    [InlineData(0, 1, 0, 180, 0, 0, -1)]
    public void A_second_of_play_turns_by_speed_degrees_about_the_direction(float ax, float ay, float az, float speed, float fx, float fy, float fz)
    {
        var spinner = Create(new Vector3(ax, ay, az), speed);

        _host.StepFrames(60);

        AssertClose(new Vector3(fx, fy, fz), spinner.Transform.Forward);
    }

    [Fact]
    public void World_and_own_axes_turn_a_tilted_object_differently()
    {
        // The 90 degree tilt about z leaves forward at +z but lays the object's own y axis along
        // world -x, so turning about it lifts forward to +y.
        var world = Create(Vector3.UnitY, 90, tilt: new Vector3(0, 0, 90));
        var own = Create(Vector3.UnitY, 90, tilt: new Vector3(0, 0, 90));
        own.SpaceWorld = false;

        _host.StepFrames(60);

        AssertClose(Vector3.UnitX, world.Transform.Forward);
        AssertClose(Vector3.UnitY, own.Transform.Forward);
        Assert.Same(own.Transform, own.tr);
    }

    [Fact]
    public void A_zero_direction_or_a_paused_game_gives_no_turning()
    {
        var still = Create(Vector3.Zero, 90);
        var paused = Create(Vector3.UnitY, 90);
        _host.Step();
        var pausedAt = paused.Transform.Rotation;
        _host.Time.TimeScale = 0;

        _host.StepFrames(30);

        // Exact equality also catches NaN, which normalising a zero vector would give.
        Assert.Equal(Quaternion.Identity, still.Transform.Rotation);
        Assert.Equal(pausedAt, paused.Transform.Rotation);
    }

    private RotateObject Create(Vector3 direction, float speed, Vector3 tilt = default)
    {
        var obj = new SceneObject(_host, "Saw");
        obj.Transform.EulerAngles = tilt;
        var spinner = obj.AddComponent<RotateObject>();
        spinner.eulersDirection = direction;
        spinner.speed = speed;
        return spinner;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
