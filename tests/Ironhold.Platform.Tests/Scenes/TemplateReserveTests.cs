/*
 * Checks that a copy taken from a TemplateReserve behaves like one that Instantiate builds on the
 * spot: same lifecycle steps, same pose, same place in the creation order. The constructor defines
 * one small template whose recorders write into the shared journal, and the tests park copies with
 * Fill, take them with Instantiate and compare. Because the journal is shared, JournalOfPlacing
 * demands that it is empty before a copy is placed and clears it before returning. The remaining
 * tests cover what parked copies must not do, and what happens when the reserve is empty or its
 * scene has been replaced.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Scenes;

public sealed class TemplateReserveTests : IDisposable
{
    private static readonly Vector3 Spot = new(3, 0, 7);
    private static readonly Quaternion Turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    /// <summary>
    /// The builder gets its host as an argument, so the same template serves both this fixture's
    /// host and the second host of the first test.
    /// </summary>
    private readonly Template _walker;

    public TemplateReserveTests()
    {
        // A root with a collider and a recorder, and a child with a recorder of its own attached before the root's.
        _walker = new Template("Walker", host =>
        {
            var root = new SceneObject(host, "Walker");
            root.AddComponent<PhysicsBody>().IsKinematic = true;
            var child = new SceneObject(host, "Head");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(0, 2, 0);
            child.AddComponent(new LifecycleRecorder { Journal = _journal, Label = "head" });
            root.AddComponent<SphereCollider>().Radius = 0.5f;
            root.AddComponent(new LifecycleRecorder { Journal = _journal, Label = "body" });
            return root;
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The journal of the frame whose Update places a copy and of the frame after it.</summary>
    private List<string> JournalOfPlacing(HeadlessHost host, Func<SceneObject> place)
    {
        // This recorder is given no journal, so the placer's own steps stay out of the list being
        // compared.
        var placer = new SceneObject(host, "Placer").AddComponent(new LifecycleRecorder { Label = "placer" });
        // These frames take the placer past its own start. The empty journal after them also
        // proves that copies parked before the call ran no step.
        host.StepFrames(3);
        Assert.Empty(_journal);
        bool placed = false;
        placer.OnUpdateAction = _ =>
        {
            // The action runs on every Update and two frames are stepped, so without this flag the
            // second frame would place another copy.
            if (placed) return;
            placed = true;
            _journal.Add("place");
            place();
            _journal.Add("placed");
        };
        host.StepFrames(2);
        // A snapshot is returned because the template's recorders keep writing to the shared list,
        // which is emptied for the next call.
        var journal = new List<string>(_journal);
        _journal.Clear();
        return journal;
    }

    [Fact]
    public void A_parked_copy_goes_through_the_steps_of_a_fresh_one_when_taken_and_none_before()
    {
        var fresh = JournalOfPlacing(_host, () => _host.Instantiate(_walker, Spot, Turn));
        // The fixture's Dispose runs again after the test, so the host has to accept being
        // disposed twice.
        _host.Dispose();

        using var host = new HeadlessHost();
        var reserve = new TemplateReserve(host, _walker);
        reserve.Fill(2);
        var taken = JournalOfPlacing(host, () => reserve.Instantiate(Spot, Turn));

        // Awake and OnEnable fall between the two marks, so they run inside the placing call
        // itself. The head comes before the body because its recorder was attached first.
        Assert.Equal(["place", "head.Awake", "head.OnEnable", "body.Awake", "body.OnEnable", "placed"], fresh.GetRange(0, 6));
        Assert.Equal(fresh, taken);
        // Two were parked and one was taken, and taking one does not refill the reserve.
        Assert.Equal(1, reserve.Count);
    }

    [Fact]
    public void A_taken_copy_stands_where_a_fresh_one_would_with_the_template_pose_beneath()
    {
        var reserve = new TemplateReserve(_host, _walker);
        reserve.Fill(1);
        var parent = new SceneObject(_host, "Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var taken = reserve.Instantiate(Spot, Turn, parent.Transform);
        var fresh = _host.Instantiate(_walker, Spot, Turn, parent.Transform);

        Assert.Same(parent.Transform, taken.Transform.Parent);
        Assert.Equal(fresh.Transform.Position, taken.Transform.Position);
        Assert.Equal(fresh.Transform.Rotation, taken.Transform.Rotation);
        // The child sits at local (0, 2, 0) in the template, so this catches a copy whose root is
        // placed correctly but whose lower pose is lost.
        Assert.Equal(fresh.Transform.GetChild(0).Position, taken.Transform.GetChild(0).Position);
        Assert.True(taken.ActiveInHierarchy);
    }

    [Fact]
    public void A_taken_copy_has_the_creation_order_of_the_moment_it_is_taken()
    {
        var reserve = new TemplateReserve(_host, _walker);
        reserve.Fill(1);
        // Created after Fill but before the take, so a copy that kept its serials from parking
        // would sort ahead of it.
        var later = new SceneObject(_host, "Later");
        later.AddComponent<SphereCollider>();

        var taken = reserve.Instantiate(Spot, Turn);
        _host.Step();

        var head = taken.Transform.GetChild(0).SceneObject;
        Assert.True(taken.Serial > later.Components[0].Serial);
        // Inside the copy the order of the build is kept: the root first, then the head, then the root's later components.
        Assert.True(taken.Serial < head.Serial);
        // The collider was added to the root after the head's recorder, so renumbering has to
        // follow build order across objects, not object by object.
        Assert.True(head.Components[0].Serial < taken.GetComponent<SphereCollider>()!.Serial);
        var objects = _host.World.Objects;
        Assert.Same(head, objects[^1]);
        Assert.Same(taken, objects[^2]);
        Assert.True(later.WorldIndex < taken.WorldIndex);
        // Serials must rise strictly through the list and each WorldIndex must equal its position,
        // so taking a copy has to leave the indices of the other objects right as well.
        for (int i = 1; i < objects.Count; i++) Assert.True(objects[i - 1].Serial < objects[i].Serial);
        for (int i = 0; i < objects.Count; i++) Assert.Equal(i, objects[i].WorldIndex);
    }

    [Fact]
    public void Parked_copies_stay_out_of_physics_and_lookups_until_taken()
    {
        var reserve = new TemplateReserve(_host, _walker);
        reserve.Fill(3);
        _host.Step();

        Assert.Equal(0, _host.Physics.ColliderCount);
        Assert.Equal(0, _host.Physics.BodyCount);
        Assert.Null(_host.World.Find<LifecycleRecorder>());

        var taken = reserve.Instantiate(Spot, Turn);
        _host.Step();

        Assert.Equal(1, _host.Physics.ColliderCount);
        Assert.Equal(1, _host.Physics.BodyCount);
        Assert.Same(taken, _host.World.Find<LifecycleRecorder>()!.SceneObject);
        var hits = new List<Collider>();
        // The collider has radius 0.5 at Spot, so a query there finds it only if the taken copy
        // was registered at its new pose.
        Assert.Equal(1, _host.Physics.OverlapSphere(Spot, 1f, hits));
    }

    [Fact]
    public void An_empty_reserve_builds_afresh_and_one_whose_scene_is_gone_builds_in_the_new_scene()
    {
        var reserve = new TemplateReserve(_host, _walker);
        reserve.Fill(1);
        var first = reserve.Instantiate(Spot, Turn);
        // The reserve held one copy, so this second call has to build a new one and the count
        // stays at zero.
        var second = reserve.Instantiate(Spot, Turn);
        Assert.NotSame(first, second);
        Assert.Equal(0, reserve.Count);

        var parked = new TemplateReserve(_host, _walker);
        parked.Fill(2);
        _host.Scenes.Register("Next", _ => { });
        _host.LoadScene("Next");
        _host.Step();

        // Loading a scene takes the parked copies with it, so they no longer count and the next
        // call must not hand one out.
        Assert.Equal(0, parked.Count);
        var built = parked.Instantiate(Spot, Turn);
        Assert.False(built.IsDestroyed);
        Assert.Contains(built, _host.World.Objects);
        Assert.DoesNotContain(_host.World.Objects, o => o.IsDestroyed);
    }
}
