/*
 * Plays the published game from start to finish and judges it by what it leaves: exit code,
 * output, screenshot, data files and log. The test calls Run twice, first for tar to unpack the
 * archive and then for xvfb-run to start the game. The second call passes WatchRuntime as a
 * callback, which finds the loaded runtime library while the process is alive. Everything the test
 * writes sits in one temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Globalization;
using Ironhold.Desktop.App;
using Ironhold.Desktop.Tests.Window;
using Xunit.Abstractions;
using Ironhold.Sim.App;

namespace Ironhold.Desktop.Tests.Release;

/// <summary>
/// The linux-x64 archive as a player meets it: unpacked into an empty folder and started with nothing of .NET on the
/// path, in a virtual display, the bot playing 600 frames.
/// </summary>
[Collection("Window processes")]
public sealed class ReleasePlayerTests : IDisposable
{
    private const int Frames = 600;
    private readonly string _folder = Directory.CreateTempSubdirectory("ironhold-player-").FullName;
    private readonly ITestOutputHelper _output;

    public ReleasePlayerTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static int Run(ProcessStartInfo info, out string output, out string error, Action<Process>? whileRunning = null)
    {
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        info.UseShellExecute = false;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start.");
        // Both pipes are read from the start: a child that fills a pipe nobody empties would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // The callback runs on this thread, so it has to return before the wait for the exit
        // begins.
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(GameProcess.HangLimit))
        {
            // The wrapper has children of its own, the display server and the game, which would
            // live on if only the wrapper were killed.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{info.FileName} did not exit within {GameProcess.HangLimit}.");
        }
        output = stdout.Result;
        error = stderr.Result;
        return process.ExitCode;
    }

    /// <summary>The game's runtime library as the running game mapped it, read from /proc while it plays.</summary>
    private static string? WatchRuntime(string pidFile, Process wrapper)
    {
        string? runtime = null;
        // Ends at the first find or when the wrapper exits. A null result means the library was
        // never seen, and the test's comparison then fails.
        while (!wrapper.HasExited && runtime == null)
        {
            Thread.Sleep(100);
            // The file may be missing or still empty this early; either way the loop tries again
            // 100 ms later.
            if (!File.Exists(pidFile) || !int.TryParse(File.ReadAllText(pidFile).Trim(), CultureInfo.InvariantCulture, out int pid)) continue;
            try
            {
                foreach (string line in File.ReadLines($"/proc/{pid}/maps"))
                {
                    // A line of maps holds addresses, permissions and numbers before the path, so
                    // the path starts at the first slash.
                    int slash = line.IndexOf('/');
                    if (slash >= 0 && line.EndsWith("/libcoreclr.so", StringComparison.Ordinal)) runtime = line[slash..];
                }
            }
            catch (IOException)
            {
                // The game left between the two reads.
            }
        }
        return runtime;
    }

    [ReleaseFact]
    public void The_linux_archive_unpacked_alone_plays_600_frames_of_the_bot_without_any_dotnet_on_the_path()
    {
        string home = Path.Combine(_folder, "home"), data = Path.Combine(_folder, "data"), shot = Path.Combine(_folder, "shot.png");
        string unpacked = Path.Combine(_folder, "game");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(unpacked);
        var untar = new ProcessStartInfo("tar") { ArgumentList = { "-xzf", ReleaseArchives.PathOf("linux-x64"), "-C", unpacked } };
        Assert.Equal(0, Run(untar, out _, out string untarError));
        // Even a warning from tar counts as a failure, not only its exit code.
        Assert.Equal("", untarError);
        string game = Path.Combine(unpacked, ReleaseArchives.TopFolder("linux-x64"));

        // A clean environment: the system's own tools only, no DOTNET_ROOT, no display but the one xvfb-run makes.
        var info = new ProcessStartInfo(WindowEnvironment.XvfbRun!) { WorkingDirectory = game };
        info.Environment.Clear();
        info.Environment["PATH"] = "/usr/bin:/bin";
        info.Environment["HOME"] = home;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        string pidFile = Path.Combine(_folder, "pid");
        // With -a, xvfb-run looks for a free display number from the one given by -n. A random
        // start keeps runs side by side from trying the same numbers.
        string firstDisplay = Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture);
        // After sh -c SCRIPT the next argument becomes $0 and the rest become $@. So pidFile is
        // where the pid is written, and ./ironhold with its options is what exec starts under that
        // same pid.
        foreach (string arg in new[]
                 {
                     "-a", "-n", firstDisplay, "-s", "-screen 0 1280x1024x24",
                     // The shell writes its pid and becomes the game, so /proc shows what the game itself loaded.
                     "sh", "-c", "echo $$ > \"$0\"; exec \"$@\"", pidFile,
                     "./ironhold", "--autoplay", "greedy", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                     "--screenshot", shot, "--data-dir", data, "--seed", "5",
                 })
            info.ArgumentList.Add(arg);

        string? runtime = null;
        int exit = Run(info, out string output, out string error, wrapper => runtime = WatchRuntime(pidFile, wrapper));
        // Logged before the asserts, so a failed run still shows what the game printed.
        _output.WriteLine($"exit {exit}\nstdout:\n{output}\nstderr:\n{error}");

        Assert.Equal(0, exit);
        Assert.Contains($"frames: {Frames}", output);
        // The full path is compared, so a runtime loaded from anywhere but the unpacked folder
        // fails.
        Assert.Equal(Path.Combine(game, "libcoreclr.so"), runtime);

        var picture = PngImage.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var colours = new HashSet<int>();
        // Every eighth pixel each way gives 68 × 120 = 8160 samples, enough to tell a drawn scene
        // from a plain fill.
        for (int y = 0; y < picture.Height; y += 8)
            for (int x = 0; x < picture.Width; x += 8) colours.Add(picture.Rgb(x, y));
        Assert.True(colours.Count > 200, $"the screenshot has only {colours.Count} colours: a blank window?");

        foreach (string file in new[] { "prefs.db", "Save.txt", "ironhold.log" })
            Assert.True(File.Exists(Path.Combine(data, file)), $"{file} is not in the data directory");
        string[] log = File.ReadAllLines(Path.Combine(data, "ironhold.log"));
        // The version line must be the very first in the log, while the first-frame line may stand
        // anywhere.
        Assert.Contains($" INFO Ironhold {GameVersion.Current} (linux-x64, .NET ", log[0]);
        Assert.Contains(log, line => line.Contains(" INFO First frame drawn ", StringComparison.Ordinal));
        // HOME was an empty folder, so a game that ignored --data-dir would have left its folder
        // here.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "ironhold")), "the game wrote outside --data-dir");
    }
}
