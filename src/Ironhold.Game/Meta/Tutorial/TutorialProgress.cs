// What the tutorial writes to the profile, in one place: its level, its end, and the profile a player has right after it.
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Storage;

namespace Ironhold.Game.Meta;

public static class TutorialProgress
{
    /// <summary>The tutorial plays as "Level" 0: the main scene's first level on the strip comes after it.</summary>
    public const int TutorialLevel = 0;

    /// <summary>The tutorial's victory adds one, as every victory does.</summary>
    public const int LevelsWon = TutorialLevel + 1;

    /// <summary>The victory also moves the boss cycle on from its unset default.</summary>
    public const int BossLevel = UI.UnsetBossLevel + 1;

    /// <summary>Marks the tutorial finished: the splash then opens the main scene.</summary>
    public static void MarkFinished(PreferenceStore prefs) => prefs.SetInt(ProgressKeys.Launch, 1);

    /// <summary>Whether the splash opens the main scene rather than the tutorial.</summary>
    public static bool IsFinished(PreferenceStore prefs) => prefs.GetInt(ProgressKeys.Launch, 0) != 0;

    /// <summary>
    /// Writes what the tutorial's end always writes, on a profile that has not finished it, keeping a level or boss
    /// cycle it already has; true when written.
    /// Coins and board are left to the main scene's own fresh start, as they depend on how the tutorial was played.
    /// </summary>
    public static bool WriteAfterTutorial(PreferenceStore prefs)
    {
        if (prefs.HasKey(ProgressKeys.Launch)) return false;
        // A profile that played the battle without the tutorial keeps the levels it reached.
        if (!prefs.HasKey(ProgressKeys.Level)) prefs.SetInt(ProgressKeys.Level, LevelsWon);
        if (!prefs.HasKey(ProgressKeys.BossLevel)) prefs.SetInt(ProgressKeys.BossLevel, BossLevel);
        MarkFinished(prefs);
        return true;
    }

    /// <summary>
    /// Puts the profile in the state <paramref name="start"/> asks for before the first scene, <paramref name="scene"/>,
    /// is built, and says so in the log.
    /// </summary>
    public static void Apply(GameHost host, ProfileStart start, string scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        switch (start)
        {
            case ProfileStart.AfterTutorial:
                if (WriteAfterTutorial(host.Prefs)) host.Log.Info("A fresh profile: it starts where the tutorial's end leaves a new player.");
                break;
            case ProfileStart.BotInBattle:
                // Else a later start on the same folder would find no finished tutorial and, as on a first launch,
                // wipe every level the bot won.
                if (scene == LoadGame.MainScene && WriteAfterTutorial(host.Prefs))
                    host.Log.Info("A fresh profile for the bot: it starts where the tutorial's end leaves a new player.");
                break;
            case ProfileStart.BattleOpenedDirectly:
                // A later plain start opens the battle too instead of the tutorial, which would reset the level and
                // coins won here. What the battle itself reads is left as it is.
                if (scene != LoadGame.MainScene || host.Prefs.HasKey(ProgressKeys.Launch)) return;
                MarkFinished(host.Prefs);
                host.Log.Info("The battle was opened directly: the profile is marked past the tutorial, so a later start keeps what is won here.");
                break;
        }
    }
}
