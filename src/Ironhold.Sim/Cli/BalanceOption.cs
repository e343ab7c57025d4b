// `--balance FILE|gentle`, as the window and the sim both take it: a designer's file, or the gentle variant built in.
using Ironhold.Content.Data;

namespace Ironhold.Sim.Cli;

public static class BalanceOption
{
    public const string Name = "--balance";

    /// <summary>Null when <paramref name="value"/> names the gentle variant or a file that can be read; else the message.</summary>
    public static string? Check(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) return $"{Name} needs a file, or {BalanceFile.GentleChoice}";
        return value == BalanceFile.GentleChoice ? null : PathCheck.FileToRead(Name, value);
    }
}
