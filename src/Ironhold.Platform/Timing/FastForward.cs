// The player's game speed: how many fixed steps the front end runs per drawn frame, or as many as it can until the wave ends.
namespace Ironhold.Platform.Timing;

public sealed class FastForward
{
    // Whatever holds the game at ×1 now (a hint waiting for the player); a handful at most.
    private readonly List<object> _holders = new(4);
    private int _chosen = 1;
    private bool _chosenToEndOfWave;

    /// <summary>Steps per drawn frame while the game runs: 1, 2 or 4; 1 while something holds the speed.</summary>
    public int Multiplier => Held ? 1 : _chosen;

    /// <summary>Running as fast as the machine allows until the wave ends; then back to <see cref="Multiplier"/>. Never while held.</summary>
    public bool ToEndOfWave => !Held && _chosenToEndOfWave;

    /// <summary>The multiplier the player chose, which a hold leaves alone and gives back when it ends.</summary>
    public int ChosenMultiplier => _chosen;

    /// <summary>True while something (a hint waiting for the player) keeps the game at ×1.</summary>
    public bool Held => _holders.Count > 0;

    /// <summary>Counts every change, so a view can tell it must refresh without a callback.</summary>
    public int Version { get; private set; }

    public static bool IsMultiplier(int value) => value is 1 or 2 or 4;

    /// <summary>Sets ×1, ×2 or ×4 and ends a run to the end of the wave; any other value is refused.</summary>
    public bool Set(int multiplier)
    {
        if (!IsMultiplier(multiplier)) return false;
        if (multiplier == _chosen && !_chosenToEndOfWave) return true;
        _chosen = multiplier;
        _chosenToEndOfWave = false;
        Version++;
        return true;
    }

    public void RunToEndOfWave()
    {
        if (_chosenToEndOfWave) return;
        _chosenToEndOfWave = true;
        Version++;
    }

    /// <summary>The wave is over (won or lost): a run to its end stops, the chosen multiplier stays.</summary>
    public void WaveEnded() => StopRun();

    /// <summary>Something needs the player's eyes (the road nearly lost): a run to the wave's end stops, the multiplier stays.</summary>
    public void StopRun()
    {
        if (!_chosenToEndOfWave) return;
        _chosenToEndOfWave = false;
        Version++;
    }

    /// <summary>Keeps the game at ×1 until <paramref name="holder"/> lets go; the player's choice is kept meanwhile.</summary>
    public void Hold(object holder)
    {
        if (_holders.Contains(holder)) return;
        _holders.Add(holder);
        if (_holders.Count == 1) Version++;
    }

    public void Release(object holder)
    {
        if (!_holders.Remove(holder)) return;
        if (_holders.Count == 0) Version++;
    }

    /// <summary>A new scene starts with no holds: whatever held the speed belonged to the old one.</summary>
    public void ReleaseAll()
    {
        if (_holders.Count == 0) return;
        _holders.Clear();
        Version++;
    }
}
