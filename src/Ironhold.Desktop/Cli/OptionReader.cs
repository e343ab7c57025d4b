// The shape every `ironhold` command line shares: "--name value" or "--name=value", each option once, flags bare.
using Ironhold.Platform.Services;

namespace Ironhold.Desktop.Cli;

public static class OptionReader
{
    /// <summary>
    /// Walks <paramref name="args"/> and hands each option to <paramref name="apply"/> (a flag with a null value);
    /// returns the first mistake as a message, or null. <paramref name="help"/> is set by "--help" or "-h", which
    /// ends the walk. <paramref name="seen"/> collects the names given.
    /// </summary>
    public static string? Read(IReadOnlyList<string> args, Func<string, bool> isKnown, Func<string, bool> isFlag,
        Func<string, string?, string?> apply, HashSet<string> seen, out bool help)
    {
        help = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h")
            {
                help = true;
                return null;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal)) return $"unexpected argument {ErrorText.Quote(arg)}";

            string name = arg;
            string? value = null;
            int equals = arg.IndexOf('=');
            if (equals > 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            if (!isKnown(name)) return $"unknown option {ErrorText.Cut(name)}";
            if (!seen.Add(name)) return $"{ErrorText.Cut(name)} is given more than once";

            if (isFlag(name))
            {
                if (value != null) return $"{name} takes no value";
            }
            else if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return $"{name} needs a value";
                value = args[++i];
            }
            string? error = apply(name, value);
            if (error != null) return error;
        }
        return null;
    }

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
