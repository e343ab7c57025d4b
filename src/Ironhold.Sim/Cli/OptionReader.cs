// What every `ironhold` command line shares once System.CommandLine has split it: each option once, a value that
// is no option name, flags bare; each option is then handed over in the order given, for its value to be checked.
using System.CommandLine;
using System.CommandLine.Parsing;
using Ironhold.Platform.Services;

namespace Ironhold.Sim.Cli;

public static class OptionReader
{
    /// <summary>
    /// Hands each option the command line <paramref name="args"/> gave to <paramref name="apply"/> (a flag with a
    /// null value) and returns the first mistake as a message, or null.
    /// </summary>
    public static string? Read(ParseResult parsed, IReadOnlyList<string> args, Func<string, string?, string?> apply)
    {
        var command = parsed.CommandResult.Command;
        // The parser splits "--verbose=yes" into the flag and a stray word.
        foreach (string arg in args)
        {
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 && CommandTree.IsFlag(command, arg[..equals]))
                return $"{arg[..equals]} takes no value";
        }
        if (parsed.UnmatchedTokens.Count > 0) return Unmatched(command, parsed.UnmatchedTokens[0]);
        foreach (var child in parsed.CommandResult.Children)
        {
            if (child is not OptionResult { Implicit: false } given || given.Option is System.CommandLine.Help.HelpOption or VersionOption) continue;
            string name = given.Option.Name;
            if (given.IdentifierTokenCount > 1) return $"{name} is given more than once";
            string? value = null;
            if (given.Option.Arity.MaximumNumberOfValues > 0)
            {
                // "--data-dir --verbose" is a missing folder, not one named "--verbose".
                if (given.Tokens.Count == 0 || given.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal)) return $"{name} needs a value";
                value = given.Tokens[0].Value;
            }
            string? error = apply(name, value);
            if (error != null) return error;
        }
        // Whatever else the parser refuses, in its own words.
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
    }

    /// <summary>A word the command has no place for, with the name it most likely meant.</summary>
    public static string Unmatched(Command command, string word)
    {
        if (!word.StartsWith('-'))
        {
            var commands = new List<string>();
            foreach (var sub in command.Subcommands) if (!sub.Hidden) commands.Add(sub.Name);
            return $"unexpected argument {ErrorText.Quote(word)}" + DidYouMean(word, commands);
        }
        string name = word.Split('=')[0];
        var names = new List<string>();
        foreach (var option in command.Options)
        {
            if (option.Hidden) continue;
            if (option.Name.StartsWith("--", StringComparison.Ordinal)) names.Add(option.Name);
            foreach (string alias in option.Aliases) if (alias.StartsWith("--", StringComparison.Ordinal)) names.Add(alias);
        }
        return $"unknown option {ErrorText.Cut(name)}" + DidYouMean(name, names);
    }

    private static string DidYouMean(string typed, List<string> names) =>
        Suggestion.Closest(typed, names) is string near ? $"; did you mean {near}?" : "";

    /// <summary>A seed: any whole number; null when it is one, else the message.</summary>
    public static string? ParseSeed(string value, out int seed) =>
        int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out seed)
            ? null
            : $"--seed wants a whole number, not {ErrorText.Quote(value)}";

    /// <summary>A count of at least 1 for option <paramref name="name"/>; null when it is one, else the message.</summary>
    public static string? ParseCount(string name, string value, out int count) =>
        int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count) && count >= 1
            ? null
            : $"{name} wants a whole number of at least 1, not {ErrorText.Quote(value)}";
}
