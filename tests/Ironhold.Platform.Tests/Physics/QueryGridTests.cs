/*
 * Holds OverlapSphere and Raycast to the answers that VisitAll gives when it shows the same
 * visitor each collider. The random theory builds a scene, then alternates changes, steps and
 * destroys with CheckQueries, which also compares cached shapes, bodies and tallies with freshly
 * built ones. Smaller tests cover a moved parent, queries made inside a contact callback, rays and
 * spheres on cell boundaries, and memory use. The object and collider lists keep entries after
 * they are destroyed, so checks have to skip those.
 */
using System.Numerics;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

/// <summary>Sphere and ray queries through the grid against a walk over every collider, while a random scene keeps changing.</summary>
public sealed class QueryGridTests : PhysicsFixture
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Filled by the queries under test and never cleared here, so OverlapSphere must replace what
    /// an earlier call left.
    /// </summary>
    private readonly List<Collider> _found = new();
    /// <summary>
    /// The walk's results, cleared by the tests before each walk because the visitor is handed this
    /// same list again and again.
    /// </summary>
    private readonly List<Collider> _expected = new();

    private SceneObject RandomObject(Random random, int i)
    {
        // Some hang under an earlier object, so moving a parent moves colliders that were not touched.
        SceneObject? parent = i > 4 && random.Next(3) == 0 ? _objects[random.Next(_objects.Count)] : null;
        var obj = Object($"o{i}", RandomPoint(random), parent);
        obj.Layer = random.Next(4);
        Collider collider = random.Next(4) switch
        {
            0 => Sphere(obj, 0.1f + (float)random.NextDouble() * 1.5f),
            1 => Box(obj, new Vector3(0.2f + (float)random.NextDouble() * 2, 0.2f + (float)random.NextDouble(), 0.2f + (float)random.NextDouble() * 2)),
            2 => Capsule(obj, random),
            // Now and then one far larger than the rest: a floor, a wall.
            _ => Box(obj, new Vector3(20 + (float)random.NextDouble() * 30, 1, 2)),
        };
        // Trigger and body are drawn separately, so the scene mixes static and kinematic
        // colliders, solid and trigger.
        if (random.Next(5) == 0) collider.IsTrigger = true;
        if (random.Next(4) == 0) Kinematic(obj);
        _objects.Add(obj);
        _colliders.Add(collider);
        return obj;
    }

    private static CapsuleCollider Capsule(SceneObject obj, Random random)
    {
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f + (float)random.NextDouble() * 0.5f;
        capsule.Height = 1 + (float)random.NextDouble() * 2;
        capsule.Direction = (CapsuleDirection)random.Next(3);
        return capsule;
    }

    private static Vector3 RandomPoint(Random random) =>
        new((float)random.NextDouble() * 40 - 5, (float)random.NextDouble() * 4, (float)random.NextDouble() * 40 - 5);

    /// <summary>One random change of the kinds a battle makes between two queries.</summary>
    private void Change(Random random, int step)
    {
        // Object and collider are drawn independently, so a shape change need not fall on the
        // object that was picked.
        var obj = _objects[random.Next(_objects.Count)];
        var collider = _colliders[random.Next(_colliders.Count)];
        switch (random.Next(10))
        {
            // Three cases in ten share the jump to a new place, which makes it the commonest
            // change.
            case 0: case 1: case 2: obj.Transform.Position = RandomPoint(random); break;
            case 3: obj.Transform.Translate(new Vector3(0, 0, 0.3f)); break;
            case 4: obj.Transform.EulerAngles = new Vector3(random.Next(360), random.Next(360), 0); break;
            case 5: obj.Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble() * 2); break;
            case 6:
                switch (collider)
                {
                    case SphereCollider sphere: sphere.Radius = 0.1f + (float)random.NextDouble() * 2; break;
                    case BoxCollider box: box.Size *= 1.5f; break;
                    case CapsuleCollider capsule: capsule.Height += 1; break;
                }
                if (random.Next(2) == 0) collider.Center = new Vector3(0, 0.5f, 0);
                break;
            case 7: obj.SetActive(!obj.ActiveSelf); break;
            case 8: collider.Enabled = !collider.Enabled; break;
            default:
                // Letting go of the parent with keepWorld false can shift the object in the world
                // without its position being set, and the grid has to notice that too.
                if (random.Next(2) == 0) obj.Transform.SetParent(null, keepWorld: random.Next(2) == 0);
                else RandomObject(random, _objects.Count + step * 1000);
                break;
        }
    }

    private void CheckQueries(Random random)
    {
        var physics = Host.Physics;
        // Queries and steps read the shape a collider keeps; it must be what building it now gives.
        foreach (var collider in _colliders)
        {
            // A negative index means the collider is not registered, for example while it is
            // switched off, so its kept shape is not compared.
            if (collider.RegistryIndex < 0) continue;
            collider.BuildShape(out var fresh);
            Assert.Equal(fresh, collider.Shape);
            Assert.Same(collider.FindBody(), collider.Body);
        }
        // Moves of subtrees without live colliders are not tracked: the tally must match what lies beneath.
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed) continue;
            var beneath = new List<Collider>();
            obj.GetComponentsInChildren(beneath, includeInactive: true);
            // Inactive children are gathered as well, but the tally must equal just the registered
            // ones among them.
            Assert.Equal(beneath.Count(c => c.RegistryIndex >= 0), obj.Transform.CollidersBeneath);
        }
        // Three rounds are special: 3 limits the ray's length, 4 uses the pointer layers and 5
        // takes a huge radius of 60. The others use a small sphere and an endless ray over all
        // layers.
        for (int q = 0; q < 6; q++)
        {
            var center = RandomPoint(random);
            float radius = q == 5 ? 60f : (float)random.NextDouble() * 3;
            physics.OverlapSphere(center, radius, _found);
            var sphere = new SphereOverlapVisitor { Center = center, Radius = radius, Results = _expected };
            _expected.Clear();
            physics.VisitAll(ref sphere);
            // The lists are compared in order, so OverlapSphere must return its colliders by
            // rising Serial, however the grid came upon them.
            _expected.Sort((a, b) => a.Serial.CompareTo(b.Serial));
            Assert.Equal(_expected, _found);

            var origin = new Vector3((float)random.NextDouble() * 30, 15, -10);
            var direction = RandomPoint(random) - origin;
            int mask = q == 4 ? PhysicsWorld.PointerLayers : PhysicsWorld.AllLayers;
            // The aim point is at least 11 lower and 5 further along Z, so over 12 away; this ray
            // stops short of it and tests the cut-off.
            float length = q == 3 ? 12f : float.PositiveInfinity;
            bool hit = physics.Raycast(new Ray(origin, direction), length, out var found, mask);
            // The visitor gets a unit direction while Raycast gets the raw one, so equal distances
            // below also show that Raycast measures in world units.
            var nearest = new NearestHitVisitor { Origin = origin, Direction = Vector3.Normalize(direction), LayerMask = mask, NearestDistance = length };
            // Passed by ref because the answer is read back from the visitor's own fields.
            physics.VisitAll(ref nearest);
            Assert.Equal(nearest.Nearest != null, hit);
            if (!hit) continue;
            Assert.Same(nearest.Nearest, found.Collider);
            Assert.Equal(nearest.NearestDistance, found.Distance);
        }
    }

    [Theory]
    [InlineData(1, 150)]
    [InlineData(2, 600)]
    [InlineData(3, 40)]
    public void Queries_find_what_a_walk_over_every_collider_finds_while_the_scene_changes(int seed, int count)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++) RandomObject(random, i);
        // Checked once before any step, so queries must work on a scene that has only been built.
        CheckQueries(random);

        for (int step = 0; step < 150; step++)
        {
            int changes = random.Next(1, 12);
            for (int c = 0; c < changes; c++) Change(random, step);
            if (step % 7 == 0) Host.Step();
            // Destroying comes after this round's step, so the queries below run while the destroy
            // has not yet been followed by one. At 13 the object is destroyed and queried, and at
            // 14 the host steps.
            if (step % 13 == 0) Host.World.Destroy(_objects[random.Next(_objects.Count)]);
            if (step % 13 == 1) Host.Step();
            CheckQueries(random);
        }
        // Guards against a scene so empty that both sides agree on nothing.
        Assert.True(Host.Physics.ColliderCount > 0);
    }

    [Fact]
    public void A_collider_moved_by_its_parent_is_found_where_it_now_is()
    {
        var parent = Object("parent", Vector3.Zero);
        var child = Object("child", new Vector3(0, 0, 1), parent);
        Sphere(child, 0.5f);
        Assert.Equal(1, Host.Physics.OverlapSphere(new Vector3(0, 0, 1), 0.1f, _found));

        // The child keeps its local offset (0, 0, 1), so it now stands at (30, 0, 1) though its
        // own transform was never set.
        parent.Transform.Position = new Vector3(30, 0, 0);

        Assert.Equal(0, Host.Physics.OverlapSphere(new Vector3(0, 0, 1), 0.1f, _found));
        Assert.Equal(1, Host.Physics.OverlapSphere(new Vector3(30, 0, 1), 0.1f, _found));
        Assert.True(Host.Physics.Raycast(new Ray(new Vector3(30, 10, 1), -Vector3.UnitY), out var hit));
        Assert.Equal("child", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void A_query_from_a_contact_callback_sees_the_static_colliders_the_step_left_out()
    {
        var wall = Object("wall", new Vector3(3, 0, 0));
        Box(wall, Vector3.One);
        // Mine and shot overlap, being 0.2 apart with radii adding up to 0.7, and the shot brings
        // the body that the pair needs. The wall and the mine have no body and cannot pair.
        var mine = Object("mine", new Vector3(0, 0, 0));
        Sphere(mine, 0.5f, trigger: true);
        var shot = Object("shot", new Vector3(0, 0, 0.2f));
        Kinematic(shot);
        Sphere(shot, 0.2f, trigger: true);
        var found = new List<string>();
        Recorder(shot).OnEnter = _ =>
        {
            Host.Physics.OverlapSphere(new Vector3(3, 0, 0), 0.1f, _found);
            // Names are copied out at once because the next query overwrites the shared list.
            foreach (var collider in _found) found.Add(collider.SceneObject.Name);
            if (Host.Physics.Raycast(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), out var hit)) found.Add("ray:" + hit.Collider.SceneObject.Name);
        };
        // A query first, so the grid is laid over everything before the step lays it over the movers alone.
        Assert.Equal(1, Host.Physics.OverlapSphere(new Vector3(3, 0, 0), 0.1f, _found));

        Host.Step();

        // The exact list shows that the callback ran once and that both kinds of query saw the
        // wall from inside the step.
        Assert.Equal(["wall", "ray:wall"], found);
    }

    /// <summary>
    /// Unit boxes on a lattice of whole numbers, one in three left out, so their faces fall on cell boundaries;
    /// rays along those boundaries and spheres centred on them must find what a walk over every collider finds.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, -0.5f)]
    public void Rays_and_spheres_on_cell_boundaries_find_what_a_walk_over_every_collider_finds(float offsetY, float offsetZ)
    {
        // 3z adds nothing modulo 3, so the gaps depend on x and y alone and run the whole depth:
        // at y = 0 the rows x = 0, 3, 6 and 9 are empty.
        for (int x = 0; x < 12; x++)
            for (int y = 0; y < 3; y++)
                for (int z = 0; z < 12; z++)
                    if ((x * 7 + y * 5 + z * 3) % 3 != 0) Box(Object($"b{x}.{y}.{z}", new Vector3(x, y, z)), Vector3.One);
        var physics = Host.Physics;
        for (int line = -1; line < 14; line++)
        {
            // Along x, through whole and half coordinates, from outside the lattice on both sides.
            var origin = new Vector3(-5, offsetY, line + offsetZ);
            CheckRay(physics, origin, Vector3.UnitX);
            // Starts at x = 20, beyond the last face at 11.5, and looks back, so the same line is
            // walked in the other direction.
            CheckRay(physics, origin + new Vector3(25, 0, 0), -Vector3.UnitX);
            // Down onto the lattice and slanting across it.
            CheckRay(physics, new Vector3(line * 0.5f, 10, line + offsetZ), -Vector3.UnitY);
            CheckRay(physics, new Vector3(-3, 4 + offsetY, line - 0.5f), new Vector3(1, -0.25f, 0.5f));

            var center = new Vector3(line + 0.5f, offsetY, line * 0.5f + offsetZ);
            // Radius 0 asks about a single point, while 0.5 and 1.5 can end exactly on a box face.
            foreach (float radius in new[] { 0f, 0.5f, 1.5f })
            {
                physics.OverlapSphere(center, radius, _found);
                var sphere = new SphereOverlapVisitor { Center = center, Radius = radius, Results = _expected };
                _expected.Clear();
                physics.VisitAll(ref sphere);
                _expected.Sort((a, b) => a.Serial.CompareTo(b.Serial));
                Assert.Equal(_expected, _found);
            }
        }
    }

    private static void CheckRay(PhysicsWorld physics, Vector3 origin, Vector3 direction)
    {
        bool hit = physics.Raycast(new Ray(origin, direction), out var found);
        var nearest = new NearestHitVisitor { Origin = origin, Direction = Vector3.Normalize(direction), LayerMask = PhysicsWorld.AllLayers, NearestDistance = float.PositiveInfinity };
        physics.VisitAll(ref nearest);
        Assert.Equal(nearest.Nearest != null, hit);
        // A ray along a shared face can meet two boxes at the same distance. The very same
        // collider is required, so the grid must settle such ties as the walk does.
        if (hit) Assert.Same(nearest.Nearest, found.Collider);
    }

    [Fact]
    public void Queries_between_steps_of_a_moving_crowd_allocate_nothing_once_warm()
    {
        var movers = new List<SceneObject>();
        for (int i = 0; i < 300; i++)
        {
            var mover = Object($"m{i}", new Vector3(i % 15, 0, i / 15));
            Kinematic(mover);
            Sphere(mover, 0.3f, trigger: i % 3 == 0);
            movers.Add(mover);
        }
        for (int i = 0; i < 50; i++) Box(Object($"t{i}", new Vector3(i % 10 * 2, 0, -3 - i / 10)), Vector3.One);
        Box(Object("ground", new Vector3(7, -1, 10)), new Vector3(40, 1, 40));
        int found = 0, hits = 0;

        void Frame(int frame)
        {
            Host.Physics.Step(1f / 60f);
            // Movers are shifted after the step, so the queries below meet positions that no step
            // has seen.
            for (int i = 0; i < movers.Count; i++)
                movers[i].Transform.Position = new Vector3(i % 15, 0, (i / 15 + frame * 0.1f) % 25);
            for (int q = 0; q < 5; q++)
            {
                found += Host.Physics.OverlapSphere(new Vector3(q * 3, 0, frame % 20), 1.5f, _found);
                // The ray falls as fast as it goes forward, so with nothing in its way it meets
                // the ground's top at y = -0.5 and z = 5.5.
                if (Host.Physics.Raycast(new Ray(new Vector3(q * 3, 10, -5), new Vector3(0, -1, 1)), out _)) hits++;
            }
        }

        for (int frame = 0; frame < 60; frame++) Frame(frame);
        // Reset after the warm-up, so the check below speaks for the measured frames alone.
        found = hits = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 60; frame < 160; frame++) Frame(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found > 0 && hits > 0, "the queries found something while measured");
        Assert.Equal(0, allocated);
    }
}
