// An X server of the test's own (Xvfb), for the checks that must end the display under a running game.
using System.Diagnostics;
using System.Globalization;

namespace Ironhold.Desktop.Tests.Window;

internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, like ":1234".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb on a free display number; another server that takes the number first only makes it try the next.</summary>
    public static VirtualDisplay Start()
    {
        string xvfb = WindowEnvironment.Xvfb ?? throw new InvalidOperationException("Xvfb is not installed.");
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = Random.Shared.Next(100, 30000);
            string socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(socket)) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // -noreset: the server stays as it is between clients, so only the test ends it.
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(arg);
            var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (!server.HasExited && !File.Exists(socket) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            if (!server.HasExited && File.Exists(socket)) return new VirtualDisplay(server, ":" + number.ToString(CultureInfo.InvariantCulture));
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("No free display number for Xvfb.");
    }

    /// <summary>Ends the server at once, as when the terminal that ran it is interrupted; waits for it to be gone unless told not to.</summary>
    public void Kill(bool waitForExit = true)
    {
        if (!_server.HasExited) _server.Kill();
        if (waitForExit) _server.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }
}
