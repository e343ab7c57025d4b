// Checks that an X display can be opened before raylib tries: raylib 5.5 crashes when GLFW cannot start.
using System.Runtime.InteropServices;

namespace Ironhold.Desktop.App;

/// <summary>
/// Holds the probe's connection open until the window is up: an X server with no client left resets, and a
/// window opened during that reset fails (GLFW then crashes raylib). Xvfb under load showed exactly that.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _x11;
    private nint _connection;
    private delegate* unmanaged<nint, int> _close;

    private DisplayProbe() { }

    /// <summary>A held connection when a window can be tried (dispose it once the window is open); otherwise null and why not.</summary>
    public static DisplayProbe? Open(out string? whyNot)
    {
        whyNot = null;
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsLinux()) return probe;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            whyNot = "DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out probe._x11))
        {
            whyNot = "libX11.so.6 is not installed";
            return null;
        }
        if (!NativeLibrary.TryGetExport(probe._x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(probe._x11, "XCloseDisplay", out var close))
        {
            whyNot = "libX11.so.6 lacks XOpenDisplay";
            probe.Dispose();
            return null;
        }
        probe._close = (delegate* unmanaged<nint, int>)close;
        probe._connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (probe._connection == 0)
        {
            whyNot = $"the X display {display} cannot be opened";
            probe.Dispose();
            return null;
        }
        return probe;
    }

    public void Dispose()
    {
        if (_connection != 0) _close(_connection);
        _connection = 0;
        if (_x11 != 0) NativeLibrary.Free(_x11);
        _x11 = 0;
    }
}
