// The settings panel's stored choices: each read checks the stored value and falls back to the default, saying so in the log.
using System.Globalization;
using Ironhold.Game.Towers;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Game.Meta;

/// <summary>
/// Holds no state of its own: each call works on the store passed in, so a read reflects what that
/// store holds at that moment. The whole-number settings share Choice, which matches the stored
/// number against a list, and the language and colour readers cast its result to their enum. Volume
/// is a range, so it has its own check. Reads write nothing back, so a bad value is logged again at
/// each read until it is replaced.
/// </summary>
public static class PlayerSettings
{
    public const float DefaultEffectsVolume = 1;
    public const int DefaultTextSize = 100;
    public const int DefaultGameSpeed = 1;

    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];
    public static readonly IReadOnlyList<int> GameSpeeds = [1, 2, 4];
    /// <summary>
    /// Choice accepts just the numbers listed here, so a new enum member reads back as the default
    /// until it is added.
    /// </summary>
    private static readonly int[] Languages = [(int)GameLanguage.Zh, (int)GameLanguage.En];
    private static readonly int[] ColourChoices = [(int)BoardColours.Standard, (int)BoardColours.ColourBlindSafe];

    public static float EffectsVolume(PreferenceStore prefs, Log log)
    {
        if (!prefs.HasKey(SettingsKeys.EffectsVolume)) return DefaultEffectsVolume;
        float stored = prefs.GetFloat(SettingsKeys.EffectsVolume, DefaultEffectsVolume);
        // NaN needs its own test because both range comparisons are false for it.
        if (!prefs.IsFloat(SettingsKeys.EffectsVolume) || float.IsNaN(stored) || stored < 0 || stored > 1)
        {
            log.Warning($"Stored \"{SettingsKeys.EffectsVolume}\" is {Shown(prefs, SettingsKeys.EffectsVolume)}, not a volume from 0 to 1; using {DefaultEffectsVolume.ToString(CultureInfo.InvariantCulture)}.");
            return DefaultEffectsVolume;
        }
        return stored;
    }

    /// <summary>
    /// Math.Clamp would let NaN through, so it becomes the default first; 1.7 is stored as 1 and
    /// -0.2 as 0.
    /// </summary>
    public static void SetEffectsVolume(PreferenceStore prefs, float volume) =>
        prefs.SetFloat(SettingsKeys.EffectsVolume, float.IsNaN(volume) ? DefaultEffectsVolume : Math.Clamp(volume, 0, 1));

    public static GameLanguage Language(PreferenceStore prefs, Log log) =>
        (GameLanguage)Choice(prefs, log, SettingsKeys.Language, Languages, (int)GameLanguage.Zh);

    public static BoardColours Colours(PreferenceStore prefs, Log log) =>
        (BoardColours)Choice(prefs, log, SettingsKeys.Colours, ColourChoices, (int)BoardColours.Standard);

    /// <summary>The text size in percent: 100, 125 or 150.</summary>
    public static int TextSize(PreferenceStore prefs, Log log) => Choice(prefs, log, SettingsKeys.TextSize, TextSizes, DefaultTextSize);

    /// <summary>
    /// Tells an absent choice from a stored 1, which GameSpeed returns alike; a refused value still
    /// counts as present.
    /// </summary>
    public static bool HasGameSpeed(PreferenceStore prefs) => prefs.HasKey(SettingsKeys.GameSpeed);

    public static int GameSpeed(PreferenceStore prefs, Log log) => Choice(prefs, log, SettingsKeys.GameSpeed, GameSpeeds, DefaultGameSpeed);

    /// <summary>The stored choice when it is one of <paramref name="allowed"/>; else the default, logged (the stored value is kept until the player chooses).</summary>
    private static int Choice(PreferenceStore prefs, Log log, string key, IReadOnlyList<int> allowed, int fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        int stored = prefs.GetInt(key, fallback);
        // A float skips the search and is refused. The match is exact, not nearest: a stored text
        // size of 110 gives 100.
        if (!prefs.IsFloat(key))
            for (int i = 0; i < allowed.Count; i++)
                if (allowed[i] == stored) return stored;
        log.Warning($"Stored \"{key}\" is {Shown(prefs, key)}, not one of {string.Join(", ", allowed)}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>
    /// Reads by the stored type, so the warning shows the refused value itself.
    /// </summary>
    private static string Shown(PreferenceStore prefs, string key) => prefs.IsFloat(key)
        ? prefs.GetFloat(key).ToString(CultureInfo.InvariantCulture)
        : prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
}
