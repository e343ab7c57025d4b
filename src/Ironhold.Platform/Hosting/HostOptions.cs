using Ironhold.Platform.Services;

namespace Ironhold.Platform.Hosting;

public sealed record HostOptions
{
    /// <summary>Explicit data directory; null falls back to IRONHOLD_DATA_DIR, then the user's local data folder.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;
    public RunningPlatform Platform { get; init; } = RunningPlatform.Desktop;
    public bool Verbose { get; init; }
    public bool LogToFile { get; init; } = true;

    /// <summary>Written to the log before anything else of the run (the game's name and version); null writes none.</summary>
    public string? FirstLogLine { get; init; }

    /// <summary>Preferences and text files live in memory only and nothing touches the disk (the bot's default profile).</summary>
    public bool InMemoryStorage { get; init; }

    /// <summary>Tests want a behaviour's exception to fail them; the window logs it and plays on.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>The language asked for on the command line ("zh", "en"); null uses the player's stored choice.</summary>
    public string? Language { get; init; }

    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}
