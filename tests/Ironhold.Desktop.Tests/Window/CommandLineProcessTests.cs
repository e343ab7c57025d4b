namespace Ironhold.Desktop.Tests.Window;

/// <summary>The executable's answers that come before any window opens.</summary>
[Collection("Window")]
public sealed class CommandLineProcessTests
{
    private static (int Exit, string Output, string Error) Run(params string[] args) => Run(args, []);

    private static (int Exit, string Output, string Error) Run(string[] args, string[] unset)
    {
        using var game = GameProcess.Start(args, window: false, unset: unset);
        int exit = game.WaitForExit();
        return (exit, game.Output, game.Error);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (exit, output, _) = Run("--help");

        Assert.Equal(0, exit);
        Assert.StartsWith("usage: ironhold", output);
    }

    [Fact]
    public void A_wrong_argument_says_what_is_wrong_prints_the_usage_and_exits_2()
    {
        var (exit, _, error) = Run("--size", "big");

        Assert.Equal(2, exit);
        Assert.Contains("ironhold: --size wants WIDTHxHEIGHT", error);
        Assert.Contains("usage: ironhold", error);
    }

    [Fact]
    public void Sim_is_not_available_yet_and_exits_2()
    {
        var (exit, _, error) = Run("sim", "--levels", "3");

        Assert.Equal(2, exit);
        Assert.Contains("not available yet", error);
    }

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
}
