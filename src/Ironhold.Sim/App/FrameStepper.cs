// Turns real time into fixed game steps: one per 1/60 s at ×1, more per drawn frame when fast-forwarding, never a longer one.
using System.Diagnostics;
using Ironhold.Platform;

namespace Ironhold.Sim.App;

internal sealed class FrameStepper
{
    public const float Step = 1f / 60f;

    /// <summary>Most real time one frame makes up for: after a stall the game slows down instead of jumping.</summary>
    public const double MaxOwedSeconds = 1.0 / 20;

    /// <summary>How long a run to the end of the wave steps before it draws a frame: about a dozen frames a second stay.</summary>
    public static readonly TimeSpan WaveEndFrameBudget = TimeSpan.FromMilliseconds(60);

    /// <summary>Bounds a run to the end of the wave on a fast machine too, so frames keep coming.</summary>
    public const int MaxStepsPerFrame = 3000;

    private readonly IStepObserver? _observer;
    private double _owed;
    private long _runStartedAt;
    private double _runStartedGameTime;
    private long _runSteps;
    private long _lastFrameEnd;
    private bool _lastFrameRan;
    private double _runActiveSeconds;

    public FrameStepper(IStepObserver? observer = null) => _observer = observer;

    public int StepsLastFrame { get; private set; }

    /// <summary>
    /// Runs the steps owed after <paramref name="realSeconds"/> of real time. Each real step is followed by the
    /// fast-forward's extra steps, which carry no real time; a frozen game (time scale 0) gets no extra steps,
    /// so a pause stays a pause and real-time clocks keep real pace.
    /// </summary>
    public void RunFrame(GameHost host, double realSeconds)
    {
        long started = Stopwatch.GetTimestamp();
        _owed = Math.Min(_owed + Math.Max(0, realSeconds), MaxOwedSeconds);
        // A tenth of a step of slack: a 60 Hz display whose ticks wobble still gets one step a frame.
        int realSteps = (int)((_owed + Step * 0.1) / Step);
        _owed -= realSteps * Step;
        int steps = 0;
        var speed = host.FastForward;
        if (speed.ToEndOfWave && _runStartedAt == 0) StartRun(host, started);
        // Wall time counts toward the run's speed only while the game runs: its steps, and the drawing after them.
        if (_runStartedAt != 0 && _lastFrameRan) _runActiveSeconds += Stopwatch.GetElapsedTime(_lastFrameEnd, started).TotalSeconds;
        bool ranAtStart = !IsFrozen(host);
        for (int i = 0; i < realSteps && !host.HasQuit; i++)
        {
            StepOnce(host, Step);
            steps++;
            int extra = speed.ToEndOfWave ? MaxStepsPerFrame : speed.Multiplier - 1;
            for (int e = 0; e < extra && steps < MaxStepsPerFrame; e++)
            {
                if (host.HasQuit || IsFrozen(host)) break;
                if (speed.ToEndOfWave && Stopwatch.GetElapsedTime(started) >= WaveEndFrameBudget) break;
                if (!speed.ToEndOfWave && e >= speed.Multiplier - 1) break;
                StepOnce(host, 0f);
                steps++;
            }
        }
        StepsLastFrame = steps;
        if (_runStartedAt != 0)
        {
            long ended = Stopwatch.GetTimestamp();
            if (ranAtStart || steps > realSteps) _runActiveSeconds += Stopwatch.GetElapsedTime(started, ended).TotalSeconds;
            _runSteps += steps;
            _lastFrameEnd = ended;
            _lastFrameRan = !IsFrozen(host);
            if (!speed.ToEndOfWave) EndRun(host);
        }
    }

    private static bool IsFrozen(GameHost host) => host.Time.TimeScale <= 0 || host.Time.IsApplicationPaused;

    private void StartRun(GameHost host, long started)
    {
        _runStartedAt = started;
        _runStartedGameTime = host.Time.ScaledTime;
        _runSteps = 0;
        _runActiveSeconds = 0;
        _lastFrameRan = false;
    }

    /// <summary>One line a run, so the speed a machine reaches can be read from the log.</summary>
    private void EndRun(GameHost host)
    {
        double real = _runActiveSeconds;
        double game = host.Time.ScaledTime - _runStartedGameTime;
        _runStartedAt = 0;
        host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Ran to the end of the wave: {_runSteps} steps, {game:0.0} s of game in {real:0.00} s of running frames, drawing included ({(real > 0 ? game / real : 0):0.0}x real time)."));
    }

    private void StepOnce(GameHost host, float realSeconds)
    {
        host.Step(Step, realSeconds);
        _observer?.Stepped(realSeconds);
    }
}
