/*
 * Runs the game's executable as a child process without a window and checks its exit code, its two
 * output streams and the files it leaves. Most tests go through Run, which waits for the process
 * to end and returns all three results at once. The signal test holds the process itself because
 * it must act while the simulation is running, and the completion test also lets bash start the
 * game. The codes expected here are 0 for help and for a finished or stopped simulation, 1 for a
 * missing display or an unreadable recording, and 2 for arguments that are refused. Tests that
 * need files use temporary paths with a fresh GUID and remove them in a finally block.
 */
namespace Ironhold.Desktop.Tests.Window;

/// <summary>The executable's answers that come before any window opens.</summary>
[Collection("Window processes")]
public sealed class CommandLineProcessTests
{
    /// <summary>
    /// Forwards with an empty second list, so the child keeps its environment variables. Tests that
    /// must take some away call the two-array overload directly.
    /// </summary>
    private static (int Exit, string Output, string Error) Run(params string[] args) => Run(args, []);

    private static (int Exit, string Output, string Error) Run(string[] args, string[] unset)
    {
        // The streams are read only after the exit, so the returned text is the complete output
        // and not a part of it.
        using var game = GameProcess.Start(args, window: false, unset: unset);
        int exit = game.WaitForExit();
        return (exit, game.Output, game.Error);
    }

    /// <summary>
    /// The usage must be the very first text on standard output, since StartsWith allows nothing
    /// before it.
    /// </summary>
    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (exit, output, _) = Run("--help");

        Assert.Equal(0, exit);
        Assert.StartsWith("usage: ironhold", output);
    }

    /// <summary>
    /// Each command must answer with its own usage, not the general one, which begins with the same
    /// two words. The option follows the command name here.
    /// </summary>
    [Theory]
    [InlineData("sim", "usage: ironhold sim [--levels N]")]
    [InlineData("replay", "usage: ironhold replay FILE")]
    [InlineData("completion", "usage: ironhold completion bash|zsh")]
    public void Help_of_a_command_prints_that_command_s_usage_and_exits_0(string command, string usage)
    {
        var (exit, output, _) = Run(command, "--help");

        Assert.Equal(0, exit);
        Assert.StartsWith(usage, output);
    }

    /// <summary>
    /// The option lacks one letter of --levels. The message has to name both the typed and the
    /// intended option, and the simulation's own usage must follow on the error stream.
    /// </summary>
    [Fact]
    public void A_mistyped_option_of_the_sim_is_refused_with_the_option_it_meant_and_exit_2()
    {
        var (exit, _, error) = Run("sim", "--levls", "3");

        Assert.Equal(2, exit);
        Assert.Contains("ironhold sim: unknown option --levls; did you mean --levels?", error);
        Assert.Contains("usage: ironhold sim", error);
    }

    /// <summary>
    /// Checks the script by running it in a real bash, with the game itself answering, so a change
    /// to the options starting with --b changes the expected words below.
    /// </summary>
    [Fact]
    public void The_bash_completion_script_completes_from_the_game_s_own_options()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ironhold-completion-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exit, script, _) = Run("completion", "bash");
            Assert.Equal(0, exit);
            // The host named by DOTNET_HOST_PATH is preferred when the variable is set and the
            // file exists; otherwise dotnet is looked up on the path.
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
            string scriptFile = Path.Combine(folder, "complete.bash");
            File.WriteAllText(scriptFile, script);
            // The game as a shell function named ironhold, then what bash sets before it calls the script for "ironhold sim --b<Tab>".
            string ask = "ironhold() { \"$GAME_DOTNET\" \"$GAME_DLL\" \"$@\"; }; source \"$0\"; "
                + "COMP_LINE=\"ironhold sim --b\"; COMP_POINT=${#COMP_LINE}; COMP_WORDS=(ironhold sim --b); COMP_CWORD=2; "
                + "_ironhold_complete; printf '%s\\n' \"${COMPREPLY[@]}\"";
            // With -c, bash takes the first argument after the command text as $0, so source "$0"
            // loads the script file. The words are counted from 0, so COMP_CWORD=2 is --b, and
            // COMP_POINT is 16, the end of the typed line.
            var start = new System.Diagnostics.ProcessStartInfo("bash", ["-c", ask, scriptFile]) { RedirectStandardOutput = true, UseShellExecute = false };
            // The paths travel as environment variables, so spaces or quotes in them cannot break
            // the command text.
            start.Environment["GAME_DOTNET"] = dotnet;
            start.Environment["GAME_DLL"] = Path.Combine(AppContext.BaseDirectory, "ironhold.dll");
            using var bash = System.Diagnostics.Process.Start(start)!;
            string words = bash.StandardOutput.ReadToEnd();
            Assert.True(bash.WaitForExit(GameProcess.HangLimit));

            // An exact comparison: both options, in this order, one per line from printf, and no
            // others.
            Assert.Equal("--balance\n--bot\n", words);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The value has no width and height to read, so the message states the form that is wanted.
    /// </summary>
    [Fact]
    public void A_wrong_argument_says_what_is_wrong_prints_the_usage_and_exits_2()
    {
        var (exit, _, error) = Run("--size", "big");

        Assert.Equal(2, exit);
        Assert.Contains("ironhold: --size wants WIDTHxHEIGHT", error);
        Assert.Contains("usage: ironhold", error);
    }

    [Fact]
    public void Sim_plays_the_levels_writes_its_files_and_repeats_byte_for_byte()
    {
        // Neither folder is created here; the simulation has to make its own output folder. The
        // cleanup therefore checks that each exists first.
        string first = Path.Combine(Path.GetTempPath(), "ironhold-sim-" + Guid.NewGuid().ToString("N"));
        string second = first + "-again";
        try
        {
            var (exit, output, _) = Run("sim", "--levels", "2", "--seed", "1", "--out", first);
            // The same levels and seed as the first run; only the output folder differs, so the
            // two tables must be equal.
            var (exitAgain, _, _) = Run("sim", "--levels", "2", "--seed", "1", "--out", second);

            Assert.Equal(0, exit);
            Assert.Equal(0, exitAgain);
            var lines = output.Split('\n');
            Assert.Equal(2, lines.Count(line => line.StartsWith("level ", StringComparison.Ordinal)));
            Assert.Single(lines, line => line.StartsWith("summary: bot greedy, seed 1: 2 levels played", StringComparison.Ordinal));
            string csv = File.ReadAllText(Path.Combine(first, "levels.csv"));
            // One heading line and one line for each of the two levels.
            Assert.Equal(3, csv.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            Assert.Equal(csv, File.ReadAllText(Path.Combine(second, "levels.csv")));
            Assert.Contains("\"levels_played\": 2", File.ReadAllText(Path.Combine(first, "summary.json")));
            // The charts are checked only for being present and larger than 1000 bytes; their
            // pixels are not compared.
            foreach (string chart in new[] { "health-vs-dps.png", "coins-crystals.png", "outcome.png" })
                Assert.True(new FileInfo(Path.Combine(first, chart)).Length > 1000, chart);
        }
        finally
        {
            foreach (string dir in new[] { first, second })
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Sim_stopped_by_a_signal_writes_the_levels_played_so_far_and_exits_0()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ironhold-sim-stop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string pidFile = Path.Combine(folder, "pid"), results = Path.Combine(folder, "out");
            // So many levels are asked for that the run should still be going when the signal
            // comes. The pid file tells Signal which process to reach.
            using var sim = GameProcess.Start(["sim", "--levels", "100000", "--out", results], pidFile, window: false);
            // Waiting for the first printed level ensures there is something to write when the run
            // is stopped. After a minute the loop gives up and the assertion below fails.
            var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
            while (!sim.Output.Contains("level ", StringComparison.Ordinal) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.Contains("level ", sim.Output);

            // Signal 15 is SIGTERM, the ordinary request to end, which a program can catch to
            // finish its work.
            Assert.Equal(0, GameProcess.Signal(pidFile, 15));
            Assert.Equal(0, sim.WaitForExit());

            // Counted after the exit, when no more lines can come. The table has one heading line
            // more: 7 printed levels mean 8 lines.
            int printed = sim.Output.Split('\n').Count(line => line.StartsWith("level ", StringComparison.Ordinal));
            Assert.Contains("; stopped early", sim.Output);
            Assert.Contains("stopped; the levels played so far are written", sim.Error);
            Assert.Equal(printed + 1, File.ReadAllLines(Path.Combine(results, "levels.csv")).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Three kinds of refusal: a name outside the known list, a number below the minimum, and an
    /// option given without the one it depends on.
    /// </summary>
    [Theory]
    [InlineData("--bot", "clever", "--bot wants greedy, random, idle or expert")]
    [InlineData("--levels", "0", "--levels wants a whole number of at least 1")]
    [InlineData("--jobs", "2", "--jobs goes with --runs K")]
    public void Sim_refuses_a_wrong_argument_with_exit_2(string option, string value, string message)
    {
        var (exit, _, error) = Run("sim", option, value);

        Assert.Equal(2, exit);
        Assert.Contains("ironhold sim: " + message, error);
        Assert.Contains("usage: ironhold sim", error);
    }

    /// <summary>
    /// Both variables are removed so that a desktop session running the tests cannot lend the game
    /// its display. The last line of interest in the log, "Quit.", shows that the program reached
    /// its own ending.
    /// </summary>
    [Fact]
    public void Without_a_display_it_says_so_and_exits_1_instead_of_crashing()
    {
        var data = Path.Combine(Path.GetTempPath(), "ironhold-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, _, error) = Run(["--frames", "5", "--data-dir", data], ["DISPLAY", "WAYLAND_DISPLAY"]);

            Assert.Equal(1, exit);
            Assert.Contains("cannot open a window: DISPLAY is not set", error);
            Assert.Contains("Quit.", File.ReadAllText(Path.Combine(data, "ironhold.log")));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The refusal must help the user on by naming scenes that do exist.
    /// </summary>
    [Fact]
    public void An_unknown_scene_exits_2_and_lists_the_known_ones()
    {
        var data = Path.Combine(Path.GetTempPath(), "ironhold-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, _, error) = Run("--scene", "Nowhere", "--data-dir", data);

            Assert.Equal(2, exit);
            Assert.Contains("there is no scene \"Nowhere\"", error);
            Assert.Contains("Demo", error);
            Assert.Contains("DemoHeavy", error);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("ironhold-replay 1\nseed 1\nscene Ironhold\nwobble\n", "cannot be replayed: line 4: cannot read \"wobble\"")]
    [InlineData("<html></html>", "cannot be replayed: not an Ironhold replay")]
    public void A_recording_that_cannot_be_read_is_refused_with_exit_1_and_the_line_that_is_wrong(string text, string message)
    {
        string file = Path.Combine(Path.GetTempPath(), "ironhold-bad-" + Guid.NewGuid().ToString("N") + ".replay");
        File.WriteAllText(file, text);
        try
        {
            var (exit, _, error) = Run("replay", file, "--frames", "10");

            Assert.Equal(1, exit);
            Assert.Contains(message, error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A folder counts as a wrong argument and gives 2, while a file whose content cannot be read
    /// gives 1.
    /// </summary>
    [Fact]
    public void A_folder_given_as_the_recording_is_refused_with_exit_2_and_named_a_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ironhold-not-a-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exit, _, error) = Run("replay", folder, "--frames", "10");

            Assert.Equal(2, exit);
            Assert.Contains($"{folder} is a folder, not a recording", error);
        }
        finally
        {
            // Not recursive, so this succeeds only if the refused command left the folder empty.
            Directory.Delete(folder);
        }
    }
}
