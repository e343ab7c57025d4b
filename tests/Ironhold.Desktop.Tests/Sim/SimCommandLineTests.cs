using Ironhold.Desktop.Sim;

namespace Ironhold.Desktop.Tests.Sim;

public sealed class SimCommandLineTests
{
    [Fact]
    public void No_arguments_play_twenty_levels_greedily_from_seed_1_in_memory()
    {
        var options = SimCommandLine.Parse([], out string? error, out bool help);

        Assert.Null(error);
        Assert.False(help);
        Assert.Equal(new SimOptions(), options);
        Assert.Equal(20, options!.Levels);
        Assert.Equal(BotKind.Greedy, options.Bot);
        Assert.Null(options.DataDirectory);
    }

    [Fact]
    public void Every_option_lands_in_the_parsed_options()
    {
        var options = SimCommandLine.Parse(
            ["--levels", "50", "--seed=-3", "--bot", "idle", "--out", "/tmp/o", "--runs", "8", "--jobs", "2", "--verbose"],
            out string? error, out _);

        Assert.Null(error);
        Assert.Equal(new SimOptions { Levels = 50, Seed = -3, Bot = BotKind.Idle, OutDirectory = "/tmp/o", Runs = 8, Jobs = 2, Verbose = true },
            options);
    }

    [Theory]
    [InlineData(new[] { "--levels", "0" }, "--levels wants a whole number of at least 1")]
    [InlineData(new[] { "--bot", "smart" }, "--bot wants greedy, random, idle or expert")]
    [InlineData(new[] { "--runs", "-1" }, "--runs wants a whole number of at least 1")]
    [InlineData(new[] { "--jobs", "4" }, "--jobs goes with --runs K")]
    [InlineData(new[] { "--runs", "3", "--data-dir", "/tmp/p" }, "--data-dir plays one profile")]
    [InlineData(new[] { "--balance", "/no/such/balance.json" }, "--balance: there is no file")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    [InlineData(new[] { "levels" }, "unexpected argument \"levels\"")]
    [InlineData(new[] { "--levls", "3" }, "unknown option --levls; did you mean --levels?")]
    public void Wrong_arguments_say_what_is_wrong(string[] args, string message)
    {
        var options = SimCommandLine.Parse(args, out string? error, out _);

        Assert.Null(options);
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void A_sweep_run_is_told_its_own_seed_and_folder_and_nothing_of_the_sweep()
    {
        var args = SimCommandLine.ForOneRun(new SimOptions { Levels = 7, Bot = BotKind.Random, Runs = 5, Jobs = 2 }, 12, "/tmp/o/run-12");

        Assert.Equal(["sim", "--levels", "7", "--seed", "12", "--bot", "random", "--out", "/tmp/o/run-12"], args);
    }
}
