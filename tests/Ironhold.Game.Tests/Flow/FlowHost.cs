// A headless host with the flow scenes registered and the progress store seeded before the first load.
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Tests.Flow;

internal sealed class FlowHost : IDisposable
{
    public FlowHost(int seed = 1, bool withSaver = true, bool rethrow = true)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed, RethrowExceptions = rethrow });
        FlowScene.Register(Host, Journal, withSaver);
    }

    public HeadlessHost Host { get; }
    public List<string> Journal { get; } = new();

    public UI Ui => UI.instance ?? throw new InvalidOperationException("No flow controller is loaded.");

    /// <summary>Loads the scene and runs its first frame, so every start step has run.</summary>
    public UI Load(string scene = FlowScene.Name)
    {
        Host.LoadScene(scene);
        Host.Step();
        return Ui;
    }

    public void Dispose() => Host.Dispose();
}
