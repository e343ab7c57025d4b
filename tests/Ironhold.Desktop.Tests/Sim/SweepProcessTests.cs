/*
 * Runs the real executable's sim command in child processes and checks the files they leave on
 * disk. Each test makes its own temporary folder, starts the processes, reads their results back
 * and deletes the folder in a finally block. The shard test plays through Sims, which waits for
 * every process before anything is read, and then merges with SimMerge inside the test process.
 * The compare test starts its one process directly and reads both its output and its folder.
 */
using Ironhold.Sim;
using Ironhold.Desktop.Tests.Window;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>Sweeps of the real executable: shards merged into the whole sweep byte for byte, and two balances compared.</summary>
[Collection("Window processes")]
public sealed class SweepProcessTests
{
    /// <summary>Plays the command lines side by side and waits for them all; each must exit 0.</summary>
    private static void Sims(params string[][] commandLines)
    {
        // ToList starts every process before the first wait. Left lazy, the query would start each
        // game only when the loop reached it, and the loop in the finally block would run the
        // query again and start a second set.
        var games = commandLines.Select(args => (Args: args, Game: GameProcess.Start(["sim", .. args], window: false))).ToList();
        try
        {
            foreach (var (args, game) in games)
            {
                // Waiting in list order loses no time, since the later games play on meanwhile.
                // The first bad exit throws, and the finally block still disposes the games not
                // yet waited for.
                int exit = game.WaitForExit();
                Assert.True(exit == 0, $"ironhold sim {string.Join(' ', args)} exited {exit}: {game.Error}");
            }
        }
        finally
        {
            foreach (var (_, game) in games) game.Dispose();
        }
    }

    [Fact]
    public void Three_shards_merged_give_every_file_of_the_whole_sweep()
    {
        string root = Directory.CreateTempSubdirectory("ironhold-shards-").FullName;
        try
        {
            string whole = Path.Combine(root, "whole"), merged = Path.Combine(root, "merged");
            string[] shards = [Path.Combine(root, "s0"), Path.Combine(root, "s1"), Path.Combine(root, "s2")];
            // The four command lines differ only in --shard and --out, so a difference between the
            // merged and the whole sweep can come only from splitting or merging.
            Sims(
                ["--levels", "1", "--runs", "4", "--seed", "5", "--out", whole],
                ["--levels", "1", "--runs", "4", "--seed", "5", "--shard", "0/3", "--out", shards[0]],
                ["--levels", "1", "--runs", "4", "--seed", "5", "--shard", "1/3", "--out", shards[1]],
                ["--levels", "1", "--runs", "4", "--seed", "5", "--shard", "2/3", "--out", shards[2]]);

            // Shard 0 holds runs 0 and 3 (seeds 5 and 8), shards 1 and 2 one run each.
            Assert.True(Directory.Exists(Path.Combine(shards[0], "run-8")));
            Assert.False(Directory.Exists(Path.Combine(shards[1], "run-8")));
            // A merge with a gap returns null, names the first absent shard and must not create
            // the output folder. It is tried before the good merge because both use the same
            // folder.
            var refused = SimMerge.Merge([shards[0], shards[2]], merged, out string? problem);
            Assert.Null(refused);
            Assert.Equal("shard 1/3 is missing: give the folder of every shard", problem);
            Assert.False(Directory.Exists(merged));

            // The shards are given as 2, 0, 1, so the merge has to order the runs itself instead
            // of relying on the order of its arguments.
            Assert.NotNull(SimMerge.Merge([shards[2], shards[0], shards[1]], merged, out problem));

            // Paths are made relative and sorted because the two roots differ and the file system
            // promises no order. Comparing the full lists catches a file too many as well as one
            // too few, before any bytes are compared.
            var files = Directory.GetFiles(whole, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(whole, f)).Order().ToList();
            Assert.Equal(files, Directory.GetFiles(merged, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(merged, f)).Order());
            Assert.Contains("levels-summary.csv", files);
            Assert.Contains(Path.Combine("run-8", "levels.csv"), files);
            Assert.All(files, file => Assert.True(
                File.ReadAllBytes(Path.Combine(whole, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(merged, file))), file));
            // Equal bytes alone would also pass if both sweeps were wrong in the same way, so a
            // few values of the summary are pinned here. The last check shows that a shard does
            // record its part, which the merge then has to turn back into null.
            string summary = File.ReadAllText(Path.Combine(merged, "summary.json"));
            Assert.Contains("\"shard\": null", summary);
            Assert.Contains("\"stopped_by\": \"levels\"", summary);
            Assert.Contains("\"sha256\": \"" + BalanceIdentity.Shipped().Sha256 + "\"", summary);
            Assert.Contains("\"shard\": \"1/3\"", File.ReadAllText(Path.Combine(shards[1], "summary.json")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Compare_plays_both_files_on_the_same_seeds_and_writes_its_table_charts_and_each_side()
    {
        string root = Directory.CreateTempSubdirectory("ironhold-compare-").FullName;
        try
        {
            string shipped = Path.Combine(root, "a.json"), copy = Path.Combine(root, "b.json"), results = Path.Combine(root, "out");
            // The shipped bytes are written unchanged, so the hash reported for side A can be
            // compared with that of BalanceIdentity.Shipped.
            File.WriteAllBytes(shipped, Ironhold.Content.Data.BalanceFile.ShippedBytes());
            // The same rules with a comment more: other bytes, the same play.
            File.WriteAllText(copy, "// a copy\n" + File.ReadAllText(shipped));
            using var game = GameProcess.Start(["sim", "--compare", shipped, copy, "--runs", "2", "--levels", "1", "--out", results], window: false);
            Assert.Equal(0, game.WaitForExit());

            string table = File.ReadAllText(Path.Combine(results, "compare.txt"));
            Assert.Contains(table, game.Output);
            Assert.Contains("compare: greedy bot, 2 seeds from 1, 1 attempts each", table);
            Assert.Contains("A = a.json, sha256 " + BalanceIdentity.Shipped().Sha256, table);
            Assert.Contains("B = b.json, sha256 ", table);
            // Both sides win every level, 100.0 each, so the difference is 0.0 and its interval
            // runs from 0.0 to 0.0. The three spaces before the interval are matched literally,
            // the other gaps at any width.
            Assert.Matches(@"win rate, all levels +100\.0 +100\.0 +0\.0   0\.0 to 0\.0", table);
            // The size only rules out an empty or barely started picture; what the chart shows is
            // not checked.
            foreach (string chart in new[] { "compare-bands.png", "compare-first-try.png", "compare-play-time.png" })
                Assert.True(new FileInfo(Path.Combine(results, chart)).Length > 1000, chart);
            Assert.Equal(File.ReadAllText(Path.Combine(results, "a", "levels.csv")), File.ReadAllText(Path.Combine(results, "b", "levels.csv")));
            Assert.Contains("\"file\": \"b.json\"", File.ReadAllText(Path.Combine(results, "b", "summary.json")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
