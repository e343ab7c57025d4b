/*
 * Checks how the sim's arguments become SimOptions, which mistakes are refused and with what
 * words, and how a sweep's options are cut down for one run. Most tests call SimCommandLine.Parse,
 * which gives back either options and a null error or null and a message. The merge tests go
 * through SimCommand.Run or SimMerge.Merge instead, and none of the tests plays a level.
 */
using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

public sealed class SimCommandLineTests
{
    [Fact]
    public void No_arguments_play_twenty_levels_greedily_from_seed_1_in_memory()
    {
        var options = SimCommandLine.Parse([], out string? error, out bool help);

        Assert.Null(error);
        Assert.False(help);
        // The options are compared by value, so a default set by the parser that differs from
        // SimOptions' own fails here; the lines below pin the defaults themselves.
        Assert.Equal(new SimOptions(), options);
        Assert.Equal(20, options!.Levels);
        Assert.Equal(BotKind.Greedy, options.Bot);
        Assert.Null(options.DataDirectory);
    }

    [Fact]
    public void Every_option_lands_in_the_parsed_options()
    {
        // The seed is given as --name=value and the others as --name value, so both forms are
        // covered, along with a negative seed.
        var options = SimCommandLine.Parse(
            ["--levels", "50", "--seed=-3", "--bot", "idle", "--out", "/tmp/o", "--runs", "8", "--jobs", "2", "--verbose"],
            out string? error, out _);

        Assert.Null(error);
        Assert.Equal(new SimOptions { Levels = 50, Seed = -3, Bot = BotKind.Idle, OutDirectory = "/tmp/o", Runs = 8, Jobs = 2, Verbose = true },
            options);
    }

    /// <summary>
    /// Each message is only the start of the error, so the wording after it may change. The cases
    /// cover bad values, options that need or exclude another, repeats, misspellings and misplaced
    /// words. For shards, 0/0 gets the same answer as the malformed 1-3, while 3/3 gets its own
    /// because only its index is out of range.
    /// </summary>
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
    [InlineData(new[] { "--shard", "3/3", "--out", "/tmp/o" }, "--shard 3/3: the index counts from 0, so it must be below 3")]
    [InlineData(new[] { "--shard", "1-3", "--out", "/tmp/o" }, "--shard wants I/N")]
    [InlineData(new[] { "--shard", "0/0", "--out", "/tmp/o" }, "--shard wants I/N")]
    [InlineData(new[] { "--shard", "0/2" }, "--shard writes its share for `ironhold sim merge`, so it needs --out DIR")]
    [InlineData(new[] { "--compare", "/no/such/a.json" }, "--compare needs two balance files")]
    [InlineData(new[] { "--compare", "/no/such/a.json", "/no/such/b.json" }, "--compare: there is no file")]
    [InlineData(new[] { "--levels", "2", "merge", "/tmp/o" }, "merge comes right after sim")]
    public void Wrong_arguments_say_what_is_wrong(string[] args, string message)
    {
        var options = SimCommandLine.Parse(args, out string? error, out _);

        Assert.Null(options);
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void The_gentle_variant_is_taken_by_name_and_handed_to_each_run_by_name()
    {
        var options = SimCommandLine.Parse(["--balance", "gentle", "--runs", "2"], out string? error, out _);

        Assert.Null(error);
        Assert.Equal("gentle", options!.BalanceFile);
        // The name goes on unchanged, not turned into a path, so each run must be able to look it
        // up for itself.
        Assert.Equal("gentle", SimSweep.OptionsForRun(options, 1, "/tmp/o/run-1").BalanceFile);
    }

    [Fact]
    public void Compare_plays_32_seeds_unless_told_and_goes_with_neither_balance_nor_shard()
    {
        // Any file that exists will do: the test assembly is no balance, yet the parse succeeds,
        // so the parser checks that the file is there and not what it holds.
        string file = typeof(SimCommandLineTests).Assembly.Location;

        var options = SimCommandLine.Parse(["--compare", file, file, "--jobs", "2"], out string? error, out _);
        SimCommandLine.Parse(["--compare", file, file, "--balance", file], out string? withBalance, out _);
        SimCommandLine.Parse(["--compare", file, file, "--shard", "0/2", "--out", "/tmp/o"], out string? withShard, out _);

        Assert.Null(error);
        // --jobs is accepted without --runs here, because --compare brings its own number of runs.
        Assert.Equal((32, 2), (options!.Runs, options.Jobs));
        Assert.Equal([file, file], options.Compare!);
        Assert.StartsWith("--compare names both balance files", withBalance);
        Assert.StartsWith("--compare plays both sweeps whole", withShard);
    }

    [Theory]
    [InlineData(new[] { "merge" }, "merge needs the shards' folders")]
    [InlineData(new[] { "merge", "/tmp" }, "merge needs --out DIR")]
    [InlineData(new[] { "merge", "/tmp", "--out", "/tmp/m", "--levels", "3" }, "unknown option --levels")]
    public void Merge_without_its_folders_says_what_it_needs(string[] args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // The arguments are those after the word sim, so merge comes first. A refusal shows in two
        // places, the exit code and the error writer.
        int exit = SimCommand.Run(args, output, error);

        Assert.Equal(SimCommand.BadArgument, exit);
        Assert.StartsWith("ironhold sim merge: " + message, error.ToString());
    }

    [Fact]
    public void Merge_refuses_a_folder_that_is_no_shard_of_a_sweep()
    {
        string folder = Directory.CreateTempSubdirectory("ironhold-merge-").FullName;
        try
        {
            // The folder exists but is empty, so the refusal comes from the missing summary and
            // not from a missing folder.
            var merged = SimMerge.Merge([folder], Path.Combine(folder, "out"), out string? problem);

            Assert.Null(merged);
            Assert.Contains("holds no readable summary.json", problem);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_sweep_run_is_told_its_own_seed_and_folder_and_nothing_of_the_sweep()
    {
        var sweep = new SimOptions { Levels = 7, Bot = BotKind.Random, Runs = 5, Jobs = 2, Shard = new Shard(1, 2), OutDirectory = "/tmp/o", Verbose = true };

        var run = SimSweep.OptionsForRun(sweep, 12, "/tmp/o/run-12");

        // Runs, Jobs, Shard and Verbose must be back at their defaults: a run that kept Runs = 5
        // would be a sweep again. Only Levels and Bot carry over, while seed and folder come from
        // the arguments.
        Assert.Equal(new SimOptions { Levels = 7, Seed = 12, Bot = BotKind.Random, OutDirectory = "/tmp/o/run-12" }, run);
    }
}
