// Plays one seed: the real battle scene on the headless host, the bot at the pointer, one result per attempt.
using System.Diagnostics;
using Ironhold.Boot;
using Ironhold.Content.Scenes;
using Ironhold.Sim.App;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;

namespace Ironhold.Sim;

public sealed class SimRun
{
    /// <summary>An attempt that lasts longer than this in game time has the bot stuck: a level takes about a minute.</summary>
    public const double MaxAttemptGameSeconds = 900;

    /// <summary>Frames without the attempt ending, frozen ones included, before the bot counts as stuck.</summary>
    public const int MaxAttemptFrames = 60 * 60 * 30;

    /// <summary>Stuck attempts one after another that end the run: the level plays again the same way each time.</summary>
    public const int StuckInARow = 3;

    public const string StoppedByLevels = "levels";
    public const string StoppedBySignal = "interrupted";
    public const string StoppedStuck = "stuck";

    private readonly SimOptions _options;

    public SimRun(SimOptions options) => _options = options;

    public List<LevelResult> Levels { get; } = new();

    /// <summary>The balance played, for the summary; the command sets it once the file is in place.</summary>
    public BalanceIdentity Balance { get; init; } = BalanceIdentity.Shipped();

    /// <summary>The numbers the run's host plays with (see <see cref="SimBalance.Load"/>); null keeps the balance in place on this thread.</summary>
    public BalanceData? Numbers { get; init; }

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
        GameBoot.StartOrThrow(host, new BootSettings { Balance = Numbers, Profile = ProfileStart.AfterTutorial, Scene = BattleScene.Name });

        var bot = new BotPlayer(_options.Bot, _options.Seed);
        var recorder = new AttemptRecorder();
        recorder.Start(host);
        host.LoadScene(BattleScene.Name);
        string stopReason = StoppedByLevels;
        int framesInAttempt = 0;
        int stuckInARow = 0;
        long lastProgress = 0;
        while (Levels.Count < _options.Levels)
        {
            if (stop() || host.HasQuit)
            {
                stopReason = StoppedBySignal;
                break;
            }
            bot.BeforeFrame(host);
            host.Step();
            framesInAttempt++;
            var result = recorder.AfterFrame(host);
            if (result != null)
            {
                framesInAttempt = 0;
                stuckInARow = 0;
                Levels.Add(result);
                onLevel(result);
            }
            else if (framesInAttempt > MaxAttemptFrames || recorder.CurrentGameSeconds > _options.StuckAfterSeconds)
            {
                var stuck = recorder.Abandon(host, LevelResult.Stuck);
                if (stuck != null)
                {
                    Levels.Add(stuck);
                    onLevel(stuck);
                }
                if (++stuckInARow >= StuckInARow)
                {
                    host.Log.Warning($"The attempt outlasted {_options.StuckAfterSeconds:F0} game s {stuckInARow} times in a row; the run stops here.");
                    stopReason = StoppedStuck;
                    break;
                }
                // The attempt is given up, not the run: the level starts again from what the profile holds.
                host.Log.Warning($"The attempt outlasted {_options.StuckAfterSeconds:F0} game s ({framesInAttempt} frames); it counts as stuck and the level starts again.");
                framesInAttempt = 0;
                host.LoadScene(BattleScene.Name);
            }
            if (progress != null && clock.ElapsedMilliseconds - lastProgress >= 250)
            {
                lastProgress = clock.ElapsedMilliseconds;
                progress($"level {Levels.Count + 1}/{_options.Levels}, {recorder.CurrentGameSeconds:F0} s into it");
            }
        }
        host.Quit();
        return SimSummary.Of(_options.Bot.ToString().ToLowerInvariant(), _options.Seed, Levels, clock.Elapsed.TotalSeconds,
            host.ExceptionCount, stopReason, Balance);
    }
}
