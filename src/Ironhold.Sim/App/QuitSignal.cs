// Ctrl+C and SIGTERM only raise a flag; the game thread sees it between frames and runs the quit path itself.
using System.Runtime.InteropServices;

namespace Ironhold.Sim.App;

internal sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration? _terminate;
    private readonly PosixSignalRegistration? _hangUp;
    private readonly ManualResetEventSlim _raised = new();
    private volatile string? _reason;

    public QuitSignal()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
        if (!OperatingSystem.IsWindows())
        {
            _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            _hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        }
    }

    public bool IsRaised => _reason != null;

    /// <summary>What asked to quit ("Ctrl+C", "SIGTERM"), or null.</summary>
    public string? Reason => _reason;

    public void Raise(string reason)
    {
        _reason ??= reason;
        _raised.Set();
    }

    /// <summary>Waits up to <paramref name="timeout"/> for a quit request; its reason, or null when none came.</summary>
    public string? WaitForReason(TimeSpan timeout)
    {
        _raised.Wait(timeout);
        return _reason;
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        // Keep the process alive: the game thread saves and exits on its own.
        e.Cancel = true;
        Raise("Ctrl+C");
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Raise(context.Signal.ToString());
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        _terminate?.Dispose();
        _hangUp?.Dispose();
        // _raised is left as it is: a handler still running may set it, and it holds no OS handle.
    }
}
