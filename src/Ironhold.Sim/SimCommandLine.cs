// Parses `ironhold sim ...`; every mistake comes back as one readable message.
using System.Globalization;
using Ironhold.Sim.Cli;
using Ironhold.Platform.Services;

namespace Ironhold.Sim;

/// <summary>
/// Turns the arguments of `ironhold sim` into a SimOptions in two stages. First the shared
/// CommandTree splits the words and OptionReader hands the options to a callback, where Apply or
/// ApplyCompare checks each value and replaces the options with a changed copy. Then Parse checks
/// the combinations, which needs the finished options and the set of names that were given.
/// Mistakes travel as strings throughout, with null meaning none, and on a mistake Parse returns
/// null so that half-read options do not get out.
/// </summary>
public static class SimCommandLine
{
    /// <summary>
    /// Defaults quoted here are plain text: the 32 of --compare repeats DefaultCompareRuns, so the
    /// two must change together. The text ends with its own newline, which is why callers use Write
    /// and not WriteLine.
    /// </summary>
    public const string Usage =
        "usage: ironhold sim [--levels N] [--seed S] [--bot KIND] [--balance FILE|gentle]\n" +
        "                    [--out DIR] [--data-dir DIR] [--runs K [--jobs J]] [--shard I/N] [--verbose]\n" +
        "       ironhold sim --compare A.json B.json [--runs K] [--levels N] [--seed S] [--bot KIND] [--jobs J] [--out DIR]\n" +
        "       ironhold sim merge DIR... --out DIR\n" +
        "\n" +
        "  Plays the battle headless, through the same buttons and drags a player uses, as fast as the\n" +
        "  machine allows, and prints one line per level played. A fresh profile starts where the\n" +
        "  tutorial's end leaves a new player; the level column is the number on the level strip\n" +
        "  (关卡 N), so the tutorial is level 1 and the sim's first row is level 2.\n" +
        "\n" +
        "  --levels N      levels to play, wins and losses alike (default 20)\n" +
        "  --seed S        seed of the game and of the bot (default 1)\n" +
        "  --bot KIND      greedy (buys, merges, takes free boosts, videos and gifts), random, idle\n" +
        "                  (presses 开始 and only what it takes to go on), or expert (also spends\n" +
        "                  crystals on upgrades and skills, uses the X2 places, chooses its merges and\n" +
        "                  pays for the damage boost when the battle turns); default greedy\n" +
        "  --balance FILE  play with this balance file instead of the shipped one; gentle plays the gentle\n" +
        "                  variant built into the game (a file named gentle: ./gentle)\n" +
        "  --out DIR       write DIR/levels.csv, levels-summary.csv, summary.json and PNG charts\n" +
        "  --data-dir DIR  play on the real profile in DIR, locked as a window locks it (default: a fresh\n" +
        "                  profile kept in memory)\n" +
        "  --runs K        play K seeds (S, S+1, …), each on a thread of its own, into DIR/run-<seed>/,\n" +
        "                  with a combined summary (median and 10-90 % band)\n" +
        "  --jobs J        runs played at once (default: one per core)\n" +
        "  --shard I/N     play only this machine's share of the runs: run k (0 for seed S) when k mod N = I;\n" +
        "                  with --out, for `ironhold sim merge`\n" +
        "  --compare A B   play balance files A and B on the same seeds (--runs, default 32) into DIR/a and\n" +
        "                  DIR/b; print both sides' win rates by band of levels and their streaks, the\n" +
        "                  difference B - A with a 90 % interval, and write side-by-side charts\n" +
        "  merge DIR...    combine the --out folders of a sweep's shards into the folder the whole sweep\n" +
        "                  writes, byte for byte, in --out DIR\n" +
        "  --verbose       echo the game's log to stderr\n";

    /// <summary>The options, or null with <paramref name="error"/> set; <paramref name="help"/> when help was asked for.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error, out bool help)
    {
        var options = new SimOptions();
        // Names given on the command line, because a value alone cannot tell `--runs 1` from no
        // --runs, and the checks on --jobs and --compare depend on that difference.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The tree is parsed from its root, while args start after `sim`, so the word is put back
        // in front.
        var parsed = CommandTree.Shared.Parse(["sim", .. args]);
        help = parsed.Action is System.CommandLine.Help.HelpAction;
        error = null;
        // Help wins over mistakes elsewhere in the line: it returns before an option is read, with
        // error null and the options at their defaults.
        if (help) return options;
        // A leading merge was already sent to SimMerge, so this catches one that comes later, as
        // in `sim --seed 3 merge DIR`.
        if (parsed.CommandResult.Command == CommandTree.Shared.SimMerge) return Fail("merge comes right after sim: ironhold sim merge DIR... --out DIR", out error);
        // The callback changes the local options by reference and returns a message or null.
        // --compare takes two values, so ApplyCompare fetches them from the parse result instead
        // of using value.
        error = OptionReader.Read(parsed, args, (name, value) =>
        {
            seen.Add(name);
            return name == CompareOption ? ApplyCompare(parsed, ref options) : Apply(name, value, ref options);
        });
        if (error != null) return null;
        // `--jobs 4` alone is refused, while `--runs 1 --jobs 4` passes. With --compare it passes
        // as well, since a comparison plays many seeds by default.
        if (seen.Contains("--jobs") && options.Runs == 1 && !seen.Contains("--runs") && options.Compare == null)
            return Fail("--jobs goes with --runs K", out error);
        // Tests the number and not the option, so `--runs 1 --data-dir DIR` is allowed: a single
        // run shares the profile with no other.
        if (options.Runs > 1 && options.DataDirectory != null)
            return Fail("--data-dir plays one profile, so it cannot go with --runs: runs side by side would share it", out error);
        if (options.Compare != null)
        {
            if (options.BalanceFile != null) return Fail("--compare names both balance files, so it cannot go with --balance", out error);
            if (options.DataDirectory != null) return Fail("--compare plays fresh profiles, so it cannot go with --data-dir", out error);
            if (options.Shard != null) return Fail("--compare plays both sweeps whole; shard each balance's sweep on its own with --balance", out error);
            // Only a missing --runs is replaced by 32; `--compare A B --runs 1` keeps its single
            // seed. This must precede the return, because SimCompare and its sweeps read Runs as
            // it stands.
            if (!seen.Contains("--runs")) options = options with { Runs = DefaultCompareRuns };
        }
        // Comes after the comparison's checks, so --shard together with --compare has already been
        // refused with the message that explains what to do instead.
        if (options.Shard != null)
        {
            if (options.DataDirectory != null) return Fail("--data-dir plays one profile, so it cannot go with --shard", out error);
            if (options.OutDirectory == null) return Fail("--shard writes its share for `ironhold sim merge`, so it needs --out DIR", out error);
        }
        return options;
    }

    public const string CompareOption = "--compare";

    /// <summary>Seeds a comparison plays unless --runs says otherwise.</summary>
    public const int DefaultCompareRuns = 32;

    /// <summary>
    /// Finds --compare among the parsed options and checks its two files, returning null on success
    /// or the message. Compare is set only after both files pass, A at index 0 and B at index 1.
    /// </summary>
    private static string? ApplyCompare(System.CommandLine.ParseResult parsed, ref SimOptions options)
    {
        foreach (var child in parsed.CommandResult.Children)
        {
            if (child is not System.CommandLine.Parsing.OptionResult given || given.Option.Name != CompareOption) continue;
            // A second value that begins with `--` is taken for the next option and not for a
            // file, as in `--compare A.json --seed`, so it gets the same message as a missing
            // file.
            if (given.Tokens.Count != 2 || given.Tokens[1].Value.StartsWith("--", StringComparison.Ordinal))
                return "--compare needs two balance files: --compare A.json B.json";
            // Each side is named as --balance names a file, so both take the same names and paths.
            var files = new string[2];
            for (int i = 0; i < 2; i++)
            {
                // A scratch SimOptions lets the --balance case do the check without setting
                // BalanceFile on the real options, which Parse would then refuse next to
                // --compare.
                var side = new SimOptions();
                string? error = Apply("--balance", given.Tokens[i].Value, ref side);
                // The message was worded for --balance; its first nine characters are swapped, so
                // `--balance: x` reads `--compare: x`. Messages that start otherwise pass
                // unchanged.
                if (error != null) return error.StartsWith("--balance", StringComparison.Ordinal) ? CompareOption + error["--balance".Length..] : error;
                files[i] = side.BalanceFile!;
            }
            options = options with { Compare = files };
            return null;
        }
        return "--compare needs two balance files: --compare A.json B.json";
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so that a check in Parse can be a
    /// single return.
    /// </summary>
    private static SimOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Checks one option and replaces options with a copy that holds its value; returns null, or
    /// the message to show. Some cases store the value before checking it, which does no harm
    /// because Parse drops the options when a message comes back.
    /// </summary>
    private static string? Apply(string name, string? value, ref SimOptions options)
    {
        // A null value is taken for --verbose whatever the name is, so a second option without a
        // value would need to be told apart here by name.
        if (value == null)
        {
            // The one flag.
            options = options with { Verbose = true };
            return null;
        }
        switch (name)
        {
            case "--levels":
            {
                // The number cases share one pattern: the value is stored only when the reader
                // returns no message, so a bad number leaves the options as they were.
                string? error = OptionReader.ParseCount(name, value, out int levels);
                if (error == null) options = options with { Levels = levels };
                return error;
            }
            case "--seed":
            {
                string? error = OptionReader.ParseSeed(value, out int seed);
                if (error == null) options = options with { Seed = seed };
                return error;
            }
            case "--bot":
                if (!BotKinds.TryParse(value, out var bot)) return $"--bot wants greedy, random, idle or expert, not {ErrorText.Quote(value)}";
                options = options with { Bot = bot };
                return null;
            case BalanceOption.Name:
                options = options with { BalanceFile = value };
                return BalanceOption.Check(value);
            case "--out":
                // A blank value is answered here with a plain message, before PathCheck is asked
                // about the path.
                if (string.IsNullOrWhiteSpace(value)) return "--out needs a directory";
                options = options with { OutDirectory = value };
                return PathCheck.Folder(name, value);
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value)) return "--data-dir needs a directory";
                options = options with { DataDirectory = value };
                return PathCheck.Folder(name, value);
            case "--runs":
            {
                string? error = OptionReader.ParseCount(name, value, out int runs);
                if (error == null) options = options with { Runs = runs };
                return error;
            }
            case "--shard":
            {
                // Shard.Parse reports through both results: a shard to store, or null with the
                // message that is returned.
                var shard = Shard.Parse(value, out string? error);
                if (shard != null) options = options with { Shard = shard };
                return error;
            }
            case "--jobs":
            {
                string? error = OptionReader.ParseCount(name, value, out int jobs);
                if (error == null) options = options with { Jobs = jobs };
                return error;
            }
            // An option added to the command tree but not to this switch ends up here when it has
            // a value, so both places need the new name.
            default:
                return $"unknown option {ErrorText.Cut(name)}";
        }
    }
}
