// The window around a started host: opens it with its renderers, runs the frame loop, and closes it through the game's quit path.
using Ironhold.Desktop.Audio;
using Ironhold.Desktop.Cli;
using Ironhold.Desktop.Rendering;
using Ironhold.Sim.App;
using Ironhold.Sim.Replay;
using Ironhold.Desktop.Text;
using Ironhold.Desktop.Ui;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Raylib_cs;

namespace Ironhold.Desktop.App;

internal sealed class GameWindow
{
    public const int TargetFps = 60;

    /// <summary>How long a lost display waits for the quit signal that may have ended the X server with the game.</summary>
    private static readonly TimeSpan SignalGrace = TimeSpan.FromMilliseconds(250);

    private readonly DesktopOptions _options;
    private readonly ReplayFile? _replay;
    private readonly ReplayRecorder? _recorder;
    private readonly TextWriter _out;
    private readonly TextWriter _error;

    public GameWindow(DesktopOptions options, ReplayFile? replay, ReplayRecorder? recorder, TextWriter output, TextWriter error)
    {
        _options = options;
        _replay = replay;
        _recorder = recorder;
        _out = output;
        _error = error;
    }

    /// <summary>Opens <paramref name="scene"/> in the window and plays until it closes; returns the exit code.</summary>
    public int Run(GameHost host, RaylibAudioBackend audio, string scene, string fontPath, QuitSignal quitSignal)
    {
        var probe = DisplayProbe.Open(out string? noDisplay);
        if (probe == null)
        {
            _error.WriteLine($"ironhold: cannot open a window: {noDisplay} (run it on a desktop, or under xvfb-run).");
            host.Quit();
            return 1;
        }
        using var displayLoss = DisplayLoss.Watch(() => LeaveWithoutDisplay(host, quitSignal));
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        // A replay and a run of counted frames open as asked; a played window as it was left.
        var memory = _replay == null && _options.Frames == null ? WindowMemory.Load(host) : null;
        int width = _options.Width, height = _options.Height;
        if (memory != null && !_options.SizeGiven) (width, height) = (memory.Width, memory.Height);
        if (_replay != null && _replay.Inputs.Count > 0) (width, height) = (_replay.Inputs[0].Input.ScreenWidth, _replay.Inputs[0].Input.ScreenHeight);
        // A default speed chosen in the settings wins over the speed the last run ended at.
        if (PlayerSettings.HasGameSpeed(host.Prefs)) host.FastForward.Set(PlayerSettings.GameSpeed(host.Prefs, host.Log));
        else if (memory != null) host.FastForward.Set(memory.Speed);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using (probe) Raylib.InitWindow(width, height, "Ironhold");
        if (!Raylib.IsWindowReady())
        {
            _error.WriteLine("ironhold: cannot open a window: a display with OpenGL 3.3 is needed (or run under xvfb-run).");
            host.Quit();
            return 1;
        }

        int exitCode = 0;
        SceneRenderer? sceneRenderer = null;
        FontAtlas? atlas = null;
        SpriteTextures? sprites = null;
        WidgetRenderer? widgets = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(TargetFps);
            Raylib.SetWindowMinSize(CommandLine.MinSide, CommandLine.MinSide);
            var window = new RaylibWindow(memory);
            window.Restore();
            host.Application.Window = window;
            audio.Open(host.Log);
            sceneRenderer = new SceneRenderer();
            sceneRenderer.Prewarm(width, height);
            atlas = new FontAtlas(fontPath, host.Log, GameAssemblies.Find());
            sprites = new SpriteTextures();
            widgets = new WidgetRenderer(atlas, sprites);

            DesktopApp.OpenFirstScene(host, scene);
            var report = new FrameReport(_options.Frames, _options.Screenshot);
            var loop = new FrameLoop(host, sceneRenderer, widgets, window, quitSignal, _replay, _recorder, _options.Autoplay, report);
            exitCode = loop.Run(_out, _error);
            if (_replay == null && _options.Frames == null) window.Remember(host);
        }
        catch (Exception e)
        {
            // Whatever broke, the player's progress is still saved on the way out.
            host.Log.Error($"Fatal error in the window: {e}");
            _error.WriteLine($"ironhold: fatal error: {e.Message}");
            exitCode = 1;
        }
        finally
        {
            _recorder?.Finish();
            host.Quit();
            host.Application.Window = null;
            widgets?.Dispose();
            sprites?.Dispose();
            atlas?.Dispose();
            sceneRenderer?.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>The quit path when the X server went away under the window (a terminal's Ctrl+C ends xvfb-run's with the game); returns the exit code.</summary>
    private int LeaveWithoutDisplay(GameHost host, QuitSignal quitSignal)
    {
        if (host.HasQuit) return 0;
        // A terminal's Ctrl+C reaches the X server and the game at once: give the signal a moment to be seen, then
        // read it once, so that the exit code is the one the log explains.
        string? reason = quitSignal.WaitForReason(SignalGrace);
        if (reason != null) host.Log.Info($"Quit requested by {reason}.");
        host.Log.Warning("The display went away under the window; saving and leaving.");
        _error.WriteLine("ironhold: the display went away; the game saved and left.");
        _recorder?.Finish();
        host.Quit();
        return reason != null ? 0 : 1;
    }
}
