/*
 * Pairs the chosen command with its options, or with an error message.
 */
namespace Ironhold.Desktop.Cli;

public sealed record CommandLineResult(CommandKind Kind, DesktopOptions Options, string? Error = null)
{
    public static CommandLineResult Fail(string error) => new(CommandKind.Error, new DesktopOptions(), error);
}
