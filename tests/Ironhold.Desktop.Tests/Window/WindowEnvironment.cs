// Whether this machine can show the real window: a display of its own, or xvfb-run to make a virtual one.
namespace Ironhold.Desktop.Tests.Window;

internal static class WindowEnvironment
{
    public const string SkipReason = "No display and no xvfb-run on this machine: the window smoke test is skipped (apt-get install xvfb xauth libgl1-mesa-dri).";

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static string? Xvfb => FindOnPath("Xvfb");

    public static string? Xdotool => FindOnPath("xdotool");

    /// <summary>What a test that plays the window with the mouse needs: a server of its own, xdotool and ImageMagick's import.</summary>
    public static bool CanDriveWindow => Xvfb != null && Xdotool != null && FindOnPath("import") != null;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanOpenWindow => XvfbRun != null || HasDisplay;

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
