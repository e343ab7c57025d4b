// Everything the command line can set for a windowed run.
using Ironhold.Content.Sdk;

namespace Ironhold.Desktop.Cli;

public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDirectory { get; init; }

    /// <summary>Null picks a seed from the clock (and the log names it, so a run can be repeated).</summary>
    public int? Seed { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --size was given: it then wins over the size the window remembers.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Null loads the default scene.</summary>
    public string? Scene { get; init; }

    public string? Channel { get; init; }

    /// <summary>"zh" or "en" from --lang; null plays in the language the player chose.</summary>
    public string? Language { get; init; }
    public SdkMode Sdk { get; init; } = SdkMode.Default;

    /// <summary>Run this many frames, then quit; null plays until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written after the last of <see cref="Frames"/>.</summary>
    public string? Screenshot { get; init; }

    public bool Verbose { get; init; }

    /// <summary>`--record FILE`: the run is written there as it plays, for `ironhold replay`.</summary>
    public string? Record { get; init; }

    /// <summary>`ironhold replay FILE`: the recording to play back.</summary>
    public string? Replay { get; init; }

    /// <summary>`--balance FILE|gentle`: the numbers to play instead of the shipped ones; a file is read again when it changes.</summary>
    public string? Balance { get; init; }

    /// <summary>A bot plays the battle in the window (from a profile in memory unless a data folder is given); null: the player.</summary>
    public Sim.BotKind? Autoplay { get; init; }
}
