// The step that switches splash → tutorial, headless and without the window's JIT warm-up: the process's first
// switch (code never run before) against later ones (warm code), which shows how much of it is first-time cost.
using System.Diagnostics;
using Ironhold.Boot;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Platform.Hosting;

namespace Ironhold.Bench;

public sealed class SceneSwitchBench : IBench
{
    /// <summary>The window's whole switch frame at most; a warm headless switch should sit well under it.</summary>
    private const double TargetMilliseconds = 8;

    public string Name => "scene-switch";

    public void Run(TextWriter output)
    {
        for (int round = 1; round <= 4; round++)
        {
            string data = Directory.CreateTempSubdirectory("ironhold-switch-").FullName;
            try
            {
                var (switching, next) = Switch(data);
                string kind = round == 1 ? "the process's first, cold code" : "warm code";
                output.WriteLine(
                    $"scene switch splash → tutorial, headless, switch {round} ({kind}): the switching step {switching:F2} ms, the next {next:F2} ms "
                    + $"(the window's switch frame: target at most {TargetMilliseconds:F0} ms, see bench/window-frames.sh or --frames); {BenchStats.LoadAverage()}");
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static (double Switching, double Next) Switch(string data)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = data, LogToFile = false, Seed = 1 });
        GameBoot.StartOrThrow(host, new BootSettings { Sdk = SdkMode.NoAd, Scene = LaunchScene.Name });
        host.LoadScene(LaunchScene.Name);
        double switching = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (host.Scenes.ActiveSceneName != TutorialScene.Name) continue;
            if (switching > 0) return (switching, ms);
            switching = ms;
        }
        throw new InvalidOperationException("the splash never handed over to the tutorial");
    }
}
