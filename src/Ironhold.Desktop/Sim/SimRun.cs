// Plays one seed: the real battle scene on the headless host, the bot at the pointer, one result per attempt.
using System.Diagnostics;
using Ironhold.Content;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Desktop.App;
using Ironhold.Platform.Hosting;

namespace Ironhold.Desktop.Sim;

public sealed class SimRun
{
    /// <summary>An attempt that lasts longer than this in game time has the bot stuck: a level takes about a minute.</summary>
    public const double MaxAttemptGameSeconds = 900;

    /// <summary>Frames without the attempt ending, frozen ones included, before the bot counts as stuck.</summary>
    public const int MaxAttemptFrames = 60 * 60 * 30;

    private readonly SimOptions _options;

    public SimRun(SimOptions options) => _options = options;

    public List<LevelResult> Levels { get; } = new();

    /// <summary>Plays until the levels are done or <paramref name="stop"/> is raised; <paramref name="onLevel"/> hears each result.</summary>
    public SimSummary Play(Func<bool> stop, Action<LevelResult> onLevel, Action<string>? progress)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = _options.Seed,
            DataDirectory = _options.DataDirectory,
            InMemoryStorage = _options.DataDirectory == null,
            Verbose = _options.Verbose,
            FirstLogLine = GameVersion.LogLine,
        });
        ContentCatalog.Register(host);
        if (!SdkSetup.TryConfigure(host, null, SdkMode.Default, out string? sdkError))
            throw new InvalidOperationException("the SDK cannot be set up: " + sdkError);

        if (AfterTutorial.Write(host.Prefs)) host.Log.Info("A fresh profile: it starts where the tutorial's end leaves a new player.");

        var bot = new BotPlayer(_options.Bot, _options.Seed);
        var recorder = new AttemptRecorder();
        host.LoadScene(BattleScene.Name);
        bool stoppedEarly = false;
        int framesInAttempt = 0;
        long lastProgress = 0;
        while (Levels.Count < _options.Levels)
        {
            if (stop() || host.HasQuit)
            {
                stoppedEarly = true;
                break;
            }
            bot.BeforeFrame(host);
            host.Step();
            framesInAttempt++;
            var result = recorder.AfterFrame(host);
            if (result != null)
            {
                framesInAttempt = 0;
                Levels.Add(result);
                onLevel(result);
            }
            else if (framesInAttempt > MaxAttemptFrames || recorder.CurrentGameSeconds > MaxAttemptGameSeconds)
            {
                var stuck = recorder.Abandon(host, LevelResult.Stuck);
                if (stuck != null)
                {
                    Levels.Add(stuck);
                    onLevel(stuck);
                }
                host.Log.Warning($"The bot found no way on after {framesInAttempt} frames; the run stops here.");
                stoppedEarly = true;
                break;
            }
            if (progress != null && clock.ElapsedMilliseconds - lastProgress >= 250)
            {
                lastProgress = clock.ElapsedMilliseconds;
                progress($"level {Levels.Count + 1}/{_options.Levels}, {recorder.CurrentGameSeconds:F0} s into it");
            }
        }
        host.Quit();
        return SimSummary.Of(_options.Bot.ToString().ToLowerInvariant(), _options.Seed, Levels, clock.Elapsed.TotalSeconds,
            host.ExceptionCount, stoppedEarly);
    }
}
