// The window's own state: full screen on F11 or Alt+Enter, and its place and size kept for the next run.
using Ironhold.Platform;
using Raylib_cs;
using Ironhold.Sim.Input;

namespace Ironhold.Desktop.App;

internal sealed class RaylibWindow : IWindowControl
{
    private readonly WindowMemory? _memory;

    // Full screen reports the monitor's size, and leaving it resizes the window only at the next events:
    // the windowed place and size to come back to are the ones kept just before going full screen.
    private (int X, int Y, int Width, int Height)? _windowed;

    public RaylibWindow(WindowMemory? memory) => _memory = memory;

    /// <summary>Puts the window where it was, if that place is still on a monitor, and back in full screen if it was.</summary>
    public void Restore()
    {
        if (_memory == null) return;
        if (_memory.HasPlace && MonitorAt(_memory.X, _memory.Y) is int monitor)
        {
            // A window made larger (by --size) than its old place allows is moved up and left until it fits again.
            var origin = Raylib.GetMonitorPosition(monitor);
            int left = (int)origin.X, top = (int)origin.Y;
            int x = Math.Max(left, Math.Min(_memory.X, left + Raylib.GetMonitorWidth(monitor) - Raylib.GetScreenWidth()));
            int y = Math.Max(top, Math.Min(_memory.Y, top + Raylib.GetMonitorHeight(monitor) - Raylib.GetScreenHeight()));
            Raylib.SetWindowPosition(x, y);
        }
        if (_memory.Fullscreen) ToggleFullscreen();
    }

    // Borderless full screen keeps the desktop's mode, so leaving it is instant and nothing else on screen is disturbed.
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = CurrentPlace();
        Raylib.ToggleBorderlessWindowed();
    }

    private static (int X, int Y, int Width, int Height) CurrentPlace()
    {
        var place = Raylib.GetWindowPosition();
        return ((int)place.X, (int)place.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    bool Ironhold.Platform.Services.IWindowMode.IsFullscreen => IsFullscreen;

    public void Remember(GameHost host)
    {
        bool fullscreen = IsFullscreen;
        // The windowed size and place are the ones to come back to; full screen only says it was on.
        var place = fullscreen && _windowed is { } kept ? kept : CurrentPlace();
        var memory = new WindowMemory
        {
            X = place.X,
            Y = place.Y,
            HasPlace = true,
            Width = place.Width,
            Height = place.Height,
            Fullscreen = fullscreen,
            Speed = host.FastForward.ChosenMultiplier,
        };
        memory.Save(host);
    }

    /// <summary>The monitor the place lies on, or null when it is on none (a monitor since unplugged).</summary>
    private static int? MonitorAt(int x, int y)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            if (x >= origin.X - 64 && y >= origin.Y - 64 && x < origin.X + Raylib.GetMonitorWidth(i) - 64 && y < origin.Y + Raylib.GetMonitorHeight(i) - 64)
                return i;
        }
        return null;
    }
}
