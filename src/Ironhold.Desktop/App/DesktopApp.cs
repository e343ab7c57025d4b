// The window: opens it, runs one GameHost step and one draw per frame, and leaves through the game's quit path.
using System.Diagnostics;
using Ironhold.Boot;
using Ironhold.Content.Data;
using Ironhold.Content.Scenes;
using Ironhold.Game.Meta;
using Ironhold.Desktop.Audio;
using Ironhold.Desktop.Cli;
using Ironhold.Desktop.Input;
using Ironhold.Desktop.Replay;
using Ironhold.Desktop.Rendering;
using Ironhold.Desktop.Sim;
using Ironhold.Desktop.Text;
using Ironhold.Desktop.Ui;
using Ironhold.Game.Flow;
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

    /// <summary>How long a lost display waits for the quit signal that may have ended the X server with the game.</summary>
    private static readonly TimeSpan SignalGrace = TimeSpan.FromMilliseconds(250);

    /// <summary>Most steps a replay plays per drawn frame, so a recorded run to the end of a wave still shows.</summary>
    public const int MaxReplayStepsPerFrame = 2000;

    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private DesktopOptions _options;
    private ReplayFile? _replay;
    private ReplayRecorder? _recorder;
    private BalanceData? _balance;

    /// <summary>Wall milliseconds since the operating system started the process: the runtime's own start counts too.</summary>
    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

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
        if (!BalanceFile.TryLoadChoice(_options.Balance, out var balance, out string balanceError))
        {
            _error.WriteLine($"ironhold: the balance file is refused: {balanceError}");
            return 1;
        }
        _balance = balance;
        using var quitSignal = new QuitSignal();
        JitWarmup.Start(Ironhold.Content.Sound.SoundBank.Prepare);
        string fontPath = Path.Combine(AppContext.BaseDirectory, FontFile);
        if (!File.Exists(fontPath))
        {
            _error.WriteLine($"ironhold: the game's font is missing ({fontPath}); reinstall or rebuild the game.");
            return 1;
        }

        if (_options.Record != null && _options.Autoplay != null)
            return BadArgument("--record keeps the player's inputs, and --autoplay plays without them: use one of the two");
        string? replayFolder = null;
        if (_options.Replay != null && LoadReplay(_options.Replay, out replayFolder) is int refused) return refused;
        try
        {
            return Run(fontPath, quitSignal);
        }
        finally
        {
            _recorder?.Dispose();
            if (replayFolder != null) DeleteQuietly(replayFolder);
        }
    }

    /// <summary>A wrong argument, or a path on the command line that cannot serve: the message, the usage, exit code 2.</summary>
    private int BadArgument(string message)
    {
        _error.WriteLine($"ironhold: {message}");
        _error.WriteLine();
        _error.Write(CommandLine.Usage);
        return 2;
    }

    /// <summary>
    /// A replay takes its seed, scene and SDK from the recording and plays in a data folder of its own. Null once it
    /// is loaded; else the exit code: 2 for a path that names no recording, 1 for a file that cannot be replayed.
    /// </summary>
    private int? LoadReplay(string path, out string? folder)
    {
        folder = null;
        // Read as a file, a folder says only that access is denied.
        if (FileProbe.Kind(path) == FileKind.Folder)
            return BadArgument($"{ErrorText.Cut(path)} is a folder, not a recording: name the file that --record wrote");
        if (PathCheck.FileToRead("replay", path) is string unusable) return BadArgument(unusable);
        if (!WholeFile.TryReadText(path, ReplayFile.MaxBytes, out string text, out string unreadable))
        {
            _error.WriteLine($"ironhold: cannot read the recording {path}: {unreadable}");
            return 1;
        }
        if (!ReplayFile.TryParse(text, out var replay, out string problem))
        {
            _error.WriteLine($"ironhold: {path} cannot be replayed: {problem}");
            return 1;
        }
        string? versionWarning = ReplayVersion.Warning(path, replay.Version, GameVersion.Current);
        if (versionWarning != null) _error.WriteLine("ironhold: " + versionWarning);
        folder = Path.Combine(Path.GetTempPath(), "ironhold-replay-" + Guid.NewGuid().ToString("N"));
        _replay = replay;
        _options = _options with { Seed = replay.Seed, Scene = replay.Scene, Sdk = replay.Sdk, Channel = replay.Channel, DataDirectory = folder };
        return null;
    }

    private static void DeleteQuietly(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private int Run(string fontPath, QuitSignal quitSignal)
    {
        using var folderLock = DataFolderClaim.Take(_options.DataDirectory, out string dataPath, out int refusal, out string refused);
        if (folderLock == null)
        {
            if (refusal == DataFolderClaim.Unusable) return BadArgument(refused);
            _error.WriteLine($"ironhold: {refused}.");
            return refusal;
        }
        if (_options.Record != null && RecordingTarget.CheckOutside(_options.Record, dataPath) is string inData) return BadArgument(inData);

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
                FirstLogLine = GameVersion.LogLine,
                ScreenWidth = _options.Width,
                ScreenHeight = _options.Height,
                Language = _options.Language,
            }, audio, new DesktopHaptics());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return BadArgument($"cannot use the data directory {dataPath}: {e.Message}");
        }

        using (host)
        {
            if (folderLock.Remark.Length > 0) host.Log.Warning(folderLock.Remark);
            string scene = _options.Scene ?? (_options.Autoplay != null ? BattleScene.Name : DefaultScene);
            var boot = new BootSettings
            {
                Balance = _balance,
                BalanceNote = _options.Balance,
                Sdk = _options.Sdk,
                Channel = _options.Channel,
                // A replay's recording brings the profile it started from.
                Profile = _options.Autoplay != null ? ProfileStart.BotInBattle : _replay == null ? ProfileStart.BattleOpenedDirectly : ProfileStart.AsStored,
                Scene = scene,
                BeforeContent = h => PrepareData(h, seed, scene),
            };
            if (GameBoot.Start(host, boot) is string unfit) return BadArgument(unfit);
            if (!host.Scenes.Contains(scene))
            {
                var known = new List<string>(host.Scenes.Names);
                known.Sort(StringComparer.Ordinal);
                return BadArgument($"there is no scene {ErrorText.Quote(scene)}; the scenes are: {string.Join(", ", known)}");
            }
            host.Log.Info($"Starting: scene \"{scene}\", seed {seed}, window {_options.Width}x{_options.Height}, SDK {_options.Sdk}, channel {_options.Channel ?? "(none)"}, data in {host.DataPath}.");
            if (_replay != null && _options.Frames != null) return ReplayHeadless(host, scene, _options.Frames.Value);
            return RunWindow(host, audio, scene, fontPath, quitSignal);
        }
    }

    /// <summary>A replay's recorded data, or the start of a recording; null, or why the recording cannot be written.</summary>
    private string? PrepareData(GameHost host, int seed, string scene)
    {
        if (_replay != null) ReplayPlayer.PrepareData(_replay, host);
        else if (_options.Record != null) return StartRecording(host, seed, scene);
        return null;
    }

    /// <summary>
    /// Builds the first scene and runs its start steps before any input or time: two steps in which no time
    /// passes, the same for a live run, a recorded one and its replay.
    /// </summary>
    internal static void OpenFirstScene(GameHost host, string scene)
    {
        host.Scenes.LoadScene(scene);
        host.Step(0f);
        host.Step(0f);
    }

    /// <summary>Null once the recording is open; else why the path cannot take it.</summary>
    private string? StartRecording(GameHost host, int seed, string scene)
    {
        try
        {
            _recorder = ReplayRecorder.Start(_options.Record!, host, seed, scene, _options.Sdk, _options.Channel);
            host.Log.Info($"Recording the run to {_options.Record}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the recording {_options.Record}: {e.Message}";
        }
    }

    /// <summary>`replay FILE --frames N`: no window, at most N steps as fast as the machine goes, then the verdict.</summary>
    private int ReplayHeadless(GameHost host, string scene, int maxSteps)
    {
        var player = new ReplayPlayer(_replay!, new Shortcuts(null));
        OpenFirstScene(host, scene);
        while (player.StepsPlayed < maxSteps && player.PlayStep(host)) { }
        string verdict = player.Verdict(host);
        host.Quit();
        if (player.Failed)
        {
            _error.WriteLine("ironhold: " + verdict);
            return 1;
        }
        _out.WriteLine(verdict);
        return 0;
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
        // A replay and a run of counted frames open as asked; a played window as it was left.
        var memory = _replay == null && _options.Frames == null ? WindowMemory.Load(host) : null;
        int width = _options.Width, height = _options.Height;
        if (memory != null && !_options.SizeGiven) (width, height) = (memory.Width, memory.Height);
        if (_replay != null && _replay.Inputs.Count > 0) (width, height) = (_replay.Inputs[0].Input.ScreenWidth, _replay.Inputs[0].Input.ScreenHeight);
        // A default speed chosen in the settings wins over the speed the last run ended at.
        if (Ironhold.Game.Meta.PlayerSettings.HasGameSpeed(host.Prefs)) host.FastForward.Set(Ironhold.Game.Meta.PlayerSettings.GameSpeed(host.Prefs, host.Log));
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

            OpenFirstScene(host, scene);
            exitCode = Loop(host, sceneRenderer, widgets, window, quitSignal);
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

    private int Loop(GameHost host, SceneRenderer sceneRenderer, WidgetRenderer widgets, RaylibWindow window, QuitSignal quitSignal)
    {
        var shortcuts = new Shortcuts(window);
        var input = new FrameInput();
        // A replay brings its own input; the mouse is not listened to.
        using var mouse = _replay == null ? DesktopInput.Open(host.Log) : null;
        var stepper = new FrameStepper(_recorder);
        var player = _replay == null ? null : new ReplayPlayer(_replay, shortcuts);
        double replayOwed = 0;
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
                _recorder?.InputApplied(input);
                bot?.BeforeFrame(host);
                stepper.RunFrame(host, Math.Min(Raylib.GetFrameTime(), MaxFrameTime));
            }
            if (host.HasQuit) break;

            long stepped = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            sceneRenderer.Draw(host, width, height);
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
            bool last = plannedFrames != null && frame >= plannedFrames.Value || player is { IsOver: true };
            if (plannedFrames != null)
            {
                stats.Add(frameMilliseconds, Milliseconds(top, stepped), Milliseconds(stepped, sceneDrawn), Milliseconds(sceneDrawn, drawn), allocated);
                stats.MarkProcessorTime(Environment.CpuUsage.TotalTime.TotalMilliseconds);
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
            if (frame == 1) host.Log.Info($"First frame drawn {SinceProcessStart():F0} ms after the process started.");
            if (last) break;
        }
        if (player != null)
        {
            string verdict = player.Verdict(host);
            if (player.Failed)
            {
                _error.WriteLine("ironhold: " + verdict);
                return 1;
            }
            _out.WriteLine(verdict);
        }
        if (plannedFrames != null)
        {
            _out.WriteLine(stats.Summary());
            _out.WriteLine($"last frame: {sceneRenderer.PartsDrawn} parts in {sceneRenderer.DrawCalls} draw calls, {widgets.WidgetsDrawn} widgets in {widgets.DrawCalls} draw calls");
        }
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
