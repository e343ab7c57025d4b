namespace Ironhold.Desktop.Cli;

/// <summary>What the command line asks for; <paramref name="Text"/> is what help and completion print.</summary>
public sealed record CommandLineResult(CommandKind Kind, DesktopOptions Options, string? Error = null, string? Text = null)
{
    public static CommandLineResult Fail(string error) => new(CommandKind.Error, new DesktopOptions(), error);
}
