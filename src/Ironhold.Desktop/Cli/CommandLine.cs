// Parses the `ironhold` command line; every mistake comes back as one readable message.
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Ironhold.Content.Sdk;
using Ironhold.Sim.Cli;
using Ironhold.Sim.Replay;
using Ironhold.Platform.Services;

namespace Ironhold.Desktop.Cli;

/// <summary>
/// Turns the argument list into one CommandLineResult: a kind, the options and, for help,
/// completions or errors, a text. Parse settles which command was meant and hands over to
/// ParseReplay, ParseCompletion or ParseOptions; the sim is only recognised, not read. Option
/// values for the game and for a replay take the same path, from ParseOptions through
/// OptionReader.Read to Apply, which checks a value and stores it by replacing the options record.
/// A null string means success along that path, and any other string is the message that becomes a
/// failed result. The order of the tests in Parse matters, since an earlier one decides what the
/// later ones may assume.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Both limits are inclusive and also judge the remembered window: WindowMemory.Load refuses a
    /// stored side outside them, so narrowing the range makes older window.json files be set aside.
    /// </summary>
    public const int MinSide = 64;
    public const int MaxSide = 8192;

    /// <summary>
    /// Written by hand, not built from the parser's options: an option added to the tree and to
    /// Apply shows up in the help only when it is added here too.
    /// </summary>
    public const string Usage =
        "usage: ironhold [--data-dir DIR] [--seed N] [--size WxH] [--scene NAME] [--channel NAME]\n" +
        "                [--sdk default|noad|android-sim] [--frames N [--screenshot FILE]] [--verbose]\n" +
        "                [--autoplay BOT] [--record FILE] [--lang zh|en] [--balance FILE|gentle]\n" +
        "       ironhold replay FILE [--frames N | --screenshot FILE] [--verbose]\n" +
        "       ironhold sim ...      headless play by a bot (ironhold sim --help)\n" +
        "       ironhold completion bash|zsh\n" +
        "       ironhold --help\n" +
        "       ironhold --version\n" +
        "\n" +
        "  --data-dir DIR      where saves, preferences and the log live\n" +
        "                      (default: $IRONHOLD_DATA_DIR, else the local data folder + ironhold)\n" +
        "  --seed N            seed of the game's random numbers (default: from the clock)\n" +
        "  --size WxH          window size in pixels (default 540x960)\n" +
        "  --scene NAME        scene to start in\n" +
        "  --channel NAME      distribution channel reported to the SDK\n" +
        "  --sdk MODE          default, noad (no adverts) or android-sim (simulated Android host)\n" +
        "  --frames N          run N frames, print the frame times and quit\n" +
        "  --screenshot FILE   with --frames: save a PNG of the window after the last frame\n" +
        "  --verbose           echo the log to stderr\n" +
        "  --lang LANG         zh or en: the language of the game's texts for this run (default: as chosen in\n" +
        "                      the settings, else zh)\n" +
        "  --autoplay BOT      greedy, random or expert: the sim's bot plays the battle (an attract mode);\n" +
        "                      it plays from a profile kept in memory unless --data-dir is given\n" +
        "  --balance FILE      play with this balance file instead of the shipped one; the game reads it again\n" +
        "                      when it changes, and the next level plays the edit (a damaged edit is refused and\n" +
        "                      the last good one plays on); gentle plays the gentle variant built into the game\n" +
        "  --record FILE       write the seed, the starting data and every input of the run to FILE (outside\n" +
        "                      the data folder; an existing FILE is replaced only when it is a recording)\n" +
        "\n" +
        "  replay FILE         play a recorded run back in the window and say whether it ends on the same\n" +
        "                      board, coins and level, or where it went apart; with --frames N it plays\n" +
        "                      headless, at most N steps; with --screenshot FILE it saves the last frame\n" +
        "\n" +
        "  completion SHELL    print the completion script of bash or zsh: source <(ironhold completion bash)\n" +
        "\n" +
        "  keys: Space start/pause/resume, B buy, 1 2 3 speed x1 x2 x4, 4 to the end of the wave,\n" +
        "        Esc close the top panel (else pause), F11 or Alt+Enter full screen, F1 the list of keys\n";

    public const string ReplayUsage =
        "usage: ironhold replay FILE [--frames N | --screenshot FILE] [--verbose]\n" +
        "\n" +
        "  Plays a recorded run (--record FILE) back in the window and says whether it ends on the same\n" +
        "  board, coins and level, or where it went apart; the seed, scene and SDK come from the recording.\n" +
        "\n" +
        "  --frames N          play headless, at most N steps\n" +
        "  --screenshot FILE   save a PNG of the last frame of the window\n" +
        "  --verbose           echo the log to stderr\n";

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // A player's plain start has nothing to parse: it skips loading and building the parser (some 13 ms of the
        // published build's first frame, 20 ms of the developer build's).
        if (args.Count == 0) return new CommandLineResult(CommandKind.Play, new DesktopOptions());
        // The tests below compare commands by reference, so they must use the same tree that did
        // the parsing.
        var tree = CommandTree.Shared;
        var parsed = tree.Parse(args);
        var command = parsed.CommandResult.Command;
        // Asked before all other tests, because a line still being typed is to be answered with
        // completions, not judged as a command.
        if (parsed.GetResult(tree.Suggest) != null) return Suggest(parsed);
        // The parser would give options before a command to the root, where that command never reads them.
        var topCommand = command == tree.SimMerge ? tree.Sim : command;
        // With `ironhold --verbose replay run.rec` the parser finds replay, but args[0] is
        // `--verbose`, so the line is refused with replay as the unexpected argument. For SimMerge
        // the first word is compared with the sim's own name, as set just above.
        if (command != tree.Root && args[0] != topCommand.Name) return CommandLineResult.Fail($"unexpected argument {ErrorText.Quote(command.Name)}");
        // The sim reads its own options, its --help included.
        if (command == tree.Sim || command == tree.SimMerge) return new CommandLineResult(CommandKind.Sim, new DesktopOptions());
        // Comes before the commands' own checks, so `ironhold replay --help` prints its usage
        // without complaining about the missing FILE.
        if (parsed.Action is HelpAction)
            return new CommandLineResult(CommandKind.Help, new DesktopOptions(), Text: command == tree.Replay ? ReplayUsage : command == tree.Completion ? CompletionScript.Usage : Usage);
        if (command == tree.Completion) return ParseCompletion(parsed, tree);
        if (command == tree.Replay) return ParseReplay(parsed, args, tree);
        // Counts only on a line the parser found no errors in; otherwise the line goes on to
        // ParseOptions like any other.
        if (parsed.GetResult(tree.Version) != null && parsed.Errors.Count == 0) return new CommandLineResult(CommandKind.Version, new DesktopOptions());

        var result = ParseOptions(parsed, args);
        // This rule is for the game alone: a replay has returned by now, and there a screenshot
        // goes without --frames.
        if (result.Kind == CommandKind.Play && result.Options.Screenshot != null && result.Options.Frames == null)
            return CommandLineResult.Fail("--screenshot needs --frames N (the screenshot is taken after frame N)");
        return result;
    }

    private static CommandLineResult ParseOptions(ParseResult parsed, IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // The lambda captures the local and passes it by reference, so each option builds on what
        // the ones before it stored. When a message comes back, the half-filled options are
        // dropped.
        string? error = OptionReader.Read(parsed, args, (name, value) => Apply(name, value, ref options));
        return error != null ? CommandLineResult.Fail(error) : new CommandLineResult(CommandKind.Play, options);
    }

    /// <summary>`replay FILE` takes only what changes how it plays: the rest comes from the recording.</summary>
    private static CommandLineResult ParseReplay(ParseResult parsed, IReadOnlyList<string> args, CommandTree tree)
    {
        // Turns a game option that replay does not take into a clearer message: `--seed=5` is cut
        // at the equals sign to `--seed`, which the root knows. Words the root does not know
        // either are left to ParseOptions.
        foreach (string word in parsed.UnmatchedTokens)
        {
            string name = word.Split('=')[0];
            if (tree.Root.Options.Any(option => option.Name == name))
                return CommandLineResult.Fail($"replay takes --frames, --screenshot and --verbose; {name} comes from the recording");
        }
        string? file = parsed.GetValue(tree.ReplayFile);
        // A word starting with two dashes is taken for an option that landed in the file's place.
        // A recording really named that way can still be given as `./--name`.
        if (file == null || file.StartsWith("--", StringComparison.Ordinal)) return CommandLineResult.Fail("replay needs the recording's file name");
        var result = ParseOptions(parsed, args);
        // ParseOptions answers only Play or an error, so anything but Play is the message to pass
        // on.
        if (result.Kind != CommandKind.Play) return result;
        if (result.Options.Frames != null && result.Options.Screenshot != null)
            return CommandLineResult.Fail("replay with --frames plays headless and has no window to take a screenshot of");
        // The result is rebuilt because ParseOptions labels it Play; the options it read are kept
        // and the file is added.
        return new CommandLineResult(CommandKind.Replay, result.Options with { Replay = file });
    }

    /// <summary>`ironhold [suggest:POSITION] "LINE"`, as the completion scripts ask: what may stand at POSITION, one a line.</summary>
    private static CommandLineResult Suggest(ParseResult parsed)
    {
        var answers = new StringWriter();
        // Invoking runs the parser's own completion action. Output and errors both go into the
        // string, so the caller gets all of it as text and nothing is written to the console here.
        parsed.Invoke(new InvocationConfiguration { Output = answers, Error = answers });
        // The writer ends lines the platform's way, so Windows endings are brought down to the
        // plain newline.
        return new CommandLineResult(CommandKind.Completion, new DesktopOptions(), Text: answers.ToString().ReplaceLineEndings("\n"));
    }

    private static CommandLineResult ParseCompletion(ParseResult parsed, CommandTree tree)
    {
        // Looked at before the shell, so an extra word is reported first, even when the shell is
        // wrong as well.
        if (parsed.UnmatchedTokens.Count > 0) return CommandLineResult.Fail(OptionReader.Unmatched(tree.Completion, parsed.UnmatchedTokens[0]));
        string? shell = parsed.GetValue(tree.Shell);
        if (shell == null) return CommandLineResult.Fail("completion needs the shell: bash or zsh");
        string? script = CompletionScript.For(shell);
        if (script == null) return CommandLineResult.Fail($"completion knows bash and zsh, not {ErrorText.Quote(shell)}");
        return new CommandLineResult(CommandKind.Completion, new DesktopOptions(), Text: script);
    }

    /// <summary>
    /// Returns null when the value is taken, else the message. Some cases store the value before
    /// checking it, which relies on ParseOptions throwing the options away when a message comes
    /// back.
    /// </summary>
    private static string? Apply(string name, string? value, ref DesktopOptions options)
    {
        // The name is not looked at here: a second option without a value would also switch on
        // Verbose unless it is told apart first.
        if (value == null)
        {
            // The one flag.
            options = options with { Verbose = true };
            return null;
        }
        switch (name)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value)) return "--data-dir needs a directory";
                options = options with { DataDirectory = value };
                return PathCheck.Folder(name, value);
            case "--seed":
            {
                string? error = OptionReader.ParseSeed(value, out int seed);
                if (error == null) options = options with { Seed = seed };
                return error;
            }
            case "--size":
                if (!TryParseSize(value, out int width, out int height))
                    return $"--size wants WIDTHxHEIGHT in pixels, each {MinSide} to {MaxSide} (like 540x960), not {ErrorText.Quote(value)}";
                // SizeGiven keeps what the numbers cannot show: `--size 540x960` asks for the same
                // size as the default.
                options = options with { Width = width, Height = height, SizeGiven = true };
                return null;
            case "--scene":
                if (string.IsNullOrWhiteSpace(value)) return "--scene needs a scene name";
                options = options with { Scene = value };
                return null;
            case "--channel":
                if (string.IsNullOrWhiteSpace(value)) return "--channel needs a name";
                // Only whether the name parses matters here; the text itself is stored, not the
                // parsed channel.
                if (!Ironhold.Boot.SdkSetup.TryParseChannel(value, out _))
                    return $"unknown channel {ErrorText.Quote(value)}; the channels are {string.Join(", ", Enum.GetNames<VeskSDK.ChannelType>())}";
                options = options with { Channel = value };
                return null;
            case "--lang":
                // The match is exact, so `EN` is refused.
                if (value is not ("zh" or "en")) return $"--lang wants zh or en, not {ErrorText.Quote(value)}";
                options = options with { Language = value };
                return null;
            case "--sdk":
                if (!SdkModeName.TryParse(value, out var mode)) return $"--sdk wants default, noad or android-sim, not {ErrorText.Quote(value)}";
                options = options with { Sdk = mode };
                return null;
            case "--autoplay":
                // The idle bot only presses 开始: nothing to watch in a window.
                if (!Sim.BotKinds.TryParse(value, out var bot) || bot == Sim.BotKind.Idle) return $"--autoplay wants greedy, random or expert, not {ErrorText.Quote(value)}";
                options = options with { Autoplay = bot };
                return null;
            case "--frames":
            {
                string? error = OptionReader.ParseCount(name, value, out int frames);
                if (error == null) options = options with { Frames = frames };
                return error;
            }
            case "--record":
                if (string.IsNullOrWhiteSpace(value)) return "--record needs a file name";
                options = options with { Record = value };
                // The check on replacing an existing file runs only when the path check found
                // nothing wrong.
                return PathCheck.FileToWrite(name, value) ?? RecordingTarget.CheckReplace(value);
            case BalanceOption.Name:
                options = options with { Balance = value };
                return BalanceOption.Check(value);
            case "--screenshot":
                // Upper and lower case both pass, so `shot.PNG` is accepted.
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"--screenshot writes a PNG: the file name must end in .png, not {ErrorText.Quote(value)}";
                options = options with { Screenshot = value };
                return PathCheck.FileToWrite(name, value);
            // Reached by an option that the parser knows but that has no case here, so a new
            // option with a value needs both.
            default:
                return $"unknown option {ErrorText.Cut(name)}";
        }
    }

    /// <summary>"540x960" (an x or ×, either case); each side within the window limits.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // The sizes mean something only when the method returns true: `540xabc` fails with width
        // already set to 540.
        width = height = 0;
        int split = text.IndexOfAny(['x', 'X', '×']);
        // Refuses a missing separator (-1), a missing width (0) and a missing height: in `540x`
        // the separator is at 3, the last index of four characters.
        if (split <= 0 || split == text.Length - 1) return false;
        // NumberStyles.None takes digits alone, so signs and spaces fail, as does a number too
        // large for an int. The split is at the first separator, so `540x960x2` fails on its
        // height, `960x2`.
        if (!int.TryParse(text.AsSpan(0, split), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(split + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }
}
