using System.Numerics;
using System.Runtime.CompilerServices;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Tests.Ui;

namespace Ironhold.Platform.Tests.Scenes;

/// <summary>A scene load lets the old scene go: no engine table keeps one of its objects reachable.</summary>
public sealed class SceneLoadReleaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(string Name, WeakReference Target)> _old = new();

    public void Dispose() => _host.Dispose();

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }

    /// <summary>A button that loads the next scene, a trigger pair that is touching, a ticking behaviour and a pending timed destroy.</summary>
    private void BuildOld(GameHost host, string next)
    {
        var canvas = UiBuilder.Canvas(host);
        var go = UiBuilder.Button(canvas, "Go", Vector2.Zero, new Vector2(200, 100));
        go.OnClick.AddListener(() => host.Scenes.LoadScene(next));

        var zone = new SceneObject(host, "zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var walker = new SceneObject(host, "walker");
        walker.AddComponent<SphereCollider>().Radius = 0.25f;
        walker.AddComponent<PhysicsBody>().IsKinematic = true;
        var ticker = new SceneObject(host, "ticker").AddComponent<Ticker>();
        host.World.Destroy(ticker.SceneObject, 60f);

        foreach (var obj in new[] { canvas.SceneObject, go.SceneObject, zone, walker, ticker.SceneObject })
            _old.Add((obj.Name, new WeakReference(obj)));
    }

    /// <summary>A query builds the query grid, and a move after it is queued there for the next one; a frame of its own keeps the hit off the test's stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void QueryThenMove()
    {
        Assert.True(_host.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _));
        _host.World.FindObject("walker")!.Transform.Position = new Vector3(0.1f, 0, 0);
    }

    /// <summary>The old scene's objects are tracked from its first build only, so a load of the same scene again is checked too.</summary>
    [Theory]
    [InlineData("New")]
    [InlineData("Old")]
    public void Loading_a_scene_from_its_own_button_leaves_nothing_holding_the_old_scene(string next)
    {
        bool built = false;
        _host.Scenes.Register("Old", host =>
        {
            if (built) _ = new SceneObject(host, "fresh");
            else BuildOld(host, next);
            built = true;
        });
        _host.Scenes.Register("New", host => _ = new SceneObject(host, "fresh"));
        _host.LoadScene("Old");
        _host.StepFrames(3);
        QueryThenMove();

        Assert.True(_host.Click("Go"), "the button that loads the next scene reports its click");
        _host.Step();

        Assert.Equal(next, _host.Scenes.ActiveSceneName);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Empty(_old.FindAll(o => o.Target.IsAlive).ConvertAll(o => o.Name));
    }
}
