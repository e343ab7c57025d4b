/*
 * Checks the order and timing of the component callbacks: waking, starting, updating, switching
 * off, destroying, scene loads and quitting. Recorders on the test objects write lines such as
 * "a.Start" into one journal, and most tests step the headless host frame by frame and compare
 * that list. Waking and enabling happen within the call that causes them, Start waits for the next
 * frame's start phase, and Destroy and scene changes asked for during a frame are carried out at
 * its end.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// One list serves the recorders of several objects, so it shows their order among each other
    /// as well as each one's own.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    private LifecycleRecorder Make(string label, SceneObject? parent = null)
    {
        var obj = new SceneObject(_host, label);
        // The parent is set before the recorder is added, so that under an inactive parent the
        // recorder does not wake at once.
        if (parent != null) obj.Transform.SetParent(parent.Transform, false);
        var recorder = new LifecycleRecorder { Journal = _journal, Label = label };
        obj.AddComponent(recorder);
        return recorder;
    }

    [Fact]
    public void Scene_objects_awake_after_the_whole_scene_is_built_then_start_before_their_first_update()
    {
        _host.Scenes.Register("Test", _ =>
        {
            Make("a");
            Make("b");
            // Written after both objects exist. Each Awake comes later in the journal, so waking
            // is held back while a scene is being built.
            _journal.Add("built");
        });
        _host.LoadScene("Test");
        _host.Step();
        _host.Step();

        Assert.Equal(new[]
        {
            "built", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, _journal);
        Assert.Equal("Test", _host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Object_created_during_update_starts_on_the_next_frame()
    {
        var spawner = Make("spawner");
        spawner.OnUpdateAction = self =>
        {
            // The frame check limits this to one child; without it the spawner would make another
            // in the second step.
            if (_host.Time.FrameCount == 1) Make("child");
        };
        _host.Step();
        // The child wakes inside the spawner's Update, but it gets neither Start, Update nor
        // LateUpdate in the frame it was made in.
        Assert.Equal(new[] { "spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update", "child.Awake", "child.OnEnable", "spawner.LateUpdate" }, _journal);

        _journal.Clear();
        _host.Step();
        Assert.Equal(new[] { "child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_copy_switched_off_before_its_first_frame_starts_whenever_it_is_switched_on_later()
    {
        // As a pool makes its stock: woken, then parked before any frame ran.
        var pooled = Make("pooled");
        // The copy has had Awake and OnEnable but no Start. That pending Start has to outlive the
        // five frames it spends switched off.
        pooled.SceneObject.SetActive(false);
        var other = Make("other");
        _host.StepFrames(5);
        Assert.DoesNotContain("pooled.Start", _journal);

        _journal.Clear();
        // The copy is switched on in the middle of an update pass. OnEnable comes at once, while
        // Start and the first Update wait for the next frame, where the older copy again runs
        // ahead of "other".
        other.OnUpdateAction = self =>
        {
            if (!pooled.SceneObject.ActiveSelf) pooled.SceneObject.SetActive(true);
        };
        _host.Step();
        _host.Step();
        Assert.Equal(new[]
        {
            "other.Update", "pooled.OnEnable", "other.LateUpdate",
            "pooled.Start", "pooled.Update", "other.Update", "pooled.LateUpdate", "other.LateUpdate",
        }, _journal);
    }

    [Fact]
    public void Inactive_object_awakes_only_when_first_activated_and_toggles_enable_and_disable()
    {
        var parent = new SceneObject(_host, "parent");
        parent.SetActive(false);
        // The child itself is active; only its parent is off, and that is enough to hold back its
        // Awake.
        var child = Make("child", parent);
        _host.Step();
        Assert.Empty(_journal);

        parent.SetActive(true);
        _host.Step();
        // No step follows these two calls, so the OnDisable and OnEnable in the list come straight
        // from SetActive. Awake is not repeated.
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate", "child.OnDisable", "child.OnEnable" }, _journal);
        Assert.True(child.IsLive);
    }

    [Fact]
    public void Awake_that_hides_its_own_object_gets_no_enable_until_shown()
    {
        _host.Scenes.Register("Hidden", _ =>
        {
            var panel = Make("panel");
            // The object goes off before its OnEnable was due, so it gets neither that nor an
            // OnDisable to match.
            panel.OnAwakeAction = self => self.SceneObject.SetActive(false);
        });
        _host.LoadScene("Hidden");
        _host.Step();
        Assert.Equal(new[] { "panel.Awake" }, _journal);

        // The panel is inactive, so the lookup has to ask for inactive objects to find it.
        _host.World.Find<LifecycleRecorder>(includeInactive: true)!.SceneObject.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "panel.Awake", "panel.OnEnable", "panel.Start", "panel.Update", "panel.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_component_destroyed_at_once_in_its_awake_gets_its_destroy_and_never_updates()
    {
        var obj = new SceneObject(_host, "holder");
        // The object is off while both recorders are added, so they wake together in the later
        // SetActive call, and the first is removed in the middle of that walk.
        obj.SetActive(false);
        var first = obj.AddComponent(new LifecycleRecorder { Journal = _journal, Label = "first" });
        first.OnAwakeAction = self => self.DestroyImmediate(self);
        obj.AddComponent(new LifecycleRecorder { Journal = _journal, Label = "second" });

        obj.SetActive(true);
        Assert.True(first.IsDestroyed);
        // The lookup must give the second recorder now, before a step has had a chance to tidy up.
        Assert.NotSame(first, obj.GetComponent<LifecycleRecorder>());
        _host.Step();

        // The first gets OnDestroy without OnDisable because it was never enabled, and its removal
        // must not make the walk skip the second.
        Assert.Equal(new[] { "first.Awake", "first.OnDestroy", "second.Awake", "second.OnEnable", "second.Start", "second.Update", "second.LateUpdate" }, _journal);
        Assert.Single(obj.Components);
    }

    [Fact]
    public void Destroyed_object_stays_a_listed_child_until_the_end_of_the_frame()
    {
        var parent = new SceneObject(_host, "parent");
        var victim = Make("victim", parent);
        // Minus one cannot be a real count, so the test also fails if the killer's Update never
        // runs.
        int childrenSeenAfterDestroy = -1;
        bool foundAfterDestroy = false;
        var killer = Make("killer");
        killer.OnUpdateAction = _ =>
        {
            killer.Destroy(victim.SceneObject);
            childrenSeenAfterDestroy = parent.Transform.ChildCount;
            // The victim is older than the killer, so it is the first match for as long as it is
            // still listed.
            foundAfterDestroy = _host.Find<LifecycleRecorder>() == victim;
        };
        _host.Step();

        Assert.Equal(1, childrenSeenAfterDestroy);
        Assert.True(foundAfterDestroy);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(victim.SceneObject.IsDestroyed);
        // Only what follows the victim's LateUpdate counts here: it finishes its frame in full,
        // then is disabled and then destroyed.
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, _journal.SkipWhile(e => e != "victim.LateUpdate").Skip(1).Where(e => e.StartsWith("victim.", StringComparison.Ordinal)));
        Assert.Same(killer, _host.Find<LifecycleRecorder>());
    }

    [Fact]
    public void Destroy_with_delay_waits_scaled_time_and_freezes_with_time_scale_zero()
    {
        var target = Make("target");
        // The delay counts scaled time. After 0.45 s the object still lives, the 2 s at time scale
        // zero add nothing, and the last 0.1 s makes 0.55 s, past the limit of 0.5 s.
        target.Destroy(target.SceneObject, 0.5f);
        _host.StepSeconds(0.45f);
        Assert.False(target.IsDestroyed);

        _host.Time.TimeScale = 0;
        _host.StepSeconds(2f);
        Assert.False(target.IsDestroyed);

        _host.Time.TimeScale = 1;
        _host.StepSeconds(0.1f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Scene_load_destroys_everything_but_survivors_and_builds_the_new_scene_at_frame_end()
    {
        var survivor = Make("survivor");
        // This exempts the whole object from the clearing that a scene load does.
        survivor.DontDestroyOnLoad(survivor.SceneObject);
        var local = Make("local");
        _host.Scenes.Register("Next", _ => Make("next"));
        _host.Step();
        // Clearing after one full step leaves only the lines of the loading frame for the order
        // checks below.
        _journal.Clear();

        // Asking for the scene inside Update only records the request; the frame still runs its
        // LateUpdate before the old objects go and the new ones wake.
        local.OnUpdateAction = _ => _host.Scenes.LoadScene("Next");
        _host.Step();

        Assert.True(local.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.Equal("Next", _host.Scenes.ActiveSceneName);
        int destroyedAt = _journal.IndexOf("local.OnDestroy");
        Assert.True(destroyedAt > _journal.IndexOf("local.LateUpdate"));
        Assert.True(_journal.IndexOf("next.Awake") > destroyedAt);
    }

    [Fact]
    public void Quit_runs_each_quit_step_once()
    {
        Make("a");
        _host.Step();
        _host.Quit();
        // The second call must do nothing, so that exactly one "a.Quit" is written.
        _host.Quit();
        _host.Step();
        Assert.Single(_journal, "a.Quit");
        Assert.True(_host.HasQuit);
        // The step after quitting must not update anything, so no Update may follow the Quit line.
        Assert.DoesNotContain("a.Update", _journal.SkipWhile(e => e != "a.Quit"));
    }

    [Fact]
    public void Template_copies_are_fresh_trees_placed_in_world_space_under_a_parent()
    {
        // The function runs anew for each copy, so copies share no objects. The recorders do share
        // a label, which is why the gun's lines appear twice.
        var template = new Template("tower", host =>
        {
            var root = new SceneObject(host, "tower");
            var gun = new SceneObject(host, "gun");
            gun.Transform.SetParent(root.Transform, false);
            gun.Transform.LocalPosition = new Vector3(0, 1, 0);
            gun.AddComponent(new LifecycleRecorder { Journal = _journal, Label = "gun" });
            return root;
        });
        var platform = new SceneObject(_host, "platform");
        platform.Transform.Position = new Vector3(3, 0, -5);

        // The position is given in world space although a parent is passed. With the platform at
        // (3, 0, -5) the copy's local position becomes (0, 0.5, 0), and the gun one unit above it
        // stands at y 1.5.
        var a = _host.Instantiate(template, new Vector3(3, 0.5f, -5), Quaternion.Identity, platform.Transform);
        var b = _host.Instantiate(template, new Vector3(-1, 0, 0), Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Same(platform.Transform, a.Transform.Parent);
        Assert.Equal(new Vector3(0, 0.5f, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 1.5f, -5), a.Transform.GetChild(0).Position);
        Assert.Equal(new[] { "gun.Awake", "gun.OnEnable", "gun.Awake", "gun.OnEnable" }, _journal);
        Assert.NotNull(platform.GetComponentInChildren<LifecycleRecorder>());
    }

    [Fact]
    public void A_copy_made_in_another_copys_awake_wakes_in_full_before_the_rest_of_the_outer_copy()
    {
        var inner = new Template("inner", host =>
        {
            var root = new SceneObject(host, "inner");
            root.AddComponent(new LifecycleRecorder { Journal = _journal, Label = "inner" });
            return root;
        });
        var outer = new Template("outer", host =>
        {
            var root = new SceneObject(host, "outer");
            // The inner copy is made inside this Awake. It gets its own Awake and OnEnable before
            // Instantiate returns; only then does "first" get its OnEnable and "second" its turn.
            root.AddComponent(new LifecycleRecorder { Journal = _journal, Label = "first", OnAwakeAction = r => r.Instantiate(inner) });
            root.AddComponent(new LifecycleRecorder { Journal = _journal, Label = "second" });
            return root;
        });

        // Twice, so the second round runs on the queues the first one handed back.
        for (int round = 0; round < 2; round++)
        {
            _journal.Clear();
            _host.Instantiate(outer);
            Assert.Equal(new[] { "first.Awake", "inner.Awake", "inner.OnEnable", "first.OnEnable", "second.Awake", "second.OnEnable" }, _journal);
        }
    }

    [Fact]
    public void Lookups_find_components_by_type_and_interface_up_and_down_the_tree()
    {
        var root = new SceneObject(_host, "root");
        var middle = new SceneObject(_host, "middle");
        middle.Transform.SetParent(root.Transform, false);
        var leaf = Make("leaf", middle);
        var marker = root.AddComponent<Marker>();

        // The search climbs from the leaf past the middle object to the root, and matches by
        // interface rather than by class.
        Assert.Same(marker, leaf.GetComponentInParent<IMarker>());
        Assert.Same(leaf, root.GetComponentInChildren<LifecycleRecorder>());
        Assert.Same(marker, _host.World.Find<IMarker>());
        // Only the middle object is switched off. The leaf below it counts as inactive too, so the
        // default lookups pass it over although it was not touched itself.
        middle.SetActive(false);
        Assert.Null(root.GetComponentInChildren<LifecycleRecorder>());
        Assert.Same(leaf, root.GetComponentInChildren<LifecycleRecorder>(includeInactive: true));
        Assert.Null(_host.Find<LifecycleRecorder>());
    }

    [Fact]
    public void Exception_in_update_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        // Rethrowing has to be off here, or the exception would leave Step and end the test before
        // its checks.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        var journal = new List<string>();
        var bad = new SceneObject(host, "bad").AddComponent(new LifecycleRecorder { Journal = journal, Label = "bad" });
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        // Created after the bad object, so its Update comes later in the same pass and shows that
        // the pass went on past the exception.
        new SceneObject(host, "good").AddComponent(new LifecycleRecorder { Journal = journal, Label = "good" });

        host.Step();

        Assert.Contains("good.Update", journal);
        Assert.Equal(1, host.ExceptionCount);
        Assert.True(host.Log.Contains("boom"));
    }

    private interface IMarker;

    private sealed class Marker : Component, IMarker;
}
