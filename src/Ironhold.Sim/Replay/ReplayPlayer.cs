// Plays a recording step by step: each input before the step it preceded, the same real time, checkpoints compared.
using System.Globalization;
using Ironhold.Sim.App;
using Ironhold.Sim.Input;
using Ironhold.Platform;

namespace Ironhold.Sim.Replay;

internal sealed class ReplayPlayer
{
    private readonly ReplayFile _file;
    private readonly Shortcuts _shortcuts;
    private int _nextInput;
    private int _nextRun;
    private int _nextCheckpoint;

    public ReplayPlayer(ReplayFile file, Shortcuts shortcuts)
    {
        _file = file;
        _shortcuts = shortcuts;
        TotalSteps = file.End?.Steps ?? LastRecordedStep(file);
    }

    public long StepsPlayed { get; private set; }
    public long TotalSteps { get; }

    /// <summary>Where the replay first differed from the recording; null while the two agree.</summary>
    public string? WentApart { get; private set; }

    public bool IsOver => WentApart != null || StepsPlayed >= TotalSteps;

    /// <summary>The replay went apart, or the recording was cut short: either way it does not show the run as it ended.</summary>
    public bool Failed => WentApart != null || _file.End == null;

    /// <summary>Copies the stored data the recording started from into <paramref name="host"/>, before its first scene.</summary>
    public static void PrepareData(ReplayFile file, GameHost host)
    {
        foreach (var pref in file.Preferences)
        {
            if (pref.IsFloat) host.Prefs.SetFloat(pref.Key, pref.Float);
            else host.Prefs.SetInt(pref.Key, pref.Int);
        }
        foreach (var (name, text) in file.Files) host.Files.WriteAllText(host.DataPath + "/" + name, text);
    }

    /// <summary>Real seconds of the next step, for pacing a replay in the window.</summary>
    public float NextRealSeconds => InTimelessRun(StepsPlayed) ? 0f : FrameStepper.Step;

    /// <summary>Plays one step; false once the replay is over (the end reached, or the game went apart).</summary>
    public bool PlayStep(GameHost host)
    {
        if (IsOver || host.HasQuit) return false;
        ApplyInputsUpTo(host, StepsPlayed);
        host.Step(FrameStepper.Step, NextRealSeconds);
        StepsPlayed++;

        var checkpoints = _file.Checkpoints;
        while (_nextCheckpoint < checkpoints.Count && checkpoints[_nextCheckpoint].Steps < StepsPlayed) _nextCheckpoint++;
        if (_nextCheckpoint < checkpoints.Count && checkpoints[_nextCheckpoint].Steps == StepsPlayed)
            Compare(host, checkpoints[_nextCheckpoint++].State);
        if (WentApart == null && _file.End != null && StepsPlayed == _file.End.Steps)
        {
            // The run may have taken keys after its last step (a frame with no step left to run).
            ApplyInputsUpTo(host, StepsPlayed);
            Compare(host, _file.End.State);
        }
        return !IsOver;
    }

    private void ApplyInputsUpTo(GameHost host, long step)
    {
        var inputs = _file.Inputs;
        while (_nextInput < inputs.Count && inputs[_nextInput].Step <= step)
        {
            inputs[_nextInput].Input.ApplyTo(host, _shortcuts);
            _nextInput++;
        }
    }

    private void Compare(GameHost host, ReplayState recorded)
    {
        string? difference = ReplayState.Read(host).DifferenceFrom(recorded);
        if (difference == null) return;
        WentApart = string.Create(CultureInfo.InvariantCulture,
            $"the replay went apart at step {StepsPlayed} ({StepsPlayed * (double)FrameStepper.Step:0.00} s of steps): {difference}");
    }

    /// <summary>The closing line: the same end, where it went apart, or how far an unfinished recording got.</summary>
    public string Verdict(GameHost host)
    {
        if (WentApart != null) return WentApart;
        var state = ReplayState.Read(host).Format();
        if (_file.End == null)
            return $"the recording is cut off: it has no end line (the run was killed, or the file was cut short), so how the run ended is unknown; played its {StepsPlayed} steps, matching every checkpoint; now at {state}";
        if (StepsPlayed < _file.End.Steps)
            return $"stopped after {StepsPlayed} of {_file.End.Steps} steps, matching every checkpoint so far; now at {state}";
        return $"the replay ends as recorded after {StepsPlayed} steps: {state}";
    }

    private bool InTimelessRun(long step)
    {
        var runs = _file.TimelessRuns;
        while (_nextRun < runs.Count && runs[_nextRun].First + runs[_nextRun].Count <= step) _nextRun++;
        return _nextRun < runs.Count && runs[_nextRun].First <= step;
    }

    private static long LastRecordedStep(ReplayFile file)
    {
        long last = 0;
        if (file.Checkpoints.Count > 0) last = file.Checkpoints[^1].Steps;
        if (file.Inputs.Count > 0) last = Math.Max(last, file.Inputs[^1].Step);
        if (file.TimelessRuns.Count > 0) last = Math.Max(last, file.TimelessRuns[^1].First + file.TimelessRuns[^1].Count);
        return last;
    }
}
