namespace Ironhold.Desktop.Tests.Window;

/// <summary>What one run of the game left behind: exit code, printed output, the screenshot and the log.</summary>
internal sealed record ScreenshotResult(int ExitCode, string Output, string Error, PngImage? Screenshot, string Log)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}
