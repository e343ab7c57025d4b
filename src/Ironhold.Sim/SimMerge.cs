// `ironhold sim merge DIR... --out DIR`: the folders of a sweep's shards, played anywhere, combined into the folder the
// whole sweep writes in one place, byte for byte: the runs' folders copied, then the same combined files from them.
using System.Text.Json;
using Ironhold.Sim.Cli;
using Ironhold.Platform.Services;

namespace Ironhold.Sim;

/// <summary>
/// Rebuilds a whole sweep's folder from the folders of its shards. Run reads the command line and
/// prints the outcome, and Merge does the work in a fixed order: read each summary, check that the
/// shards form exactly one sweep, copy the run folders, then let SimSweep read the copies and write
/// the combined files. The checks come before the first write, so a refused merge leaves the output
/// folder untouched. A refusal is a null summary plus a message in problem, while failed writes
/// surface as exceptions that Run catches.
/// </summary>
public static class SimMerge
{
    /// <summary>
    /// SimCommand compares its first argument with this word.
    /// </summary>
    public const string CommandName = "merge";

    public const string Usage =
        "usage: ironhold sim merge DIR... --out DIR\n" +
        "\n" +
        "  Combines the --out folders of the shards of one sweep (ironhold sim ... --shard I/N --out DIR) into\n" +
        "  the folder the whole sweep writes when played in one place: its run-<seed>/ folders, levels.csv,\n" +
        "  levels-summary.csv, bands.csv, summary.json and the charts, the same bytes. Every shard 0 … N-1 must be\n" +
        "  there, all played by the same build with the same balance file, bot, seeds and levels.\n" +
        "\n" +
        "  --out DIR       where the merged sweep goes (not one of the shards' folders)\n";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var tree = CommandTree.Shared;
        var parsed = tree.Parse(["sim", .. args]);
        if (parsed.Action is System.CommandLine.Help.HelpAction)
        {
            output.Write(Usage);
            return SimCommand.Success;
        }
        string? outDirectory = null;
        // Skip(1) drops the word merge, so the reader gets only what follows it. The callback
        // takes whatever option it is handed as the output folder, so another option for merge
        // would need a test on name.
        string? problem = parsed.CommandResult.Command != tree.SimMerge
            ? "merge comes right after sim: ironhold sim merge DIR... --out DIR"
            : OptionReader.Read(parsed, args.Skip(1).ToList(), (name, value) =>
            {
                if (string.IsNullOrWhiteSpace(value)) return $"{name} needs a directory";
                outDirectory = value;
                return PathCheck.Folder(name, value);
            });
        var folders = parsed.GetValue(tree.MergeFolders) ?? [];
        // The parser takes a word it does not know, like "--levels", for a folder.
        foreach (string folder in folders)
            if (problem == null && folder.StartsWith('-')) problem = OptionReader.Unmatched(tree.SimMerge, folder);
        if (problem == null && folders.Length == 0) problem = "merge needs the shards' folders: ironhold sim merge DIR... --out DIR";
        if (problem == null && outDirectory == null) problem = "merge needs --out DIR, the folder the merged sweep goes to";
        if (problem != null)
        {
            error.WriteLine($"ironhold sim merge: {problem}");
            error.WriteLine();
            error.Write(Usage);
            return SimCommand.BadArgument;
        }
        try
        {
            // Bad arguments were answered above with the usage text and BadArgument; folders that
            // do not fit together return Failure with the message alone.
            var summary = Merge(folders, outDirectory!, out problem);
            if (summary == null)
            {
                error.WriteLine($"ironhold sim merge: {problem}");
                return SimCommand.Failure;
            }
            output.WriteLine(SimSweep.CombinedLine(summary, null));
            output.WriteLine($"merged {folders.Length} shards into {Path.Combine(outDirectory!, SimReport.SummaryFile)}, {SimReport.LevelsFile}, "
                + $"{LevelSummary.File}, {SimSweep.BandsFile} and the charts");
            return SimCommand.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"ironhold sim merge: cannot write the merged sweep: {e.Message}");
            return SimCommand.Failure;
        }
    }

    /// <summary>The merged sweep's summary, or null with what stands in the way; nothing is written before every shard checks out.</summary>
    public static SweepSummary? Merge(IReadOnlyList<string> folders, string outDirectory, out string? problem)
    {
        var shards = new List<(string Folder, SweepSummary Summary, Shard Shard)>();
        // Full paths without a trailing separator, so that `shards/0/` and `shards/0` count as the
        // same folder.
        string outFull = Path.GetFullPath(outDirectory).TrimEnd(Path.DirectorySeparatorChar);
        foreach (string folder in folders)
        {
            // The shards are read while the output is written, so merging into one of them would
            // change a source.
            if (Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) == outFull)
                return Refuse($"{ErrorText.Quote(folder)} is a shard's folder: merge into another one", out problem);
            var summary = ReadSummary(folder, out problem);
            if (summary == null) return null;
            // A summary without a shard belongs to a sweep played whole and counts as shard 0 of
            // 1. It can be merged alone; a second such folder is refused because index 0 is taken.
            var shard = summary.Shard == null ? new Shard(0, 1) : Shard.Parse(summary.Shard, out _);
            if (shard == null) return Refuse($"{ErrorText.Quote(folder)}: its summary names no shard I/N but {ErrorText.Quote(summary.Shard!)}", out problem);
            shards.Add((folder, summary, shard));
        }
        // Needs at least one folder. Run refuses an empty list, and another caller must do the
        // same.
        var first = shards[0];
        var setup = SetupOf(first.Summary);
        var indexTaken = new Dictionary<int, string>();
        // Serves twice: Add returns false for a seed already held, and the sorted order gives
        // ReadRuns ascending seeds whatever the order of the folders.
        var seeds = new SortedSet<int>();
        foreach (var (folder, summary, shard) in shards)
        {
            string? differs = Differs(setup, SetupOf(summary));
            if (differs != null)
                return Refuse($"{ErrorText.Quote(folder)} and {ErrorText.Quote(first.Folder)} are not shards of one sweep: their {differs} differ", out problem);
            if (shard.Count != first.Shard.Count)
                return Refuse($"{ErrorText.Quote(folder)} is shard {shard} and {ErrorText.Quote(first.Folder)} shard {first.Shard}: one sweep has one number of shards", out problem);
            if (indexTaken.TryGetValue(shard.Index, out string? other))
                return Refuse($"{ErrorText.Quote(folder)} and {ErrorText.Quote(other)} are both shard {shard}", out problem);
            indexTaken[shard.Index] = folder;
            foreach (int seed in summary.Seeds)
            {
                // The shard rule works on the offset from the first seed. With first seed 10 and
                // shard 1/3, seeds 11 and 14 have offsets 1 and 4, both 1 modulo 3, so they
                // belong; seed 12 does not.
                if (!shard.Plays(seed - setup.FirstSeed) || !seeds.Add(seed))
                    return Refuse($"{ErrorText.Quote(folder)}: seed {seed} is not shard {shard}'s, or another folder holds it too", out problem);
                // Looked for now, so that a missing run is found before anything is copied.
                if (!File.Exists(Path.Combine(SimSweep.RunFolder(folder, seed), SimReport.LevelsFile)))
                    return Refuse($"{ErrorText.Quote(folder)}: the run of seed {seed} has no {SimReport.LevelsFile}", out problem);
            }
        }
        // Indexes are known to be distinct by now, so what remains is a gap: with folders for 0/3
        // and 2/3, shard 1 is named as missing.
        for (int i = 0; i < first.Shard.Count; i++)
        {
            if (!indexTaken.ContainsKey(i))
                return Refuse($"shard {new Shard(i, first.Shard.Count)} is missing: give the folder of every shard", out problem);
        }

        Directory.CreateDirectory(outDirectory);
        // The shards' stop reasons are folded into one by SimSweep.Later, and SimSweep.StoppedBy
        // gets the result together with the runs.
        string stoppedBy = SimRun.StoppedByLevels;
        foreach (var (folder, summary, _) in shards)
        {
            stoppedBy = SimSweep.Later(stoppedBy, summary.StoppedBy);
            foreach (int seed in summary.Seeds) CopyFolder(SimSweep.RunFolder(folder, seed), SimSweep.RunFolder(outDirectory, seed));
        }
        // Read from the merged folder, so the copies must be complete first; the combined files
        // then describe the runs lying beside them.
        var runs = SimSweep.ReadRuns(outDirectory, seeds);
        problem = null;
        return SimSweep.Write(outDirectory, setup, null, runs, SimSweep.StoppedBy(setup, runs, stoppedBy));
    }

    /// <summary>
    /// Sets the message and returns null, so that each check in Merge can refuse in one return.
    /// </summary>
    private static SweepSummary? Refuse(string message, out string? problem)
    {
        problem = message;
        return null;
    }

    /// <summary>
    /// Keeps only what the shards of one sweep must share. Shard, Seeds and StoppedBy are left out
    /// because they may differ from shard to shard.
    /// </summary>
    private static SweepSetup SetupOf(SweepSummary s) => new(s.Version, s.Commit, s.Balance, s.Bot, s.FirstSeed, s.Runs, s.LevelsPerRun);

    /// <summary>The names of what two setups do not share, or null when they are one sweep's.</summary>
    private static string? Differs(SweepSetup a, SweepSetup b)
    {
        // Collects every difference before answering, so one message can say `commits, bots`.
        // First seed and run count both go under seeds, since together they fix which seeds the
        // sweep has.
        var names = new List<string>();
        if (a.Version != b.Version) names.Add("versions");
        if (a.Commit != b.Commit) names.Add("commits");
        if (a.Balance != b.Balance) names.Add("balance files");
        if (a.Bot != b.Bot) names.Add("bots");
        if (a.FirstSeed != b.FirstSeed || a.Runs != b.Runs) names.Add("seeds");
        if (a.LevelsPerRun != b.LevelsPerRun) names.Add("levels per run");
        return names.Count == 0 ? null : string.Join(", ", names);
    }

    private static SweepSummary? ReadSummary(string folder, out string? problem)
    {
        string path = Path.Combine(folder, SimReport.SummaryFile);
        problem = null;
        try
        {
            var summary = JsonSerializer.Deserialize<SweepSummary>(File.ReadAllText(path), SimReport.Json);
            // Valid JSON of another shape can deserialize with these members null, and the text
            // `null` gives no object at all; both are turned away here, before Merge uses them.
            if (summary?.Seeds != null && summary.Balance != null) return summary;
            problem = $"{ErrorText.Quote(path)} is not the summary of a sweep";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{ErrorText.Quote(folder)} holds no readable {SimReport.SummaryFile}: is it the --out folder of a shard? ({e.Message})";
        }
        catch (JsonException e)
        {
            problem = $"{ErrorText.Quote(path)} is not the summary of a sweep's shard: {e.Message}";
        }
        return null;
    }

    /// <summary>A run's folder holds its files, no folders: each is copied as it is.</summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Overwriting lets a merge be repeated into the same folder. A file already there that the
        // shard does not have is left in place.
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
