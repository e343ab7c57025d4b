// The window's own state: full screen on F11 or Alt+Enter, and its place and size kept for the next run.
using Ironhold.Desktop.Input;
using Ironhold.Platform;
using Raylib_cs;

namespace Ironhold.Desktop.App;

internal sealed class RaylibWindow : IWindowControl
{
    private readonly WindowMemory? _memory;

    public RaylibWindow(WindowMemory? memory) => _memory = memory;

    /// <summary>Puts the window where it was, if that place is still on a monitor, and back in full screen if it was.</summary>
    public void Restore()
    {
        if (_memory == null) return;
        if (_memory.HasPlace && IsOnAMonitor(_memory.X, _memory.Y)) Raylib.SetWindowPosition(_memory.X, _memory.Y);
        if (_memory.Fullscreen) ToggleFullscreen();
    }

    // Borderless full screen keeps the desktop's mode, so leaving it is instant and nothing else on screen is disturbed.
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Remember(GameHost host)
    {
        bool fullscreen = IsFullscreen;
        // The windowed size and place are the ones to come back to; full screen only says it was on.
        if (fullscreen) ToggleFullscreen();
        var place = Raylib.GetWindowPosition();
        var memory = new WindowMemory
        {
            X = (int)place.X,
            Y = (int)place.Y,
            HasPlace = true,
            Width = Raylib.GetScreenWidth(),
            Height = Raylib.GetScreenHeight(),
            Fullscreen = fullscreen,
            Speed = host.FastForward.Multiplier,
        };
        memory.Save(host);
    }

    private static bool IsOnAMonitor(int x, int y)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            if (x >= origin.X - 64 && y >= origin.Y - 64 && x < origin.X + Raylib.GetMonitorWidth(i) - 64 && y < origin.Y + Raylib.GetMonitorHeight(i) - 64)
                return true;
        }
        return false;
    }
}
