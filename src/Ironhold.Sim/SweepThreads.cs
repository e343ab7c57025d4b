// The runs of a sweep played on threads of this process, at most J at once: each thread puts the balance in place,
// then makes, steps and ends its own hosts, so no two runs ever share the game's single instances.
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Ironhold.Sim.App;
using Ironhold.Game.Flow;

namespace Ironhold.Sim;

internal sealed class SweepThreads(SimOptions options, BalanceIdentity balance, BalanceData data, string outDirectory, int[] seeds,
    TextWriter output, TextWriter error, QuitSignal stop, bool showProgress)
{
    // A run used to be its process's main thread; it keeps that thread's room for deep calls.
    private const int StackBytes = 8 * 1024 * 1024;

    // Guards the two writers and the failed list: a run's lines go out whole, one run after another.
    private readonly object _gate = new();

    // Charts of runs whose play is over, waiting to be saved. A run's thread saves them (its own and any others
    // waiting) before it takes the next seed, and a thread with no seed left takes them until every run is done: so
    // the charts of the sweep's last runs are saved side by side instead of each run's one after another.
    private readonly Queue<QueuedChart> _charts = new();
    private readonly List<int> _failed = new();
    private int _next = -1;
    private int _playing;
    private int _done;

    /// <summary>Plays every seed (until the stop is raised) on <paramref name="jobs"/> threads; the seeds whose run failed.</summary>
    public List<int> Play(int jobs, Stopwatch clock)
    {
        var threads = new Thread[jobs];
        for (int i = 0; i < jobs; i++)
        {
            threads[i] = new Thread(PlayRuns, StackBytes) { Name = "sim run " + (i + 1), IsBackground = true };
            threads[i].Start();
        }
        foreach (var thread in threads)
        {
            while (!thread.Join(50))
            {
                if (!showProgress) continue;
                lock (_gate)
                    error.Write($"\r\x1b[K{Volatile.Read(ref _done)}/{seeds.Length} runs done, {Volatile.Read(ref _playing)} playing, {clock.Elapsed.TotalSeconds:F0} s");
            }
        }
        if (showProgress) error.Write("\r\x1b[K");
        lock (_gate) return [.. _failed];
    }

    private void PlayRuns()
    {
        while (!stop.IsRaised)
        {
            int index = Interlocked.Increment(ref _next);
            if (index >= seeds.Length) break;
            Interlocked.Increment(ref _playing);
            PlayRun(seeds[index]);
            Interlocked.Decrement(ref _playing);
            Interlocked.Increment(ref _done);
            lock (_charts) Monitor.PulseAll(_charts);
        }
        while (true)
        {
            if (SaveOneChart()) continue;
            lock (_charts)
            {
                if (_charts.Count > 0) continue;
                if (Volatile.Read(ref _playing) == 0) return;
                Monitor.Wait(_charts, 10);
            }
        }
    }

    /// <summary>Puts a run's charts in the queue for any thread to save.</summary>
    private RunCharts Queue(string directory, List<Chart> charts)
    {
        var run = new RunCharts(directory, charts.Count);
        lock (_charts)
        {
            foreach (var chart in charts) _charts.Enqueue(new QueuedChart(chart, run));
            Monitor.PulseAll(_charts);
        }
        return run;
    }

    /// <summary>Saves the chart first in the queue; false when none waits.</summary>
    private bool SaveOneChart()
    {
        QueuedChart next;
        lock (_charts)
        {
            if (!_charts.TryDequeue(out next)) return false;
        }
        next.Run.Save(next.Chart);
        return true;
    }

    /// <summary>Saves waiting charts until this run's are all saved, by this thread or others.</summary>
    private void Finish(RunCharts run)
    {
        while (!run.IsDone)
        {
            if (!SaveOneChart()) run.WaitDone();
        }
    }

    /// <summary>One seed into its run folder, as `ironhold sim --seed S --out DIR/run-S` plays it alone.</summary>
    private void PlayRun(int seed)
    {
        // The run's lines wait here and go out with the sweep's line for it, so runs that end together do not mix.
        var said = new StringWriter();
        var notes = new StringWriter();
        RunCharts? charts = null;
        int exit;
        try
        {
            // The run's start-up puts the sweep's numbers in place for this thread's host.
            exit = SimCommand.PlayAndWrite(SimSweep.OptionsForRun(options, seed, SimSweep.RunFolder(outDirectory, seed)), balance, data,
                said, notes, stop, showProgress: false, (folder, drawn) => charts = Queue(folder, drawn));
            if (charts != null)
            {
                Finish(charts);
                if (charts.Failure != null) ExceptionDispatchInfo.Capture(charts.Failure).Throw();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.WriteLine($"ironhold sim: cannot write the results: {e.Message}");
            exit = SimCommand.Failure;
        }
        catch (Exception e)
        {
            // One run's fault ends that run only; the others play on and the sweep names the seed.
            notes.WriteLine($"ironhold sim: the run of seed {seed} stopped on an error: {e}");
            exit = SimCommand.Failure;
        }
        finally
        {
            // A run that stopped after its charts were queued still waits for them: its folder is whole when it is reported.
            if (charts != null) Finish(charts);
        }
        lock (_gate)
        {
            if (showProgress) error.Write("\r\x1b[K");
            error.Write(notes.ToString());
            string summary = LastLine(said.ToString(), "summary:");
            output.WriteLine($"run-{seed}: {(summary.Length > 0 ? summary : "(no summary)")}");
            if (exit != SimCommand.Success) _failed.Add(seed);
        }
    }

    /// <summary>The run's summary is printed before its files are written, so a run that could not write them still has it.</summary>
    private static string LastLine(string text, string prefix)
    {
        string found = "";
        foreach (string line in text.Split('\n'))
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal)) found = line.TrimEnd('\r');
        }
        return found;
    }
}
