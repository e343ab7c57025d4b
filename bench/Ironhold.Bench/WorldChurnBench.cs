// A big world where enemies keep arriving and dying: each start looks up the scene's manager, each death compacts the lists.
using System.Diagnostics;
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Bench;

public sealed class WorldChurnBench : IBench
{
    public string Name => "world";

    public void Run(TextWriter output)
    {
        Measure(output, 2_000);
        Measure(output, 20_000);
    }

    private static void Measure(TextWriter output, int scenery)
    {
        using var host = new HeadlessHost(new HostOptions { LogToFile = false, Seed = 3 });
        // The board and its dressing first, as a scene builds them; the manager after them.
        for (int i = 0; i < scenery; i++)
        {
            var obj = new SceneObject(host, "scenery");
            obj.Transform.Position = new Vector3(i % 50, 0, i / 50);
            obj.AddComponent<Idle>();
        }
        new SceneObject(host, "manager").AddComponent<Manager>();
        var spawner = new SceneObject(host, "spawner").AddComponent<Spawner>();

        host.StepFrames(240);
        const int frames = 2000;
        var (median, p99, bytesPerFrame) = BenchStats.TimeSteps(host, frames);
        output.WriteLine(
            $"world churn, {host.World.Objects.Count} objects, {Spawner.PerFrame} enemies started and {Spawner.PerFrame} destroyed per frame: "
            + $"median {median:F1} µs, p99 {p99:F1} µs per frame; managed bytes allocated per steady frame: {bytesPerFrame:F1} "
            + $"({spawner.Found} lookups found the manager)");
    }

    private sealed class Idle : Behaviour
    {
    }

    private sealed class Manager : Behaviour
    {
    }

    /// <summary>Keeps a fixed crowd of short-lived enemies: a few new ones every frame, the oldest destroyed.</summary>
    private sealed class Spawner : Behaviour
    {
        public const int PerFrame = 5;
        public const int Alive = 200;
        private readonly Queue<SceneObject> _alive = new();
        public int Found;

        protected override void Update()
        {
            for (int i = 0; i < PerFrame; i++)
            {
                var enemy = new SceneObject(Host, "enemy");
                enemy.AddComponent<Walker>().Spawner = this;
                _alive.Enqueue(enemy);
            }
            while (_alive.Count > Alive) Destroy(_alive.Dequeue());
        }
    }

    private sealed class Walker : Behaviour
    {
        public Spawner? Spawner;

        protected override void Start()
        {
            if (Host.World.Find<Manager>() != null && Spawner != null) Spawner.Found++;
        }

        protected override void Update() => Transform.Translate(new Vector3(0, 0, 0.01f));
    }
}
