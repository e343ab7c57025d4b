/*
 * Smoke tests that start the real game as a separate process and judge it from outside, by its
 * exit code, output, log, saved files and screenshot. The first group reads one ScreenshotRun,
 * which xUnit shares across the class as a fixture, so those tests must only inspect the result.
 * The others start a game on a temporary data folder of their own, end it by frame count, signal
 * or loss of its display, then read what it left behind. Those that need a running game go through
 * StartUntilLoaded, and signal the process id found in the pid file.
 */
using System.Runtime.InteropServices;
using Xunit.Abstractions;
using static Ironhold.Desktop.Tests.Window.RunningGame;

namespace Ironhold.Desktop.Tests.Window;

[Collection("Window processes")]
public sealed class WindowSmokeTests : IClassFixture<ScreenshotRun>
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test but hands every one the same
    /// fixture, so the run is shared while the output helper belongs to a single test.
    /// </summary>
    private readonly ScreenshotRun _run;
    private readonly ITestOutputHelper _output;

    public WindowSmokeTests(ScreenshotRun run, ITestOutputHelper output)
    {
        _run = run;
        _output = output;
    }

    /// <summary>
    /// The result is written to the test output before any assertion, so a failing test still shows
    /// what the run produced.
    /// </summary>
    private ScreenshotResult Result()
    {
        var result = _run.Get();
        _output.WriteLine(result.ToString());
        return result;
    }

    [WindowFact]
    public void A_fixed_number_of_frames_ends_with_exit_code_0_and_a_screenshot_of_the_window()
    {
        var result = Result();

        Assert.Equal(0, result.ExitCode);
        Assert.NotNull(result.Screenshot);
        // The size is compared as one tuple, so a failure reports width and height together; the
        // null check above has to come first.
        Assert.Equal((540, 960), (result.Screenshot.Width, result.Screenshot.Height));
        Assert.Contains($"frames: {ScreenshotRun.Frames}", result.Output);
    }

    /// <summary>
    /// The demo scene's picture as the renderer drew it before its speed work (Reference/demo-540x960.png, the same run):
    /// a faster renderer must draw the same, within what another build of the software GL may round differently.
    /// </summary>
    [WindowFact]
    public void The_demo_picture_matches_the_reference_within_a_small_tolerance()
    {
        ReferencePicture.AssertMatches(Result().Screenshot, "demo-540x960.png", _output);
    }

    [WindowFact]
    public void The_log_begins_with_the_game_and_its_version()
    {
        var result = Result();

        // Only the end of the first line is compared, because other text comes before " INFO ".
        // The second check also pins the platform text, so a run on another architecture or .NET
        // major version fails here.
        string first = result.Log.Split('\n')[0];
        Assert.EndsWith(" INFO " + Ironhold.Sim.App.GameVersion.LogLine, first);
        Assert.Contains("Ironhold " + Ironhold.Sim.App.GameVersion.Current + " (linux-x64, .NET 10.", first);
    }

    [WindowFact]
    public void The_screenshot_shows_a_lit_fogged_scene_not_a_blank_window()
    {
        var shot = Result().Screenshot;
        Assert.NotNull(shot);

        // A blank window would give a single colour. The picture has 540 × 960 = 518,400 pixels,
        // so a lit scene with fog passes 2000 distinct values, while a few flat areas do not.
        var colours = new HashSet<int>();
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                colours.Add(shot.Rgb(x, y));

        Assert.True(colours.Count > 2000, $"only {colours.Count} distinct colours");
    }

    [WindowFact]
    public void The_hud_text_is_drawn_over_the_top_bar()
    {
        var shot = Result().Screenshot;
        Assert.NotNull(shot);

        // The level title sits in the middle of the top bar, the coin counter on its left.
        Assert.True(Ink(shot, 200, 10, 140, 55) > 0.04, "the level title area is empty");
        // The area covers x 60 to 139 and y 15 to 59, which is 3600 pixels, so more than 144 of
        // them must stand out from the background. The title area above has 7700 pixels and needs
        // more than 308.
        Assert.True(Ink(shot, 60, 15, 80, 45) > 0.04, "the coin counter area is empty");
    }

    [WindowFact]
    public void Steady_frames_allocate_nothing_in_the_renderer()
    {
        var result = Result();

        Assert.Equal(0, result.ExitCode);
        // The word before the number matters: "allocated 10 managed bytes" does not contain
        // "allocated 0 managed bytes", so only an exact zero passes.
        Assert.Contains("renderer allocated 0 managed bytes", result.Output);
    }

    [WindowFact]
    public void Leaving_after_the_last_frame_runs_the_quit_path()
    {
        var result = Result();

        Assert.Contains("Scene \"Demo\" loaded.", result.Log);
        Assert.Contains("Quit.", result.Log);
    }

    [WindowFact]
    public void A_plain_start_shows_the_splash_then_opens_the_tutorial_on_a_fresh_install()
    {
        // The folder is only named here, not created, so the game starts with no data at all; that
        // is what makes this a fresh install.
        var folder = Path.Combine(Path.GetTempPath(), "ironhold-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            string data = Path.Combine(folder, "data");
            // The frame limit makes the game end by itself, so no signal or pid file is needed.
            using var game = GameProcess.Start(["--frames", "180", "--data-dir", data, "--seed", "5"]);
            int exitCode = game.WaitForExit();

            _output.WriteLine(game.Error);
            Assert.Equal(0, exitCode);
            var text = ReadShared(Path.Combine(data, "ironhold.log"));
            // The position of the splash line is kept because the search for the tutorial starts
            // from it. A tutorial logged only before the splash gives -1 and fails, so the order
            // is tested as well as the presence.
            int splash = text.IndexOf("Scene \"Launch\" loaded.", StringComparison.Ordinal);
            Assert.True(splash >= 0, "the splash never loaded");
            Assert.True(text.IndexOf("Scene \"IronholdTutorial\" loaded.", splash, StringComparison.Ordinal) > splash, "the tutorial did not follow the splash");
        }
        finally
        {
            // Clean-up must not hide the test's own result. The catch also covers a folder that
            // was never made, since DirectoryNotFoundException is an IOException.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [WindowTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "Ctrl+C")]
    public void A_signal_quits_through_the_quit_path_with_exit_code_0(int signal, string reason)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironhold-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string data = Path.Combine(folder, "data"), pidFile = Path.Combine(folder, "pid"), log = Path.Combine(data, "ironhold.log");
            using var game = StartUntilLoaded(data, pidFile, log);
            // The signal goes to the id in the pid file, not to the process object, which may be a
            // wrapper such as xvfb-run around the game.
            int pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);

            // A result of 0 means only that the signal was sent. Whether the game handled it shows
            // in the exit code and in the log, which is read after the exit.
            Assert.Equal(0, Kill(pid, signal));
            int exitCode = game.WaitForExit();

            _output.WriteLine(game.Error);
            Assert.Equal(0, exitCode);
            var text = ReadShared(log);
            Assert.Contains($"Quit requested by {reason}.", text);
            Assert.Contains("Quit.", text);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    // A terminal's Ctrl+C ends xvfb-run's server together with the game; a server that dies alone is a failed window.
    [WindowTheory(OwnDisplay = true)]
    [InlineData(0, 1, null)]
    [InlineData(15, 0, "SIGTERM")]
    public void A_display_that_goes_away_under_the_game_still_runs_the_quit_path(int signalWithIt, int expectedExitCode, string? reason)
    {
        // With no signal the lost display counts as a failure and the game must exit with 1; with
        // SIGTERM alongside, it must exit with 0. The log must hold "Quit." in both cases.
        var folder = Path.Combine(Path.GetTempPath(), "ironhold-display-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string data = Path.Combine(folder, "data"), pidFile = Path.Combine(folder, "pid"), log = Path.Combine(data, "ironhold.log");
            using var display = VirtualDisplay.Start();
            using var game = StartUntilLoaded(data, pidFile, log, display.Name);
            int pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);

            // The signal goes out as the server dies, not after its exit has been waited for: on a busy machine that wait
            // can outlast the moment the game gives a signal to arrive.
            display.Kill(waitForExit: false);
            // Zero stands for "send nothing" and counts as success. The result is asserted only
            // after the display has been dealt with, so nothing comes between the two events.
            int signalled = signalWithIt != 0 ? Kill(pid, signalWithIt) : 0;
            display.Kill();
            Assert.Equal(0, signalled);
            int exitCode = game.WaitForExit();

            _output.WriteLine(game.Error);
            Assert.Equal(expectedExitCode, exitCode);
            var text = ReadShared(log);
            Assert.Contains("Quit.", text);
            // With a signal the loop may see it first and leave as usual; alone, the loss is said on stderr and in the log.
            if (reason != null) Assert.Contains($"Quit requested by {reason}.", text);
            else Assert.Contains("the display went away", game.Error);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>What window.json holds after a run that started from <paramref name="memory"/> and was ended by SIGTERM.</summary>
    private System.Text.Json.JsonElement RememberedAfterARun(string memory)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironhold-memory-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(folder, "data"), pidFile = Path.Combine(folder, "pid"), log = Path.Combine(data, "ironhold.log");
        string path = Path.Combine(data, "window.json");
        // The data folder is made beforehand, unlike in the other tests, because window.json has
        // to be in place before the game starts and reads it.
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(path, memory);
            using var game = StartUntilLoaded(data, pidFile, log);
            int pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);

            Assert.Equal(0, Kill(pid, 15));
            Assert.Equal(0, game.WaitForExit());

            // The file is read only after the process has ended, so it holds whatever the quit
            // path wrote.
            string text = File.ReadAllText(path);
            _output.WriteLine(text);
            using var stored = System.Text.Json.JsonDocument.Parse(text);
            // The clone is needed because the document is disposed on return, and an element that
            // still belonged to it could no longer be read.
            return stored.RootElement.Clone();
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [WindowFact]
    public void Quitting_in_full_screen_keeps_the_windowed_size_and_place_for_the_next_run()
    {
        // The stored size and place must come back unchanged although the game ran in full screen.
        // If the full-screen size were saved instead, the next windowed run would have nothing to
        // return to.
        var root = RememberedAfterARun("""{"X":40,"Y":30,"Width":540,"Height":960,"HasPlace":true,"Fullscreen":true,"Speed":2}""");

        Assert.Equal((540, 960), (root.GetProperty("Width").GetInt32(), root.GetProperty("Height").GetInt32()));
        Assert.Equal((40, 30), (root.GetProperty("X").GetInt32(), root.GetProperty("Y").GetInt32()));
        Assert.True(root.GetProperty("Fullscreen").GetBoolean());
        Assert.Equal(2, root.GetProperty("Speed").GetInt32());
    }

    [WindowFact]
    public void A_remembered_place_too_low_for_the_window_is_moved_up_until_the_window_fits()
    {
        // 960 pixels of window from 900 down: below the bottom of any monitor under 1860 pixels tall.
        var root = RememberedAfterARun("""{"X":40,"Y":900,"Width":540,"Height":960,"HasPlace":true,"Fullscreen":false,"Speed":1}""");

        Assert.Equal(40, root.GetProperty("X").GetInt32());
        int y = root.GetProperty("Y").GetInt32();
        // The monitor's height is not known here, so the range is wide: Y must have moved up from
        // 900 without passing the top edge. On a monitor 1080 pixels tall, for example, the window
        // fits only with Y at 120 or less.
        Assert.InRange(y, 0, 899);
    }

    [WindowFact]
    public void A_second_game_on_the_same_folder_says_it_is_in_use_exits_1_and_writes_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironhold-twice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string data = Path.Combine(folder, "data"), pidFile = Path.Combine(folder, "pid"), log = Path.Combine(data, "ironhold.log");
            using var first = StartUntilLoaded(data, pidFile, log);
            // Taken while the first game is running and loaded, so that any later difference would
            // point to the second start.
            var before = FilesBesideTheLog(data);

            // The inner block disposes the second game before the files are compared. The frame
            // limit lets it end by itself if it is not refused after all.
            using (var second = GameProcess.Start(["--data-dir", data, "--frames", "5"], window: false))
            {
                Assert.Equal(1, second.WaitForExit());
                Assert.Contains($"the data folder {data} is in use by another running game", second.Error);
            }
            Assert.Contains("Start refused: the data folder", ReadShared(log));
            Assert.Equal(before, FilesBesideTheLog(data));

            // Killed outright, the first game leaves its lock file behind, and the lock with it goes.
            int pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            // Signal 9 cannot be caught, so the first game gets no chance to run its quit path or
            // tidy up.
            Assert.Equal(0, Kill(pid, 9));
            // The operating system lets go of the lock only when the process is gone, so acquiring
            // it without this wait could fail by chance.
            first.WaitForExit();
            using var next = Ironhold.Platform.Storage.DataFolderLock.TryAcquire(data, out _, out string reason);
            Assert.True(next is { IsHeld: true }, reason);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Every file of the folder but the log, with its size and last write.</summary>
    private static string[] FilesBesideTheLog(string folder)
    {
        // The last write is formatted with "O", which keeps fractions of a second, so a file
        // rewritten with the same content still gives a different entry. The log is left out
        // because the refusal itself is written to it. Subfolders are not looked into.
        var files = new List<string>();
        foreach (var info in new DirectoryInfo(folder).EnumerateFiles())
            if (!info.Name.StartsWith("ironhold.log", StringComparison.Ordinal)) files.Add($"{info.Name} {info.Length} {info.LastWriteTimeUtc:O}");
        // The file system promises no order, and the two snapshots are compared element by
        // element.
        files.Sort(StringComparer.Ordinal);
        return files.ToArray();
    }

    /// <summary>Fraction of the area's pixels that differ clearly from its most common colour.</summary>
    private static double Ink(PngImage shot, int left, int top, int width, int height)
    {
        // The first pass counts colours to find the background, the second counts the pixels far
        // from it. No expected colour is needed, so the check survives a change of palette as long
        // as the text covers less than the bar behind it.
        var counts = new Dictionary<int, int>();
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
                counts[shot.Rgb(x, y)] = counts.GetValueOrDefault(shot.Rgb(x, y)) + 1;
        int background = 0, most = 0;
        foreach (var (colour, count) in counts)
            if (count > most) (background, most) = (colour, count);
        int ink = 0;
        // A distance of exactly 60 is still background: grey 100 against grey 120 differs by 20 in
        // each channel and is not counted, one step more in any channel is. This keeps gentle
        // shading out of the count.
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
                if (Distance(shot.Rgb(x, y), background) > 60) ink++;
        // The cast makes this a real division; with integers the result would be 0 for anything
        // but a full area.
        return ink / (double)(width * height);
    }

    /// <summary>
    /// Sums the absolute differences of red, green and blue, from 0 to 765; 0xFF0000 against
    /// 0x00FF00 gives 510. Red is shifted without a mask, so the values must carry nothing above
    /// bit 23.
    /// </summary>
    private static int Distance(int a, int b) =>
        Math.Abs((a >> 16) - (b >> 16)) + Math.Abs(((a >> 8) & 0xFF) - ((b >> 8) & 0xFF)) + Math.Abs((a & 0xFF) - (b & 0xFF));

    // A game that dies before its scene loads fails the test: a crash at start-up is what these runs are here to catch.
    private static GameProcess StartUntilLoaded(string data, string pidFile, string log, string? display = null)
    {
        // The caller owns the returned game and must dispose it; if loading fails, it is disposed
        // here instead, because the caller never receives it.
        var game = GameProcess.Start(["--scene", "Demo", "--data-dir", data, "--seed", "3"], pidFile, display: display);
        // The wait also stops when the game exits, so a crash is noticed at once. The log is then
        // read again to tell which of the two ended it.
        bool loaded = WaitFor(() => game.HasExited || ReadShared(log).Contains("Scene \"Demo\" loaded.", StringComparison.Ordinal))
            && ReadShared(log).Contains("Scene \"Demo\" loaded.", StringComparison.Ordinal);
        if (!loaded || game.HasExited)
        {
            // The error text is fetched before the game is disposed, so that it can go into the
            // failure message.
            string error = game.Error;
            game.Dispose();
            Assert.Fail("the game ended before its scene loaded\n" + error);
        }
        return game;
    }

    /// <summary>
    /// The C library's kill returns 0 when the signal was sent and -1 on failure.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
