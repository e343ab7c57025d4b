// A headless host with bare platforms, each with its "X" label, whose bonus raises are noted in the journal.
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;

namespace Ironhold.Game.Tests.Towers.Platforms;

using Platform = Ironhold.Game.Towers.Platform;

internal sealed class PlatformFixture : IDisposable
{
    public static Material Stone => TestPlatforms.Stone;

    public HeadlessHost Host { get; } = new(new HostOptions { RethrowExceptions = true });

    /// <summary>
    /// Filled by the listener that Create adds: one line for each raised OnBonusTake, starting with
    /// the platform's name, so events of two platforms can be told apart.
    /// </summary>
    public List<string> Journal { get; } = new();

    /// <summary>A platform with the scene's own materials ("Level1" … "Level10", "Empty"), not yet started.</summary>
    public Platform Create(string name = "Platform", int slots = 2)
    {
        var platform = TestPlatforms.Create(Host, name, slots: slots, withLabel: true);
        platform.OnBonusTake.AddListener(() => Journal.Add(name + " OnBonusTake"));
        return platform;
    }

    public static string Top(Platform platform) => TestPlatforms.Top(platform);

    public void Dispose() => Host.Dispose();
}
