// A crowded scene, then a quiet one: the managed heap after the quiet one should not remember the crowd.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Bench;

/// <summary>
/// Shows whether memory from a large scene stays held after a small one replaces it. Run registers
/// two scenes that share Build and differ in the number of movers, then loads them in turn on one
/// host, so whatever the host keeps between loads shows up in the heap size. HeapAfter does the
/// loading, playing and weighing.
/// </summary>
public sealed class SceneLoadBench : IBench
{
    private const int Crowd = 20_000;
    private const int Quiet = 200;

    public string Name => "scene-load";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost(new HostOptions { LogToFile = false, InMemoryStorage = true, Seed = 5 });
        host.Scenes.Register("Crowd", h => Build(h, Crowd));
        host.Scenes.Register("Quiet", h => Build(h, Quiet));
        // Must come before the crowd is first loaded, as it is the baseline that later rounds are
        // compared with.
        long quiet = HeapAfter(host, "Quiet");
        output.WriteLine($"scene load: {quiet / 1024} KB managed with a quiet scene ({Quiet} movers) loaded first");
        for (int round = 1; round <= 3; round++)
        {
            long crowd = HeapAfter(host, "Crowd");
            long after = HeapAfter(host, "Quiet");
            output.WriteLine(
                $"scene load, round {round}: {crowd / 1024} KB with the crowd ({Crowd} movers) loaded, "
                + $"{after / 1024} KB with the quiet scene loaded after it ({(after - quiet) / 1024.0:+0;-0} KB against the first)");
        }
    }

    /// <summary>Loads the scene, plays a second of it (physics pairs, queries), and weighs the heap.</summary>
    private static long HeapAfter(HeadlessHost host, string scene)
    {
        host.LoadScene(scene);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // The rays go straight down along the first row of ground, which both scenes have.
            host.Physics.Raycast(new Ray(new Vector3(i, 10, 0), -Vector3.UnitY), out _);
        }
        // Forces a full collection first, so the figure is close to what is still reachable and
        // not garbage awaiting collection.
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Moving triggers over a row of static solids, each with a behaviour that runs every frame.</summary>
    private static void Build(GameHost host, int movers)
    {
        for (int i = 0; i < movers; i++)
        {
            var ground = new SceneObject(host, "ground");
            // Rows of 100: i = 250 gives x = 50 and z = 2.
            ground.Transform.Position = new Vector3(i % 100, 0, i / 100);
            ground.AddComponent<BoxCollider>();
            var mover = new SceneObject(host, "mover");
            mover.Transform.Position = new Vector3(i % 100, 0.6f, i / 100);
            var trigger = mover.AddComponent<SphereCollider>();
            trigger.Radius = 0.3f;
            trigger.IsTrigger = true;
            mover.AddComponent<PhysicsBody>().IsKinematic = true;
            mover.AddComponent<Bob>();
        }
    }

    private sealed class Bob : Behaviour
    {
        /// <summary>
        /// The sine changes sign about every 31 frames, so the steps of at most 0.01 add up to a
        /// swing of about 0.2 and back, and the mover stays near its ground.
        /// </summary>
        protected override void Update() => Transform.Position += new Vector3(0, MathF.Sin(Host.Time.FrameCount * 0.1f) * 0.01f, 0);
    }
}
