// The player's game speed: how many fixed steps the front end runs per drawn frame, or as many as it can until the wave ends.
namespace Ironhold.Platform.Timing;

public sealed class FastForward
{
    /// <summary>Steps per drawn frame while the game runs: 1, 2 or 4.</summary>
    public int Multiplier { get; private set; } = 1;

    /// <summary>Running as fast as the machine allows until the wave ends; then back to <see cref="Multiplier"/>.</summary>
    public bool ToEndOfWave { get; private set; }

    /// <summary>Counts every change, so a view can tell it must refresh without a callback.</summary>
    public int Version { get; private set; }

    public static bool IsMultiplier(int value) => value is 1 or 2 or 4;

    /// <summary>Sets ×1, ×2 or ×4 and ends a run to the end of the wave; any other value is refused.</summary>
    public bool Set(int multiplier)
    {
        if (!IsMultiplier(multiplier)) return false;
        if (multiplier == Multiplier && !ToEndOfWave) return true;
        Multiplier = multiplier;
        ToEndOfWave = false;
        Version++;
        return true;
    }

    public void RunToEndOfWave()
    {
        if (ToEndOfWave) return;
        ToEndOfWave = true;
        Version++;
    }

    /// <summary>The wave is over (won or lost): a run to its end stops, the chosen multiplier stays.</summary>
    public void WaveEnded()
    {
        if (!ToEndOfWave) return;
        ToEndOfWave = false;
        Version++;
    }
}
