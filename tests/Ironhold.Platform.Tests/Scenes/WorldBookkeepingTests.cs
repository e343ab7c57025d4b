/*
 * Applies random changes to a world and after each one compares its quick answers with answers
 * gathered by walking World.Objects. Churn makes a single change chosen by number, and the range a
 * test draws from decides which kinds can occur. The list _all is only ever appended to, so it
 * stays in creation order and still contains destroyed objects, which later changes may pick
 * again. The last test turns from lookups to the object list itself and to the updates of the
 * survivors.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Scenes;

/// <summary>The world's shortcuts (lookups by type and by name, the main camera, compaction from the first destroyed object) against plain walks.</summary>
public sealed class WorldBookkeepingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<SceneObject> _all = new();

    public void Dispose() => _host.Dispose();

    private sealed class Manager : Behaviour
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }

    /// <summary>The lookup as the world defines it: the first live object in creation order that has one.</summary>
    private Manager? WalkFind(bool includeInactive)
    {
        var objects = _host.World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            // A destroyed object can still be listed until the next step, so the walk has to skip
            // it.
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var found = obj.GetComponent<Manager>();
            if (found != null) return found;
        }
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Finding_a_sealed_type_gives_what_a_walk_over_the_world_gives(int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 40; i++) _all.Add(new SceneObject(_host, $"o{i}"));

        for (int round = 0; round < 300; round++)
        {
            // Draws 0 to 6. Only 6 steps the world, so most rounds check the lookups while
            // destroyed objects are still waiting to be removed.
            Churn(random, round, random.Next(7));
            // Same also accepts null on both sides, which covers rounds in which no manager
            // qualifies.
            Assert.Same(WalkFind(includeInactive: false), _host.World.Find<Manager>());
            Assert.Same(WalkFind(includeInactive: true), _host.World.Find<Manager>(includeInactive: true));
        }
    }

    /// <summary>One random change to the world: <paramref name="change"/> below 7 touches managers, activity, parents and destruction only.</summary>
    private void Churn(Random random, int round, int change)
    {
        // The pick may already be destroyed. Cases 1, 2, 3 and 7 do not guard against that, so the
        // calls they make have to accept such an object.
        var obj = _all[random.Next(_all.Count)];
        switch (change)
        {
            case 0: if (!obj.IsDestroyed) obj.AddComponent<Manager>(); break;
            case 1: obj.SetActive(!obj.ActiveSelf); break;
            case 2: _host.World.Destroy(obj); break;
            case 3: if (obj.GetComponent<Manager>() is { } manager) _host.World.Destroy(manager); break;
            case 4:
                // Under another object (so its activity follows that one's), or back to the root.
                var parent = _all[random.Next(_all.Count)].Transform;
                if (obj.IsDestroyed) break;
                // A destroyed parent is replaced by the root, and so is one that is obj itself or
                // lies below it, since that would close a loop.
                obj.Transform.SetParent(parent.SceneObject.IsDestroyed || IsBelow(parent, obj.Transform) ? null : parent);
                break;
            case 5: _all.Add(new SceneObject(_host, $"n{round}")); break;
            case 6: _host.Step(); break;
            case 7: obj.Name = Names[random.Next(Names.Length)]; break;
            case 8:
                if (obj.IsDestroyed) break;
                if (random.Next(2) == 0) obj.AddComponent<RedPanel>();
                else obj.AddComponent<BluePanel>();
                break;
            case 9:
                if (obj.IsDestroyed) break;
                var camera = obj.GetComponent<Camera>() ?? obj.AddComponent<Camera>();
                // Several cameras can carry the flag at once, so the world has to choose among
                // them: the test expects the first live one in creation order.
                camera.IsMain = random.Next(3) > 0;
                if (random.Next(4) == 0) camera.Enabled = !camera.Enabled;
                break;
            default: _all.Add(new SceneObject(_host, Names[random.Next(Names.Length)])); break;
        }
    }

    /// <summary>
    /// With so few names, many objects share one, which gives the name lookup long chains to follow
    /// and renames that move objects between them.
    /// </summary>
    private static readonly string[] Names = ["Close", "Start", "Panel"];

    private abstract class Panel : Behaviour { }

    private sealed class RedPanel : Panel { }

    private sealed class BluePanel : Panel { }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lookups_by_name_by_base_class_and_of_the_main_camera_give_what_a_walk_over_the_world_gives(int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 40; i++) _all.Add(new SceneObject(_host, Names[i % Names.Length]));
        var panels = new List<Panel>();

        for (int round = 0; round < 400; round++)
        {
            Churn(random, round, random.Next(11));
            var live = _host.World.Objects.Where(o => !o.IsDestroyed).ToList();
            foreach (string name in Names)
            {
                var named = live.Where(o => o.Name == name && o.ActiveInHierarchy).ToList();
                Assert.Same(named.FirstOrDefault(), _host.World.FindObject(name));
                var chain = new List<SceneObject>();
                // Each call continues after the object found last and null ends the loop. The
                // chain has to match the walk in both membership and order.
                for (var o = _host.World.FindObject(name); o != null; o = _host.World.FindObject(name, after: o)) chain.Add(o);
                Assert.Equal(named, chain);
            }
            foreach (bool includeInactive in new[] { false, true })
            {
                panels.Clear();
                _host.World.FindAll(panels, includeInactive);
                // One object can hold several panels of either kind, so the search by base class
                // must return each of them, in component order within object order.
                var walked = live.Where(o => includeInactive || o.ActiveInHierarchy).SelectMany(o => o.Components.OfType<Panel>().Where(p => !p.IsDestroyed));
                Assert.Equal(walked, panels);
            }
            var main = live.Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c != null && c.IsMain && c.IsLive);
            Assert.Same(main, _host.Render.MainCamera);
        }
    }

    private static bool IsBelow(Transform candidate, Transform root)
    {
        // The walk starts at the candidate itself, so an object counts as below itself and is
        // never made its own parent.
        for (var t = candidate; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    [Fact]
    public void Destroying_objects_anywhere_keeps_the_rest_in_creation_order_and_updating()
    {
        var random = new Random(5);
        var managers = new List<Manager>();
        for (int i = 0; i < 200; i++)
        {
            var obj = new SceneObject(_host, $"o{i}");
            _all.Add(obj);
            managers.Add(obj.AddComponent<Manager>());
        }
        _host.Step();

        for (int round = 0; round < 30; round++)
        {
            // Picks can repeat or hit objects destroyed in earlier rounds, so a round removes at
            // most five.
            for (int k = 0; k < 5; k++) _host.World.Destroy(_all[random.Next(_all.Count)]);
            // Created after the destroys but before the step that removes them, so it must end up
            // behind the survivors when the list closes its gaps.
            _all.Add(new SceneObject(_host, $"late{round}"));
            managers.Add(_all[^1].AddComponent<Manager>());
            _host.Step();

            var expected = _all.Where(o => !o.IsDestroyed).ToList();
            Assert.Equal(expected, _host.World.Objects);
        }
        // ToList fixes the counts now; a lazy query would read them only after the step and
        // compare the new values with themselves.
        var ticks = managers.Where(m => !m.IsDestroyed).Select(m => m.Ticks).ToList();
        _host.Step();
        // Exactly one more tick each: closing gaps must neither skip a survivor's update nor run
        // it twice.
        Assert.Equal(ticks.Select(t => t + 1), managers.Where(m => !m.IsDestroyed).Select(m => m.Ticks));
        // Guards the test itself: of 230 managers more than 50 must be gone, or the gaps were
        // hardly exercised.
        Assert.True(managers.Count(m => m.IsDestroyed) > 50);
    }
}
