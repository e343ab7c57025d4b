// Where the real road puts a new player once the tutorial is won: the sim's fresh profiles start there.
using Ironhold.Game.Flow;
using Ironhold.Platform.Storage;

namespace Ironhold.Desktop.Sim;

public static class AfterTutorial
{
    /// <summary>The tutorial writes "Level" 0 and its victory adds one: the main scene opens on level 2 of the strip.</summary>
    public const int LevelsWon = 1;

    /// <summary>The tutorial's victory moves the boss cycle on from its unset default of 1.</summary>
    public const int BossLevel = 2;

    /// <summary>
    /// Writes what the tutorial's end always writes, on a profile that has not finished it, keeping a level or boss
    /// cycle it already has; true when written.
    /// Coins and board are left to the main scene's own fresh start, as they depend on how the tutorial was played.
    /// </summary>
    public static bool Write(PreferenceStore prefs)
    {
        if (prefs.HasKey(ProgressKeys.Launch)) return false;
        // A profile that played the battle without the tutorial keeps the levels it reached.
        if (!prefs.HasKey(ProgressKeys.Level)) prefs.SetInt(ProgressKeys.Level, LevelsWon);
        if (!prefs.HasKey(ProgressKeys.BossLevel)) prefs.SetInt(ProgressKeys.BossLevel, BossLevel);
        prefs.SetInt(ProgressKeys.Launch, 1);
        return true;
    }
}
