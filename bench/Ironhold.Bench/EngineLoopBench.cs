// The engine's own frame loop: behaviours updating, sequences waiting, delayed calls, timed destroys.
using System.Diagnostics;
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Timing;

namespace Ironhold.Bench;

/// <summary>
/// Times whole host steps with 1,000 Walker objects, every fourth of which also carries a Pulser.
/// Walker gives each frame a plain Update with a transform write, while Pulser keeps one sequence
/// and one delayed call pending at a time. Run steps the host before handing it to
/// BenchStats.TimeSteps, so start-up work stays out of the figures.
/// </summary>
public sealed class EngineLoopBench : IBench
{
    public string Name => "engine";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost(new HostOptions { LogToFile = false });
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject(host, "walker");
            obj.Transform.Position = new Vector3(i % 8 - 4, 0, 28);
            obj.AddComponent<Walker>();
            if (i % 4 == 0) obj.AddComponent<Pulser>();
        }

        host.StepFrames(120);
        const int frames = 2000;
        var (median, p99, bytesPerFrame) = BenchStats.TimeSteps(host, frames);
        output.WriteLine($"engine frame loop, 1250 behaviours: median {median:F1} µs, p99 {p99:F1} µs per frame");
        output.WriteLine($"engine frame loop, managed bytes allocated per steady frame: {bytesPerFrame:F1}");
    }

    private sealed class Walker : Behaviour
    {
        protected override void Update()
        {
            Transform.Translate(new Vector3(0, 0, -1.2f * Host.Time.DeltaTime));
            if (Transform.Position.Z < 0) Transform.Position = Transform.Position with { Z = 28 };
        }
    }

    private sealed class Pulser : Behaviour
    {
        /// <summary>
        /// Holds the delegate made once in Awake; passing the method name to Invoke would create a
        /// new delegate per call and add to the measured bytes.
        /// </summary>
        private Action _tick = null!;
        private int _ticks;

        protected override void Awake() => _tick = Tick;

        protected override void Start()
        {
            StartSequence(Pulse());
            Invoke(_tick, 0.3f);
        }

        private void Tick()
        {
            _ticks++;
            // Re-arms itself, as the call is spent once it has run.
            Invoke(_tick, 0.3f);
        }

        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.25f);
                // Odd tick counts give a scale of 1.1 and even ones 1, so the transform really
                // changes.
                Transform.LocalScale = new Vector3(1 + (_ticks & 1) * 0.1f);
                yield return Wait.ForFrame;
            }
        }
    }
}
