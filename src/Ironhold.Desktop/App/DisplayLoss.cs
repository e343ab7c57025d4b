// Turns the loss of the X display (the server killed, as a terminal's Ctrl+C does to xvfb-run's) into the game's quit path.
using System.Runtime.InteropServices;

namespace Ironhold.Desktop.App;

/// <summary>
/// Xlib answers a connection that broke with exit(1) from inside whichever raylib call noticed it, so the
/// game left without saving. While watched, Xlib calls <see cref="OnConnectionLost"/> instead: it runs the
/// leave action given to <see cref="Watch"/> and ends the process with its exit code (Xlib's handler must
/// not return: the connection is gone and raylib cannot draw again). The handler is process-wide, so
/// Dispose puts the previous one back.
/// </summary>
internal sealed unsafe class DisplayLoss : IDisposable
{
    private static Func<int>? _leave;

    private nint _x11;
    private delegate* unmanaged<delegate* unmanaged<nint, int>, delegate* unmanaged<nint, int>> _setHandler;
    private delegate* unmanaged<nint, int> _previous;

    private DisplayLoss() { }

    /// <summary>Watches the X connection until disposed; null where there is no Xlib (the default handling stays).</summary>
    /// <param name="leave">Runs on the thread that lost the display, once; returns the exit code.</param>
    public static DisplayLoss? Watch(Func<int> leave)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var watch = new DisplayLoss
        {
            _x11 = x11,
            _setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int>, delegate* unmanaged<nint, int>>)setHandler,
        };
        _leave = leave;
        watch._previous = watch._setHandler(&OnConnectionLost);
        return watch;
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        var leave = Interlocked.Exchange(ref _leave, null);
        int exitCode = 1;
        try
        {
            if (leave != null) exitCode = leave();
        }
        catch (Exception e)
        {
            // Nothing may unwind into Xlib; the process ends here either way.
            Console.Error.WriteLine($"ironhold: leaving after the display was lost failed: {e.Message}");
        }
        Environment.Exit(exitCode);
        return 0;
    }

    public void Dispose()
    {
        if (_x11 == 0) return;
        _setHandler(_previous);
        _leave = null;
        NativeLibrary.Free(_x11);
        _x11 = 0;
    }
}
