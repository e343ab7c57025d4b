// The `ironhold` commands and their options as System.CommandLine sees them: it splits the words, knows the
// names, serves --help, --version and the [suggest] directive; the values are checked by the game's own rules.
using System.CommandLine;
using System.CommandLine.Completions;

namespace Ironhold.Sim.Cli;

public sealed class CommandTree
{
    // Built once: the window's start parses one command line.
    private static readonly Lazy<CommandTree> Built = new(() => new CommandTree());

    /// <summary>No response files (an "@name" argument would read any file before a path is checked) and no bundling.</summary>
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    public static CommandTree Shared => Built.Value;

    public RootCommand Root { get; }
    public Command Sim { get; }
    public Command Replay { get; }
    public Command Completion { get; }

    /// <summary>`sim merge DIR...`: shards' folders combined into one sweep's.</summary>
    public Command SimMerge { get; }

    public Argument<string[]> MergeFolders { get; }
    public Argument<string> ReplayFile { get; }
    public Argument<string> Shell { get; }
    public VersionOption Version { get; }

    /// <summary>`[suggest:POSITION]`, the directive the completion scripts ask through.</summary>
    public SuggestDirective Suggest { get; }

    private CommandTree()
    {
        Root = new RootCommand("Ironhold, a merge tower-defence game");
        Add(Root, Valued("--data-dir", "DIR"), Valued("--seed", "N"), Valued("--size", "WxH", "540x960"), Valued("--scene", "NAME"),
            Valued("--channel", "NAME", Enum.GetNames<VeskSDK.ChannelType>()), Valued("--sdk", "MODE", "default", "noad", "android-sim"),
            Valued("--frames", "N"), Valued("--screenshot", "FILE"), Flag("--verbose"), Valued("--autoplay", "BOT", "greedy", "random", "expert"),
            Valued("--record", "FILE"), Valued("--lang", "LANG", "zh", "en"));
        Add(Root, Valued(BalanceOption.Name, "FILE", Ironhold.Content.Data.BalanceFile.GentleChoice));

        Sim = new Command("sim", "headless play by a bot");
        Add(Sim, Valued("--levels", "N"), Valued("--seed", "S"), Valued("--bot", "KIND", "greedy", "random", "idle", "expert"),
            Valued("--balance", "FILE"), Valued("--out", "DIR"), Valued("--data-dir", "DIR"), Valued("--runs", "K"), Valued("--jobs", "J"),
            Flag("--verbose"));
        // A sweep split over machines, and two balances side by side.
        Add(Sim, Valued("--shard", "I/N"), Pair("--compare", "FILE"));
        MergeFolders = new Argument<string[]>("DIR") { Arity = ArgumentArity.ZeroOrMore };
        SimMerge = new Command("merge", "combine the folders of a sweep's shards into the sweep's") { MergeFolders };
        Add(SimMerge, Valued("--out", "DIR"));
        Sim.Subcommands.Add(SimMerge);

        ReplayFile = new Argument<string>("FILE") { Arity = ArgumentArity.ZeroOrOne };
        Replay = new Command("replay", "play a recorded run back") { ReplayFile };
        Add(Replay, Valued("--frames", "N"), Valued("--screenshot", "FILE"), Flag("--verbose"));

        Shell = new Argument<string>("SHELL") { Arity = ArgumentArity.ZeroOrOne };
        Shell.CompletionSources.Add(CompletionScript.Shells);
        Completion = new Command("completion", "print a shell's completion script") { Shell };

        Version = Root.Options.OfType<VersionOption>().First();
        Suggest = Root.Directives.OfType<SuggestDirective>().First();
        Root.Subcommands.Add(Sim);
        Root.Subcommands.Add(Replay);
        Root.Subcommands.Add(Completion);
        // Without an action the parser counts a bare `ironhold` as a missing command; the game runs its own actions.
        foreach (var command in new Command[] { Root, Sim, Replay, Completion, SimMerge }) command.SetAction(static _ => 0);
    }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args, Configuration);

    /// <summary>Whether <paramref name="name"/> is an option of <paramref name="command"/> that takes no value.</summary>
    public static bool IsFlag(Command command, string name)
    {
        foreach (var option in command.Options)
            if (option.Name == name && option.Arity.MaximumNumberOfValues == 0) return true;
        return false;
    }

    // The root's --help and --version come with the RootCommand; its --help reaches every command.
    private static void Add(Command command, params Option[] options)
    {
        foreach (var option in options) command.Options.Add(option);
    }

    private static Option<string> Valued(string name, string valueName, params string[] completions)
    {
        var option = new Option<string>(name) { HelpName = valueName, Arity = ArgumentArity.ExactlyOne };
        if (completions.Length > 0) option.CompletionSources.Add(completions);
        return option;
    }

    /// <summary>An option that takes two values, like `--compare A.json B.json`.</summary>
    private static Option<string[]> Pair(string name, string valueName) =>
        new(name) { HelpName = valueName, Arity = new ArgumentArity(2, 2), AllowMultipleArgumentsPerToken = true };

    private static Option<bool> Flag(string name) => new(name) { Arity = ArgumentArity.Zero };
}
