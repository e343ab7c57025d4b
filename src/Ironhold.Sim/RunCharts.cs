// One sweep run's charts, saved by whichever sweep threads take them: how many are left, and the first failure.
namespace Ironhold.Sim;

internal sealed class RunCharts(string directory, int count)
{
    private readonly object _gate = new();
    private int _left = count;

    public string Directory { get; } = directory;

    /// <summary>The first save that failed, once every chart is done; the run reports it as it would its own.</summary>
    public Exception? Failure { get; private set; }

    public bool IsDone
    {
        get
        {
            lock (_gate) return _left == 0;
        }
    }

    public void Save(Chart chart)
    {
        try
        {
            SimCharts.Save(Directory, chart);
        }
        catch (Exception e)
        {
            lock (_gate) Failure ??= e;
        }
        finally
        {
            lock (_gate)
            {
                if (--_left == 0) Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Waits for the charts other threads are saving.</summary>
    public void WaitDone()
    {
        lock (_gate)
        {
            while (_left > 0) Monitor.Wait(_gate);
        }
    }
}
