// The settings panel's rules: each control stores its choice under its own key and applies it at once where it can.
using System.Globalization;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Meta;

public sealed class SettingsPanel : Behaviour
{
    public const string On = "开";
    public const string Off = "关";
    public static readonly IReadOnlyList<string> LanguageNames = ["中文", "English"];
    public static readonly IReadOnlyList<string> ColourNames = ["标准", "色盲友好"];
    private static readonly string[] ColourKeys = ["settings.colours_standard", "settings.colours_safe"];

    // Set by the scene; a missing widget is skipped.
    public Slider? VolumeSlider { get; set; }
    public Label? VolumeText { get; set; }
    public Label? VibrationText { get; set; }
    public Label? LanguageText { get; set; }
    public Label? ColoursText { get; set; }
    public Label? TextSizeText { get; set; }
    public Label? FullscreenText { get; set; }
    public Label? GameSpeedText { get; set; }

    /// <summary>Recolours the board and its towers; set by the scene that has one.</summary>
    public Action<BoardColours>? ColoursChanged { get; set; }

    /// <summary>Puts the language's strings in use; set by the content that holds them.</summary>
    public Action<GameLanguage>? LanguageChanged { get; set; }

    private Ironhold.Platform.Storage.PreferenceStore Prefs => Host.Prefs;

    protected override void OnEnable() => Show();

    /// <summary>Reads every choice back into the controls, so the panel always shows what is stored.</summary>
    public void Show()
    {
        float volume = PlayerSettings.EffectsVolume(Prefs, Host.Log);
        VolumeSlider?.SetValueWithoutNotify(volume);
        SetText(VolumeText, Percent(volume));
        SetText(VibrationText, Prefs.GetInt(ProgressKeys.Vibration, 1) == 0 ? OffText : OnText);
        // Each language is named in its own words. The stored choice is checked each time, so a damaged one is logged.
        var stored = PlayerSettings.Language(Prefs, Host.Log);
        SetText(LanguageText, LanguageNames[(int)(Host.Texts.Language.Length > 0 ? CurrentLanguage : stored)]);
        int colours = (int)PlayerSettings.Colours(Prefs, Host.Log);
        SetText(ColoursText, Host.Texts.Get(ColourKeys[colours], ColourNames[colours]));
        SetText(TextSizeText, PlayerSettings.TextSize(Prefs, Host.Log).ToString(CultureInfo.InvariantCulture) + "%");
        SetText(FullscreenText, Host.Application.Window?.IsFullscreen == true ? OnText : OffText);
        SetText(GameSpeedText, "×" + PlayerSettings.GameSpeed(Prefs, Host.Log).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The slider moved: the effects play at this loudness from now on, unless the sound switch mutes them.</summary>
    public void SetVolume(float volume)
    {
        PlayerSettings.SetEffectsVolume(Prefs, volume);
        if (UI.instance is not { } flow || flow.SoundState) Host.Audio.Volume = PlayerSettings.EffectsVolume(Prefs, Host.Log);
        SetText(VolumeText, Percent(PlayerSettings.EffectsVolume(Prefs, Host.Log)));
    }

    public void ToggleVibration()
    {
        if (UI.instance is { } flow) flow.Vibration_On_off();
        else
        {
            bool on = Prefs.GetInt(ProgressKeys.Vibration, 1) == 0;
            Prefs.SetInt(ProgressKeys.Vibration, on ? 1 : 0);
            Host.Haptics.Enabled = on;
        }
        Show();
    }

    /// <summary>The texts of what opens from now on (tips, panels, the next level) come in the new language.</summary>
    public void NextLanguage()
    {
        var next = CurrentLanguage == GameLanguage.Zh ? GameLanguage.En : GameLanguage.Zh;
        Prefs.SetInt(SettingsKeys.Language, (int)next);
        LanguageChanged?.Invoke(next);
        Host.Log.Info($"Language set to {next}.");
        Show();
    }

    /// <summary>The language in use (a --lang of this run included), else the stored choice.</summary>
    private GameLanguage CurrentLanguage => Host.Texts.Language switch
    {
        "en" => GameLanguage.En,
        "zh" => GameLanguage.Zh,
        _ => PlayerSettings.Language(Prefs, Host.Log),
    };

    private string OnText => Host.Texts.Get("settings.on", On);

    private string OffText => Host.Texts.Get("settings.off", Off);

    public void NextColours()
    {
        var next = PlayerSettings.Colours(Prefs, Host.Log) == BoardColours.Standard ? BoardColours.ColourBlindSafe : BoardColours.Standard;
        Prefs.SetInt(SettingsKeys.Colours, (int)next);
        ColoursChanged?.Invoke(next);
        Show();
    }

    public void NextTextSize()
    {
        int next = Next(PlayerSettings.TextSizes, PlayerSettings.TextSize(Prefs, Host.Log));
        Prefs.SetInt(SettingsKeys.TextSize, next);
        Host.Screen.TextScale = next / 100f;
        Show();
    }

    /// <summary>The window itself keeps whether it was full screen for the next run.</summary>
    public void ToggleFullscreen()
    {
        var window = Host.Application.Window;
        if (window == null)
        {
            Host.Log.Info("No window to put in full screen.");
            return;
        }
        window.ToggleFullscreen();
        Show();
    }

    /// <summary>The default speed also becomes the speed of now: that is what the player is choosing it for.</summary>
    public void NextGameSpeed()
    {
        int next = Next(PlayerSettings.GameSpeeds, PlayerSettings.GameSpeed(Prefs, Host.Log));
        Prefs.SetInt(SettingsKeys.GameSpeed, next);
        Host.FastForward.Set(next);
        Show();
    }

    private static int Next(IReadOnlyList<int> choices, int current)
    {
        for (int i = 0; i < choices.Count; i++)
            if (choices[i] == current) return choices[(i + 1) % choices.Count];
        return choices[0];
    }

    private static string Percent(float volume) => MathF.Round(volume * 100).ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
