/*
 * Checks the physics queries against small scenes whose answers can be worked out by hand. Each
 * test places its objects with the fixture's helpers and then asks Raycast, ScreenRaycast or
 * OverlapSphere directly; Host.Step is called only where a test is about what a step changes. The
 * shared ray starts at z -10 and runs toward positive z, so the distance of a hit is the z of the
 * surface it meets plus ten.
 */
using System.Numerics;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    /// <summary>
    /// The distances follow from the half extent along z. The scaled sphere has radius 1 * 2, so 10
    /// - 2 = 8. The turned box shows its edge at half a diagonal, 10 - 1.4142 = 8.5858, and both
    /// faces that meet there have a normal z of -0.7071. A capsule's height includes its caps, so
    /// along z it reaches 4 / 2 = 2.
    /// </summary>
    [Theory]
    [InlineData("sphere", 9f, -1f)]
    [InlineData("sphere scaled by 2", 8f, -1f)]
    [InlineData("box turned 45 degrees", 8.5858f, -0.7071f)]
    [InlineData("capsule along x", 9.5f, -1f)]
    [InlineData("capsule along z", 8f, -1f)]
    public void Ray_enters_each_shape_at_its_surface(string shape, float distance, float normalZ)
    {
        var obj = Object(shape, Vector3.Zero);
        switch (shape)
        {
            case "sphere": Sphere(obj, 1f); break;
            case "sphere scaled by 2": obj.Transform.LocalScale = new Vector3(2); Sphere(obj, 1f); break;
            case "box turned 45 degrees": obj.Transform.EulerAngles = new Vector3(0, 45, 0); Box(obj, new Vector3(2)); break;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 4f;
                // The last letter of the case name picks the axis, so a renamed case must still
                // end in it.
                capsule.Direction = shape.EndsWith('x') ? CapsuleDirection.X : CapsuleDirection.Z;
                break;
        }

        Assert.True(Host.Physics.Raycast(AlongZ, 100f, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Near(new Vector3(0, 0, -10 + distance), hit.Point);
        Assert.Equal(normalZ, hit.Normal.Z, 3);
        // A limit just short of the surface must miss, which shows that the maximum distance is
        // honoured.
        Assert.False(Host.Physics.Raycast(AlongZ, distance - 0.01f, out _));
    }

    [Fact]
    public void Ray_returns_the_nearest_collider_triggers_included_and_honours_the_layer_mask()
    {
        // The far box is created first, so creation order alone would give the wrong answer. The
        // near sphere's surface is at z 2 - 0.5 = 1.5, hence 11.5.
        var far = Object("far", new Vector3(0, 0, 4));
        Box(far, Vector3.One);
        var near = Object("near", new Vector3(0, 0, 2));
        Sphere(near, 0.5f, trigger: true);
        near.Layer = 5;

        Assert.True(Host.Physics.Raycast(AlongZ, 100f, out var hit));
        Assert.Same(near, hit.SceneObject);
        Assert.Equal(11.5f, hit.Distance, 3);

        // Clearing bit 5 removes only the near object's layer, and the ray goes on to the box
        // behind it.
        Assert.True(Host.Physics.Raycast(AlongZ, 100f, out hit, PhysicsWorld.AllLayers & ~(1 << 5)));
        Assert.Same(far, hit.SceneObject);
    }

    [Fact]
    public void Pointer_ray_goes_through_the_main_camera_and_skips_layer_2()
    {
        var camera = Object("camera", new Vector3(0, 10, 0));
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var platform = Object("platform", Vector3.Zero);
        Box(platform, new Vector3(2, 0.2f, 2));
        var dragged = Object("dragged tower", new Vector3(0, 1, 0));
        Box(dragged, Vector3.One);
        // The camera looks straight down at the origin, so the centre pixel's ray meets the tower
        // first and the platform under it.
        var centre = new Vector2(Host.Screen.Width / 2f, Host.Screen.Height / 2f);

        Assert.True(Host.Physics.ScreenRaycast(centre, out var hit));
        Assert.Same(dragged, hit.SceneObject);

        dragged.Layer = PhysicsWorld.IgnoreRaycastLayer;
        Assert.True(Host.Physics.ScreenRaycast(centre, out hit));
        Assert.Same(platform, hit.SceneObject);
        Near(new Vector3(0, 0.1f, 0), hit.Point);
        // Only the pointer query leaves this layer out by itself; a plain Raycast with its default
        // mask still hits the tower.
        Assert.True(Host.Physics.Raycast(new Ray(camera.Transform.Position, -Vector3.UnitY), 100f, out hit));
        Assert.Same(dragged, hit.SceneObject);
    }

    [Fact]
    public void Sphere_overlap_lists_live_colliders_of_every_layer_and_kind_in_creation_order()
    {
        var names = new[] { "a", "b", "c", "d", "far" };
        var colliders = new List<Collider>();
        foreach (var name in names)
        {
            var obj = Object(name, name == "far" ? new Vector3(5, 0, 0) : Vector3.Zero);
            // The running count puts each collider on its own layer, 0 to 4, and its parity
            // alternates trigger spheres with solid boxes. The ignored pointer layer is among
            // them.
            obj.Layer = colliders.Count;
            colliders.Add(colliders.Count % 2 == 0 ? Sphere(obj, 0.5f, trigger: true) : Box(obj, Vector3.One));
        }
        // Re-enabling a collider must not move it in the order.
        colliders[0].Enabled = false;
        // Switching off the object, not the collider, must also take "b" out of the results.
        colliders[1].SceneObject.SetActive(false);
        colliders[0].Enabled = true;
        // The list starts with a collider out of reach, so the query passes only if it clears what
        // the caller left in it.
        var results = new List<Collider> { colliders[4] };

        Assert.Equal(3, Host.Physics.OverlapSphere(new Vector3(0.9f, 0, 0), 0.5f, results));
        Assert.Equal(new[] { "a", "c", "d" }, results.Select(c => c.Name));

        // Destroy takes effect at the end of the frame, so "c" is still reported until a step has
        // run.
        Host.World.Destroy(colliders[2].SceneObject);
        Host.Physics.OverlapSphere(new Vector3(0.9f, 0, 0), 0.5f, results);
        Assert.Equal(new[] { "a", "c", "d" }, results.Select(c => c.Name));
        Host.Step();
        Host.Physics.OverlapSphere(new Vector3(0.9f, 0, 0), 0.5f, results);
        Assert.Equal(new[] { "a", "d" }, results.Select(c => c.Name));
    }

    [Fact]
    public void Queries_see_a_collider_where_it_is_now_not_where_the_last_step_left_it()
    {
        var obj = Object("mover", Vector3.Zero);
        Sphere(obj, 0.5f);
        Host.Step();
        // No step follows the move, so the query itself has to pick up the new position: 10 + 5 -
        // 0.5 = 14.5.
        obj.Transform.Position = new Vector3(0, 0, 5);

        Assert.True(Host.Physics.Raycast(AlongZ, 100f, out var hit));
        Assert.Equal(14.5f, hit.Distance, 3);
    }

    [Fact]
    public void Ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        var shell = Object("shell", Vector3.Zero);
        Sphere(shell, 2f);
        var beyond = Object("beyond", new Vector3(0, 0, 5));
        Box(beyond, Vector3.One);

        // The origin is the centre of the shell, so the ray crosses the shell's surface only on
        // its way out, and that crossing is no hit.
        Assert.True(Host.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        Assert.Same(beyond, hit.SceneObject);
    }
}
