// Runs the real `ironhold` executable, under xvfb-run when there is no display, and collects what it prints.
using System.Diagnostics;
using System.Text;

namespace Ironhold.Desktop.Tests.Window;

internal sealed class GameProcess : IDisposable
{
    /// <summary>Longest a run may take before it counts as hung and is ended.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(3);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_error) _error.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    public string Output { get { lock (_output) return _output.ToString(); } }
    public string Error { get { lock (_error) return _error.ToString(); } }

    /// <summary>
    /// Starts the game with <paramref name="arguments"/>; with <paramref name="pidFile"/> the game's own pid is written there;
    /// with <paramref name="display"/> it opens its window there instead of on a display of its own.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> arguments, string? pidFile = null, bool window = true, IEnumerable<string>? unset = null, string? display = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "ironhold.dll");
        if (!File.Exists(game)) throw new FileNotFoundException("The game was not built next to the tests.", game);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";

        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        info.Environment.Remove("IRONHOLD_DATA_DIR");
        foreach (var name in unset ?? []) info.Environment.Remove(name);
        if (display != null) info.Environment["DISPLAY"] = display;

        var command = new List<string>();
        if (pidFile != null)
        {
            // The shell writes its pid and becomes the game, so a signal sent to that pid reaches the game itself.
            command.AddRange(["sh", "-c", "echo $$ > \"$0\"; exec \"$@\"", pidFile]);
        }
        command.Add(dotnet);
        command.Add(game);
        command.AddRange(arguments);

        var xvfbRun = WindowEnvironment.XvfbRun;
        if (window && display == null && xvfbRun != null && !WindowEnvironment.HasDisplay)
        {
            info.FileName = xvfbRun;
            // xvfb-run -a alone races when two runs pick the free display at once: start each search elsewhere.
            string firstDisplay = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var arg in new[] { "-a", "-n", firstDisplay, "-s", "-screen 0 1280x1024x24" }) info.ArgumentList.Add(arg);
            foreach (var arg in command) info.ArgumentList.Add(arg);
        }
        else
        {
            info.FileName = command[0];
            for (int i = 1; i < command.Count; i++) info.ArgumentList.Add(command[i]);
        }
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>Waits for the exit and returns the exit code; a run past the hang limit is ended and fails.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(HangLimit))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {HangLimit}.\nstdout:\n{Output}\nstderr:\n{Error}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends <paramref name="signal"/> to the game whose pid <see cref="Start"/> wrote to <paramref name="pidFile"/>; 0 when sent.</summary>
    public static int Signal(string pidFile, int signal) =>
        Kill(int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture), signal);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
