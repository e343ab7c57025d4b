// The window's frame loop: input, the game's fixed steps (or a replay's), then the scene and the widgets drawn.
using System.Diagnostics;
using Ironhold.Desktop.Input;
using Ironhold.Desktop.Rendering;
using Ironhold.Sim.App;
using Ironhold.Sim.Input;
using Ironhold.Sim.Replay;
using Ironhold.Sim;
using Ironhold.Desktop.Ui;
using Ironhold.Platform;
using Raylib_cs;

namespace Ironhold.Desktop.App;

internal sealed class FrameLoop(GameHost host, SceneRenderer sceneRenderer, WidgetRenderer widgets, RaylibWindow window,
    QuitSignal quitSignal, ReplayFile? replay, ReplayRecorder? recorder, BotKind? autoplay, FrameReport report)
{
    /// <summary>Longest step the game is given: after a stall it slows down instead of jumping.</summary>
    public const float MaxFrameTime = 1f / 20f;

    /// <summary>Most steps a replay plays per drawn frame, so a recorded run to the end of a wave still shows.</summary>
    public const int MaxReplayStepsPerFrame = 2000;

    /// <summary>Runs frames until the window closes, the game quits, a replay ends or the counted frames are drawn; returns the exit code.</summary>
    public int Run(TextWriter output, TextWriter error)
    {
        var shortcuts = new Shortcuts(window);
        var input = new FrameInput();
        // A replay brings its own input; the mouse is not listened to.
        using var mouse = replay == null ? DesktopInput.Open(host.Log) : null;
        var stepper = new FrameStepper(recorder);
        var player = replay == null ? null : new ReplayPlayer(replay, shortcuts);
        double replayOwed = 0;
        long previous = Stopwatch.GetTimestamp();
        int frame = 0;
        var bot = autoplay is BotKind kind ? new BotPlayer(kind, host.Options.Seed) : null;
        while (true)
        {
            if (quitSignal.IsRaised)
            {
                host.Log.Info($"Quit requested by {quitSignal.Reason}.");
                break;
            }
            if (Raylib.WindowShouldClose())
            {
                host.Log.Info("Window closed.");
                break;
            }

            long top = Stopwatch.GetTimestamp();
            double frameMilliseconds = Stopwatch.GetElapsedTime(previous, top).TotalMilliseconds;
            previous = top;

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (player != null)
            {
                if (player.IsOver) break;
                replayOwed = PlayReplayFrame(host, player, replayOwed + Raylib.GetFrameTime());
                // The recorded run's window size is the one its widgets and pointer were laid out for.
                if (host.Screen.Width != width || host.Screen.Height != height) Raylib.SetWindowSize(host.Screen.Width, host.Screen.Height);
            }
            else
            {
                mouse!.Read(input);
                // The bot's pointer is the one the game sees; the keys stay the player's.
                input.ApplyTo(host, shortcuts, pointer: bot == null);
                recorder?.InputApplied(input);
                bot?.BeforeFrame(host);
                stepper.RunFrame(host, Math.Min(Raylib.GetFrameTime(), MaxFrameTime));
            }
            if (host.HasQuit) break;

            long stepped = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // The widgets are collected first: the scene leaves out what their opaque bars hide.
            widgets.Prepare(host);
            sceneRenderer.Draw(host, width, height, widgets.CoveredTop);
            long sceneDrawn = Stopwatch.GetTimestamp();
            // World-space labels of things beside the view stay off the letterbox bars.
            bool letterboxed = host.Screen.ViewWidth < width;
            // The full height: the banner's strip under the view is drawn by a canvas of its own.
            if (letterboxed) Raylib.BeginScissorMode(host.Screen.ViewLeft, 0, host.Screen.ViewWidth, height);
            widgets.Draw(host);
            if (letterboxed) Raylib.EndScissorMode();
            // Flush raylib's 2D batch here so its cost counts as the widgets' and not as presenting.
            Rlgl.DrawRenderBatchActive();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            long drawn = Stopwatch.GetTimestamp();
            frame++;
            bool last = report.IsLastCounted(frame) || player is { IsOver: true };
            report.Add(frameMilliseconds, top, stepped, sceneDrawn, drawn, allocated);
            if (last && report.SaveScreenshot() is string unsaved)
            {
                Raylib.EndDrawing();
                error.WriteLine($"ironhold: cannot save the screenshot: {unsaved}");
                return 1;
            }
            Raylib.EndDrawing();
            if (frame == 1) FrameReport.FirstFrameDrawn(host);
            if (last) break;
        }
        if (player != null && ReplayVerdict.Print(player, host, output, error) != 0) return 1;
        report.Print(output, sceneRenderer, widgets);
        return 0;
    }

    /// <summary>Plays the recorded steps whose real time has come, keeping the recording's pace; returns the time still owed.</summary>
    private static double PlayReplayFrame(GameHost host, ReplayPlayer player, double owed)
    {
        owed = Math.Min(owed, MaxFrameTime);
        for (int steps = 0; steps < MaxReplayStepsPerFrame && !player.IsOver; steps++)
        {
            float real = player.NextRealSeconds;
            if (real > owed + FrameStepper.Step * 0.1) break;
            owed -= real;
            player.PlayStep(host);
        }
        return owed;
    }
}
