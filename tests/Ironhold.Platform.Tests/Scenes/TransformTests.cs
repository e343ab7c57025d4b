/*
 * Checks the pose arithmetic of Transform: Euler angles, parenting, moving, turning, aiming and
 * the world poses it keeps between changes. Most tests set a pose on objects of a headless host
 * and compare with a result worked out by hand, using Near to allow for rounding. The random test
 * instead recomputes rotations from the parent chain after each change, and the last one uses the
 * separate setters as the reference for the combined setter.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The distance must be strictly below the tolerance, so a NaN in either vector fails too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 90, 0)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var t = new SceneObject(_host, "t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        // Different angle triples can describe the same rotation, so the angles read back are
        // turned into a quaternion and compared as a rotation, not number by number.
        var again = EulerAngles.ToQuaternion(back);
        // A quaternion and its negative are the same turn, hence the absolute value. A dot product
        // of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.Rotation)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void Yaw_turns_forward_towards_right_and_positive_pitch_looks_down()
    {
        var t = new SceneObject(_host, "t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // Forward is +Z when unturned, and a yaw of 90 degrees carries it to +X.
        Near(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Children_follow_parent_pose_and_keep_world_pose_when_reparented()
    {
        var parent = new SceneObject(_host, "p").Transform;
        parent.Position = new Vector3(1, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject(_host, "c").Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved by
        // the parent's (1, 0, 0), which gives (3, 0, 0).
        Near(new Vector3(3, 0, 0), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        var other = new SceneObject(_host, "o").Transform;
        other.Position = new Vector3(0, 5, 0);
        child.SetParent(other, keepWorld: true);
        // The new parent has no turn and no scale, so the child's own local values have to take
        // over the turn and the factor of 2 that came from the old parent.
        Near(new Vector3(3, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void Translate_moves_along_own_axes_unless_told_world()
    {
        var t = new SceneObject(_host, "t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Translate(new Vector3(0, 0, 2));
        // The yaw of 90 degrees turns the step (0, 0, 2) into (2, 0, 0). The second step skips
        // that turn and adds 2 to Z directly.
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), worldSpace: true);
        Near(new Vector3(2, 0, 2), t.Position);
    }

    [Fact]
    public void Rotate_about_own_axis_differs_from_world_axis_once_tilted()
    {
        var own = new SceneObject(_host, "own").Transform;
        var world = new SceneObject(_host, "world").Transform;
        // A roll of 90 degrees leaves forward at +Z but points the object's own X axis along world
        // +Y, which is what separates the two turns below.
        own.EulerAngles = world.EulerAngles = new Vector3(0, 0, 90);
        own.Rotate(Vector3.UnitX, 90);
        world.Rotate(Vector3.UnitX, 90, worldSpace: true);
        // Turning about the own X axis is now a turn about world +Y, which takes +Z to +X. Turning
        // about world X takes +Z to -Y.
        Near(Vector3.UnitX, own.Forward);
        Near(-Vector3.UnitY, world.Forward);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new SceneObject(_host, "t").Transform;
        t.Position = new Vector3(1, 2, 3);
        var target = new Vector3(-4, 0, 10);
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
    }

    /// <summary>
    /// A target 10 away with a step of 3 gives 3, and a target 1 away with the same step stops at
    /// 1. In the last row start and target coincide, so the direction has no length and the result
    /// must still be the point itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 10, 0, 0, 3, 3, 0, 0)]
    [InlineData(0, 0, 0, 1, 0, 0, 3, 1, 0, 0)]
    [InlineData(5, 5, 5, 5, 5, 5, 1, 5, 5, 5)]
    public void MoveTowards_never_overshoots(float cx, float cy, float cz, float tx, float ty, float tz, float step, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Transform.MoveTowards(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), step));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void World_pose_follows_every_change_anywhere_on_the_chain(int seed)
    {
        // World poses are kept between changes; after each random change every transform must read what its chain gives now.
        var random = new Random(seed);
        var transforms = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var t = new SceneObject(_host, "t" + i).Transform;
            // Parents are drawn only from transforms made earlier, so the starting hierarchy
            // cannot contain a loop. About a third of them stay roots.
            if (i > 0 && random.Next(3) > 0) t.SetParent(transforms[random.Next(i)], keepWorld: false);
            transforms.Add(t);
        }
        for (int step = 0; step < 300; step++)
        {
            var t = transforms[random.Next(transforms.Count)];
            switch (random.Next(5))
            {
                case 0: t.LocalPosition = new Vector3(random.Next(-5, 5), random.Next(-5, 5), random.Next(-5, 5)); break;
                case 1: t.LocalEulerAngles = new Vector3(random.Next(360), random.Next(360), random.Next(360)); break;
                // Scales run from 0.5 to 2 in steps of 0.5 and are equal on all axes. None is
                // zero, and turned children are not sheared, so the plain product of rotations
                // below stays a valid reference.
                case 2: t.LocalScale = new Vector3(0.5f + random.Next(4) * 0.5f); break;
                case 3:
                    var parent = transforms[random.Next(transforms.Count)];
                    bool cycle = false;
                    // Walks up from the proposed parent, starting with that parent itself. Meeting
                    // t means the move would close a loop, which SetParent refuses with an
                    // exception, so t becomes a root instead.
                    for (var p = parent; p != null; p = p.Parent) cycle |= p == t;
                    t.SetParent(cycle ? null : parent, keepWorld: random.Next(2) == 0);
                    break;
                default: t.Position = new Vector3(random.Next(-5, 5), 1, 2); break;
            }
            // All transforms are checked, not just the changed one, because a change has to reach
            // every descendant's kept pose and leave the others right.
            foreach (var each in transforms)
            {
                var world = each.LocalToWorld;
                // The tolerance is looser here because rounding grows through a chain of scales
                // and turns.
                Near(world.Translation, each.Position, 1e-3f);
                var expected = Quaternion.Identity;
                // Concatenate applies its first argument first, so the product starts with the
                // object's own rotation and ends with the root's.
                for (var p = each; p != null; p = p.Parent) expected = Quaternion.Concatenate(expected, p.LocalRotation);
                Assert.True(MathF.Abs(Quaternion.Dot(expected, each.Rotation)) > 0.9999f, $"step {step}: {each.SceneObject.Name} turned {each.Rotation}, expected {expected}");
            }
        }
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new SceneObject(_host, "a").Transform;
        var b = new SceneObject(_host, "b").Transform;
        b.SetParent(a);
        // b is already below a, so this call would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Setting_local_position_and_rotation_together_leaves_the_pose_both_setters_leave()
    {
        var parent = new SceneObject(_host, "parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);
        var apart = new SceneObject(_host, "apart").Transform;
        var together = new SceneObject(_host, "together").Transform;
        apart.SetParent(parent, keepWorld: false);
        together.SetParent(parent, keepWorld: false);
        var grandchild = new SceneObject(_host, "grandchild").Transform;
        grandchild.SetParent(together, keepWorld: false);
        grandchild.LocalPosition = Vector3.UnitZ;
        // Worked out once before the move, so a stale cached pose would show.
        _ = together.Position;
        _ = grandchild.Position;
        var collider = together.SceneObject.AddComponent<Ironhold.Platform.Physics.SphereCollider>();
        collider.Radius = 0.25f;
        var hits = new List<Ironhold.Platform.Physics.Collider>();
        // This query makes physics find the collider at its old place first, so the query after
        // the move would expose a position that was not updated.
        _host.Physics.OverlapSphere(together.Position, 0.1f, hits);
        Assert.Single(hits);

        var position = new Vector3(0, 5, 0);
        // Its length is about 1.08, not 1, so both routes must also treat a quaternion that is not
        // normalised in the same way.
        var rotation = new Quaternion(0, 0, 0.6f, 0.9f);
        apart.LocalPosition = position;
        apart.LocalRotation = rotation;
        together.SetLocalPositionAndRotation(position, rotation);

        // These comparisons are exact, without tolerance: the combined setter must give the very
        // same values as the two single ones.
        Assert.Equal(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(apart.LocalRotation, together.LocalRotation);
        Assert.Equal(apart.Position, together.Position);
        Assert.Equal(apart.Rotation, together.Rotation);
        Near(together.TransformPoint(Vector3.UnitZ), grandchild.Position);
        // Physics queries see the collider where it went.
        hits.Clear();
        // The collider has moved 5 units while the two radii add up to 0.35, so an entry left at
        // the old place could not be hit.
        _host.Physics.OverlapSphere(parent.TransformPoint(position), 0.1f, hits);
        Assert.Same(collider, Assert.Single(hits));
    }
}
