/*
 * Calls SimCommand.Run inside the test process and compares the folders it writes with those of
 * runs played one at a time. Sim captures the exit code and both text streams, while Files and
 * SameFiles compare folder trees by name and then by bytes. Everything is written below _root, and
 * xUnit builds a new instance for each test case, so each case starts with an empty folder that
 * Dispose removes afterwards.
 */
using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>A sweep plays its runs on threads of this process and writes what each seed writes when it plays alone.</summary>
public sealed class SweepThreadsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ironhold-sweep-threads-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static (int Exit, string Output, string Error) Sim(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = SimCommand.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Relative, sorted paths let two folders with different roots be compared; the file system
    /// itself promises no order.
    /// </summary>
    private static List<string> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order().ToList();

    private static void SameFiles(string expected, string actual)
    {
        var files = Files(expected);
        // The names are compared first, so a missing or extra file fails here as a list difference
        // and not as an exception from reading a file that does not exist.
        Assert.Equal(files, Files(actual));
        Assert.All(files, file => Assert.True(
            File.ReadAllBytes(Path.Combine(expected, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(actual, file))), file));
    }

    /// <summary>
    /// Three jobs for three runs let all of them overlap; one job leaves no room for overlap and
    /// must still give the same files.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_sweep_on_threads_writes_every_file_its_runs_write_played_one_by_one(int jobs)
    {
        string sweep = Path.Combine(_root, "sweep"), alone = Path.Combine(_root, "alone");
        // A sweep numbers its seeds upwards from --seed, so three runs from 4 are 4, 5 and 6.
        int[] seeds = [4, 5, 6];

        var swept = Sim("--runs", "3", "--levels", "2", "--seed", "4", "--jobs", jobs.ToString(), "--out", sweep);
        // The single runs go into folders named by SimSweep.RunFolder, the same names the sweep
        // uses, so the two trees line up file for file.
        foreach (int seed in seeds)
            Assert.Equal(0, Sim("--levels", "2", "--seed", seed.ToString(), "--out", SimSweep.RunFolder(alone, seed)).Exit);
        // The sweep's own files from the runs played alone, as a merge of shards writes them.
        SimSweep.Write(alone, SweepSetup.Of(new SimOptions { Levels = 2, Seed = 4, Runs = 3 }, BalanceIdentity.Shipped()), null,
            SimSweep.ReadRuns(alone, seeds), SimRun.StoppedByLevels);

        Assert.True(swept.Exit == 0, swept.Error);
        SameFiles(alone, sweep);
        // Two folders lacking the same file would still be equal, so one file of a run and one of
        // the sweep are asked for by name.
        Assert.Contains(Path.Combine("run-6", "outcome.png"), Files(sweep));
        Assert.Contains("bands.csv", Files(sweep));
        // One whole line per run as it ends, then the sweep's own.
        string[] lines = swept.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three runs give three lines, then come the sweep's summary and the line that says where
        // it wrote: 3 + 1 + 1 = 5.
        Assert.Equal(5, lines.Length);
        // Threads may finish in any order, so each seed is looked for anywhere among the first
        // three lines and must match exactly one of them.
        foreach (int seed in seeds)
            Assert.Single(lines[..3], line => line.StartsWith($"run-{seed}: summary: bot greedy, seed {seed}: 2 levels played", StringComparison.Ordinal));
        Assert.StartsWith("summary: bot greedy, 3 seeds from 4: ", lines[3]);
        Assert.StartsWith("wrote ", lines[4]);
    }

    /// <summary>
    /// The second run's folder blocked by a file, or one of its charts (saved by whichever thread is free) by a folder:
    /// then its levels are written and the sweep counts them.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData(SimCharts.OutcomeFile, 3)]
    public void A_run_that_cannot_write_its_folder_fails_alone_and_the_others_are_written(string blocked, int seedsCounted)
    {
        string sweep = Path.Combine(_root, "sweep");
        // The folder is made before the sweep starts so that the obstacle is already in place when
        // run 2 wants to write.
        Directory.CreateDirectory(sweep);
        // An empty name puts a file where the folder of run 2 belongs, so nothing of that run can
        // be written. Otherwise a folder takes the path of one chart, so only that picture fails
        // and the files beside it can still be saved.
        if (blocked.Length == 0) File.WriteAllText(SimSweep.RunFolder(sweep, 2), "in the way");
        else Directory.CreateDirectory(Path.Combine(SimSweep.RunFolder(sweep, 2), blocked));

        // No --seed is given and the sweep starts at 1, so the blocked seed 2 is the middle one of
        // three.
        var swept = Sim("--runs", "3", "--levels", "1", "--jobs", "3", "--out", sweep);

        Assert.Equal(SimCommand.Failure, swept.Exit);
        Assert.Contains("ironhold sim: cannot write the results: ", swept.Error);
        Assert.Contains("ironhold sim: the runs of seed 2 did not finish cleanly; see their folders.", swept.Error);
        // The run is played to its end in both cases and still prints its summary; only the
        // writing fails.
        Assert.Contains("run-2: summary: bot greedy, seed 2: 1 levels played", swept.Output);
        Assert.True(File.Exists(Path.Combine(SimSweep.RunFolder(sweep, 1), "levels.csv")));
        Assert.True(File.Exists(Path.Combine(SimSweep.RunFolder(sweep, 3), "levels.csv")));
        Assert.True(File.Exists(Path.Combine(SimSweep.RunFolder(sweep, 3), SimCharts.OutcomeFile)));
        // The sweep counts 2 seeds when the whole folder of run 2 is blocked, and 3 when only its
        // chart is, since its levels are then on disk.
        Assert.Contains($"summary: bot greedy, {seedsCounted} seeds from 1: ", swept.Output);
    }

    [Fact]
    public void Each_side_of_a_comparison_plays_its_own_balance_file_on_the_sweep_threads()
    {
        string a = Path.Combine(_root, "a.json"), b = Path.Combine(_root, "b.json"), results = Path.Combine(_root, "out");
        File.WriteAllText(a, BalanceCopy.With());
        // Side b replaces a single rule, the attack patterns, so that a side played with the
        // other's balance would show up in its levels.
        File.WriteAllText(b, BalanceCopy.With(("tower_rules.attack_patterns", """[{ "from_level": 1, "pattern": "single_bullet" }]""")));

        var compared = Sim("--compare", a, b, "--runs", "2", "--levels", "2", "--jobs", "2", "--out", results);

        Assert.True(compared.Exit == 0, compared.Error);
        foreach (var (side, file) in new[] { ("a", a), ("b", b) })
        {
            string alone = Path.Combine(_root, "alone-" + side);
            // Two runs from seed 1 play seeds 1 and 2. Seed 2 is replayed here alone with the
            // side's own file, and its levels must match that side's run-2 folder.
            Assert.Equal(0, Sim("--levels", "2", "--seed", "2", "--balance", file, "--out", alone).Exit);
            Assert.Equal(File.ReadAllText(Path.Combine(alone, "levels.csv")),
                File.ReadAllText(Path.Combine(results, side, "run-2", "levels.csv")));
        }
        // Otherwise the sides could share one balance and still pass.
        Assert.NotEqual(File.ReadAllText(Path.Combine(results, "a", "levels.csv")), File.ReadAllText(Path.Combine(results, "b", "levels.csv")));
    }
}
