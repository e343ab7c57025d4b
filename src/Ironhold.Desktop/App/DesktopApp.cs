// The start of a desktop run: checks the options, loads a replay, claims the data folder, builds and starts the host, then hands it to the window.
using Ironhold.Boot;
using Ironhold.Content.Data;
using Ironhold.Content.Scenes;
using Ironhold.Desktop.Audio;
using Ironhold.Desktop.Cli;
using Ironhold.Sim.App;
using Ironhold.Sim.Cli;
using Ironhold.Sim.Input;
using Ironhold.Sim.Replay;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Desktop.App;

internal sealed class DesktopApp
{
    /// <summary>The scene a plain `ironhold` starts in: the splash, then the tutorial or the battle.</summary>
    public const string DefaultScene = LaunchScene.Name;

    public const string FontFile = "assets/fonts/WenQuanYiMicroHei.ttf";

    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private DesktopOptions _options;
    private ReplayFile? _replay;
    private ReplayRecorder? _recorder;
    private BalanceData? _balance;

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
            return new GameWindow(_options, _replay, _recorder, _out, _error).Run(host, audio, scene, fontPath, quitSignal);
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
        int exitCode = ReplayVerdict.Print(player, host, _out, _error);
        host.Quit();
        return exitCode;
    }
}
