// The window: opens it, runs one GameHost step and one draw per frame, and leaves through the game's quit path.
using System.Diagnostics;
using Ironhold.Content;
using Ironhold.Content.Data;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Desktop.Audio;
using Ironhold.Desktop.Cli;
using Ironhold.Desktop.Input;
using Ironhold.Desktop.Rendering;
using Ironhold.Desktop.Sim;
using Ironhold.Desktop.Text;
using Ironhold.Desktop.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Raylib_cs;

namespace Ironhold.Desktop.App;

internal sealed class DesktopApp
{
    /// <summary>The scene a plain `ironhold` starts in: the splash, then the tutorial or the battle.</summary>
    public const string DefaultScene = "Launch";

    public const string FontFile = "assets/fonts/WenQuanYiMicroHei.ttf";

    /// <summary>Longest step the game is given: after a stall it slows down instead of jumping.</summary>
    public const float MaxFrameTime = 1f / 20f;

    public const int TargetFps = 60;

    private readonly DesktopOptions _options;
    private readonly TextWriter _out;
    private readonly TextWriter _error;

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    public DesktopApp(DesktopOptions options, TextWriter output, TextWriter error)
    {
        _options = options;
        _out = output;
        _error = error;
    }

    /// <summary>The process exit code: 0 after a normal quit, 1 when the window or a file failed, 2 for a wrong argument.</summary>
    public int Run()
    {
        if (!BalanceFile.TryLoadShipped(out var balance, out string balanceError))
        {
            _error.WriteLine($"ironhold: the balance file is refused: {balanceError}");
            return 1;
        }
        Balance.Use(balance!);
        using var quitSignal = new QuitSignal();
        JitWarmup.Start();
        string fontPath = Path.Combine(AppContext.BaseDirectory, FontFile);
        if (!File.Exists(fontPath))
        {
            _error.WriteLine($"ironhold: the game's font is missing ({fontPath}); reinstall or rebuild the game.");
            return 1;
        }

        string dataPath;
        try
        {
            dataPath = DataDirectory.Resolve(_options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _error.WriteLine($"ironhold: cannot use the data directory: {e.Message}");
            return 2;
        }
        using var folderLock = LockDataFolder(dataPath);
        if (folderLock == null) return 1;

        var audio = new RaylibAudioBackend();
        int seed = _options.Seed ?? (Environment.TickCount & int.MaxValue);
        GameHost host;
        try
        {
            host = new GameHost(new HostOptions
            {
                DataDirectory = dataPath,
                // A bot playing for show must not spend the player's own progress.
                InMemoryStorage = _options.Autoplay != null && _options.DataDirectory == null,
                Seed = seed,
                Verbose = _options.Verbose,
                ScreenWidth = _options.Width,
                ScreenHeight = _options.Height,
            }, audio, new DesktopHaptics());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _error.WriteLine($"ironhold: cannot use the data directory: {e.Message}");
            return 2;
        }

        using (host)
        {
            ContentCatalog.Register(host);
            if (!SdkSetup.TryConfigure(host, _options.Channel, _options.Sdk, out string? sdkError))
            {
                _error.WriteLine($"ironhold: {sdkError}");
                return 2;
            }
            string scene = _options.Scene ?? (_options.Autoplay != null ? BattleScene.Name : DefaultScene);
            if (!host.Scenes.Contains(scene))
            {
                var known = new List<string>(host.Scenes.Names);
                known.Sort(StringComparer.Ordinal);
                _error.WriteLine($"ironhold: there is no scene \"{scene}\"; the scenes are: {string.Join(", ", known)}");
                return 2;
            }
            host.Log.Info($"Starting: scene \"{scene}\", seed {seed}, window {_options.Width}x{_options.Height}, SDK {_options.Sdk}, channel {_options.Channel ?? "(none)"}, data in {host.DataPath}.");
            return RunWindow(host, audio, scene, fontPath, quitSignal);
        }
    }

    /// <summary>The folder's lock for the life of the game; null (said on stderr and in the log) when another game holds it.</summary>
    private DataFolderLock? LockDataFolder(string dataPath)
    {
        var folderLock = DataFolderLock.TryAcquire(dataPath, out bool inUse, out string reason);
        if (folderLock != null) return folderLock;
        string message = inUse
            ? $"the data folder {dataPath} is in use by another running game; close that one first or start with another --data-dir"
            : $"cannot lock the data folder {dataPath}: {reason}";
        _error.WriteLine($"ironhold: {message}.");
        // One line in the folder's log and nothing else: the other game's files are left exactly as they are.
        using var log = new Log(Path.Combine(dataPath, "ironhold.log"), echoToStderr: false);
        log.Error($"Start refused: {message}.");
        return null;
    }

    private int RunWindow(GameHost host, RaylibAudioBackend audio, string scene, string fontPath, QuitSignal quitSignal)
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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using (probe) Raylib.InitWindow(_options.Width, _options.Height, "Ironhold");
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
            audio.Open(host.Log);
            sceneRenderer = new SceneRenderer();
            sceneRenderer.Prewarm(_options.Width, _options.Height);
            atlas = new FontAtlas(fontPath, host.Log);
            sprites = new SpriteTextures();
            widgets = new WidgetRenderer(atlas, sprites);

            host.Scenes.LoadScene(scene);
            host.Step(0f);
            exitCode = Loop(host, sceneRenderer, widgets, quitSignal);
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
            host.Quit();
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
        if (quitSignal.IsRaised) host.Log.Info($"Quit requested by {quitSignal.Reason}.");
        host.Log.Warning("The display went away under the window; saving and leaving.");
        _error.WriteLine("ironhold: the display went away; the game saved and left.");
        host.Quit();
        return quitSignal.IsRaised ? 0 : 1;
    }

    private int Loop(GameHost host, SceneRenderer sceneRenderer, WidgetRenderer widgets, QuitSignal quitSignal)
    {
        var stats = new FrameStats();
        int? plannedFrames = _options.Frames;
        stats.Start(plannedFrames ?? 0);
        long previous = Stopwatch.GetTimestamp();
        int frame = 0;
        var bot = _options.Autoplay is BotKind kind ? new BotPlayer(kind, host.Options.Seed) : null;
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
            host.Screen.Width = Math.Max(1, width);
            host.Screen.Height = Math.Max(1, height);
            DesktopInput.Feed(host.Input);
            // The bot's pointer goes in after the mouse's, through the same input path.
            bot?.BeforeFrame(host);
            host.Step(Math.Min(Raylib.GetFrameTime(), MaxFrameTime));
            if (host.HasQuit) break;

            long stepped = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            sceneRenderer.Draw(host, width, height);
            long sceneDrawn = Stopwatch.GetTimestamp();
            // World-space labels of things beside the view stay off the letterbox bars.
            bool letterboxed = host.Screen.ViewWidth < width;
            if (letterboxed) Raylib.BeginScissorMode(host.Screen.ViewLeft, 0, host.Screen.ViewWidth, host.Screen.ViewHeight);
            widgets.Draw(host);
            if (letterboxed) Raylib.EndScissorMode();
            // Flush raylib's 2D batch here so its cost counts as the widgets' and not as presenting.
            Rlgl.DrawRenderBatchActive();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            long drawn = Stopwatch.GetTimestamp();
            frame++;
            bool last = plannedFrames != null && frame >= plannedFrames.Value;
            if (plannedFrames != null)
            {
                stats.Add(frameMilliseconds, Milliseconds(top, stepped), Milliseconds(stepped, sceneDrawn), Milliseconds(sceneDrawn, drawn), allocated);
            }
            if (last && _options.Screenshot != null)
            {
                string? error = Screenshot.Save(_options.Screenshot);
                if (error != null)
                {
                    Raylib.EndDrawing();
                    _error.WriteLine($"ironhold: cannot save the screenshot: {error}");
                    return 1;
                }
            }
            Raylib.EndDrawing();
            if (last) break;
        }
        if (plannedFrames != null)
        {
            _out.WriteLine(stats.Summary());
            _out.WriteLine($"last frame: {sceneRenderer.PartsDrawn} parts in {sceneRenderer.DrawCalls} draw calls, {widgets.WidgetsDrawn} widgets in {widgets.DrawCalls} draw calls");
        }
        return 0;
    }
}
