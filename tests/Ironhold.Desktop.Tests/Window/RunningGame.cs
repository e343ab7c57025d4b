// Watching a running game from outside: its files read while it writes them, and waiting for what it does.
namespace Ironhold.Desktop.Tests.Window;

internal static class RunningGame
{
    /// <summary>Polls <paramref name="condition"/> until it holds or <paramref name="limit"/> (the hang limit by default) has passed.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan? limit = null)
    {
        var deadline = DateTime.UtcNow + (limit ?? GameProcess.HangLimit);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    /// <summary>A file the game may be writing; "" while it does not exist.</summary>
    public static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
