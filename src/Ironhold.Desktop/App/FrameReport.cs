// What `--frames N --screenshot FILE` ask of the window: the counted frames' timings, the last frame's picture, the summary.
using System.Diagnostics;
using Ironhold.Desktop.Rendering;
using Ironhold.Desktop.Ui;
using Ironhold.Platform;

namespace Ironhold.Desktop.App;

internal sealed class FrameReport
{
    private readonly FrameStats _stats = new();
    private readonly int? _plannedFrames;
    private readonly string? _screenshot;

    public FrameReport(int? plannedFrames, string? screenshot)
    {
        _plannedFrames = plannedFrames;
        _screenshot = screenshot;
        _stats.Start(plannedFrames ?? 0);
    }

    /// <summary>Whether the run ends after a counted number of frames, and prints their timings.</summary>
    public bool Counting => _plannedFrames != null;

    /// <summary>Whether <paramref name="frame"/> (1 for the first drawn) is the last one counted.</summary>
    public bool IsLastCounted(int frame) => _plannedFrames != null && frame >= _plannedFrames.Value;

    /// <summary>One drawn frame, from stopwatch timestamps: the whole frame, stepping, the 3D scene, the widgets.</summary>
    public void Add(double frameMilliseconds, long top, long stepped, long sceneDrawn, long drawn, long allocated)
    {
        if (!Counting) return;
        _stats.Add(frameMilliseconds, Milliseconds(top, stepped), Milliseconds(stepped, sceneDrawn), Milliseconds(sceneDrawn, drawn), allocated);
        _stats.MarkProcessorTime(Environment.CpuUsage.TotalTime.TotalMilliseconds);
    }

    /// <summary>Saves the frame being drawn when a screenshot was asked for; null, or why it could not be saved.</summary>
    public string? SaveScreenshot() => _screenshot == null ? null : Screenshot.Save(_screenshot);

    public static void FirstFrameDrawn(GameHost host) =>
        host.Log.Info($"First frame drawn {SinceProcessStart():F0} ms after the process started.");

    /// <summary>The counted frames' summary and the last frame's draw counts; nothing when no frames were counted.</summary>
    public void Print(TextWriter output, SceneRenderer sceneRenderer, WidgetRenderer widgets)
    {
        if (!Counting) return;
        output.WriteLine(_stats.Summary());
        output.WriteLine($"last frame: {sceneRenderer.PartsDrawn} parts in {sceneRenderer.DrawCalls} draw calls, {widgets.WidgetsDrawn} widgets in {widgets.DrawCalls} draw calls");
    }

    /// <summary>Wall milliseconds since the operating system started the process: the runtime's own start counts too.</summary>
    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
