// The preference keys of the settings panel, apart from the sound and vibration switches the pause panel shares.
namespace Ironhold.Game.Meta;

public static class SettingsKeys
{
    /// <summary>Float 0–1: the loudness of the sound effects while the sound switch is on.</summary>
    public const string EffectsVolume = "SettingsEffectsVolume";

    /// <summary>Int: a <see cref="GameLanguage"/>.</summary>
    public const string Language = "SettingsLanguage";

    /// <summary>Int: a <see cref="Ironhold.Game.Towers.BoardColours"/>.</summary>
    public const string Colours = "SettingsColours";

    /// <summary>Int: the text size in percent, one of <see cref="PlayerSettings.TextSizes"/>.</summary>
    public const string TextSize = "SettingsTextSize";

    /// <summary>Int: the speed a run starts at, 1, 2 or 4.</summary>
    public const string GameSpeed = "SettingsGameSpeed";
}
