/*
 * Plays one small sweep through the command line twice, whole and as three shards, then merges the
 * shards and compares the two folders file by file. Sim runs each command as its own process and
 * fails the test on a non-zero exit, while the merge is called directly in the test's process. The
 * shards must be on disk before the merge, which works from their folders.
 */
using Ironhold.Desktop.Sim;
using Ironhold.Desktop.Tests.Window;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>A sweep split into shards and merged is the sweep played in one place, byte for byte.</summary>
[Collection("Window")]
public sealed class ShardMergeTests
{
    private static void Sim(params string[] args)
    {
        using var game = GameProcess.Start(["sim", .. args], window: false);
        int exit = game.WaitForExit();
        Assert.True(exit == 0, $"ironhold sim {string.Join(' ', args)} exited {exit}: {game.Error}");
    }

    [Fact]
    public void Three_shards_merged_give_every_file_of_the_whole_sweep()
    {
        string root = Directory.CreateTempSubdirectory("ironhold-shards-").FullName;
        try
        {
            string whole = Path.Combine(root, "whole"), merged = Path.Combine(root, "merged");
            string[] shards = [Path.Combine(root, "s0"), Path.Combine(root, "s1"), Path.Combine(root, "s2")];
            Sim("--levels", "1", "--runs", "4", "--seed", "5", "--jobs", "4", "--out", whole);
            // Levels, runs and first seed are the same as for the whole sweep; only the shard and
            // the folder change, so the three together cover seeds 5 to 8.
            for (int i = 0; i < 3; i++) Sim("--levels", "1", "--runs", "4", "--seed", "5", "--shard", $"{i}/3", "--out", shards[i]);

            // Shard 0 holds runs 0 and 3 (seeds 5 and 8), shards 1 and 2 one run each.
            Assert.True(Directory.Exists(Path.Combine(shards[0], "run-8")));
            Assert.False(Directory.Exists(Path.Combine(shards[1], "run-8")));
            // With shard 1 left out the merge must name the gap and leave no folder behind.
            var refused = SimMerge.Merge([shards[0], shards[2]], merged, out string? problem);
            Assert.Null(refused);
            Assert.Equal("shard 1/3 is missing: give the folder of every shard", problem);
            Assert.False(Directory.Exists(merged));

            // The folders are given out of order, so the result must not hang on the order of the
            // arguments.
            Assert.NotNull(SimMerge.Merge([shards[2], shards[0], shards[1]], merged, out problem));

            var files = Directory.GetFiles(whole, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(whole, f)).Order().ToList();
            Assert.Equal(files, Directory.GetFiles(merged, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(merged, f)).Order());
            // Two equal lists could both lack a file, so two names are looked for by themselves.
            Assert.Contains("levels-summary.csv", files);
            Assert.Contains(Path.Combine("run-8", "levels.csv"), files);
            Assert.All(files, file => Assert.True(
                File.ReadAllBytes(Path.Combine(whole, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(merged, file))), file));
            string summary = File.ReadAllText(Path.Combine(merged, "summary.json"));
            // The merged summary names no shard, as a whole sweep's does, while shard 1's own
            // summary keeps its 1/3.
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
}
