// The settings panel behind the HUD's gear: effects volume, vibration, language, colours, text size, full screen, default speed.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Ui;
using Ironhold.Game.Meta;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

/// <summary>
/// Lays out the settings card once and connects its controls to the SettingsPanel component on the
/// same panel. Build asks Row for the volume line and Choice, which itself calls Row, for the six
/// stepping lines. Taps and slider moves go to SettingsPanel methods, and the labels made here are
/// stored on that component. The finished panel stays hidden until the HUD's settings button
/// activates it, and the battle pauses while it is open.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string PanelName = "SettingsPanel";
    public const string VolumeSliderName = "EffectsVolumeSlider";
    /// <summary>
    /// Choice reads this list at index - 1, because row 0 holds the volume slider: row 1 gets
    /// VibrationChoice, row 6 GameSpeedChoice. Keep the order in step with the Choice calls in
    /// Build.
    /// </summary>
    public static readonly IReadOnlyList<string> ChoiceButtonNames =
        ["VibrationChoice", "LanguageChoice", "ColoursChoice", "TextSizeChoice", "FullscreenChoice", "GameSpeedChoice"];

    /// <summary>
    /// Offsets run down from the card's top: row 0 at -190, row 6 at -190 - 6 * 140 = -1030 on a
    /// card 1240 high. Rows are 120 high, so the step leaves 20 between them.
    /// </summary>
    private const float RowTop = -190;
    private const float RowStep = 140;
    private static readonly Vector2 RowSize = new(820, 120);

    public static SettingsPanel Build(SceneObject canvas, BattleHud hud)
    {
        var panel = PanelKit.Modal(canvas, PanelName, new Vector2(900, 1240), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "settings.title"), Color.White);
        var settings = panel.AddComponent<SettingsPanel>();
        var world = canvas.Host.World;
        // The palette is looked up at each change, not at build, so one that joins the world later
        // is still found; with none there, nothing is recoloured.
        settings.ColoursChanged = colours => world.Find<Ironhold.Game.Towers.BoardPalette>()?.Apply(colours);
        var host = canvas.Host;
        settings.LanguageChanged = language => Data.StringsFile.Use(host, language);

        var volumeRow = Row(card, 0, PanelKit.Say(card, "settings.volume"));
        var slider = WidgetFactory.Pinned(volumeRow, VolumeSliderName, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(290, 44))
            .AddComponent<Slider>();
        slider.Interactable = true;
        slider.ShowHandle = true;
        slider.CornerRadius = 22;
        slider.BackgroundColor = Palette.Bar;
        slider.FillColor = Palette.Green;
        slider.OnValueChanged.AddListener(settings.SetVolume);
        settings.VolumeSlider = slider;
        settings.VolumeText = PanelKit.Text(volumeRow, "EffectsVolumeValue", "100%", 44, Palette.Gold, new Vector2(1, 0.5f), new Vector2(-10, 0),
            new Vector2(130, 70), TextAnchor.MiddleRight, bold: true);

        settings.VibrationText = Choice(card, 1, PanelKit.Say(card, "settings.vibration"), settings.ToggleVibration);
        settings.LanguageText = Choice(card, 2, PanelKit.Say(card, "settings.language"), settings.NextLanguage);
        settings.ColoursText = Choice(card, 3, PanelKit.Say(card, "settings.colours"), settings.NextColours);
        settings.TextSizeText = Choice(card, 4, PanelKit.Say(card, "settings.text_size"), settings.NextTextSize);
        settings.FullscreenText = Choice(card, 5, PanelKit.Say(card, "settings.fullscreen"), settings.ToggleFullscreen);
        settings.GameSpeedText = Choice(card, 6, PanelKit.Say(card, "settings.speed"), settings.NextGameSpeed);

        PanelKit.Close(card, () => panel.SetActive(false), "SettingsClose");
        // Hides the panel and registers the same closing action as the cross, so a change to one
        // belongs in the other.
        PanelKit.TakesTurns(panel, () => panel.SetActive(false), pausesBattle: true);
        hud.SettingsButton.OnClick.AddListener(() => panel.SetActive(true));
        return settings;
    }

    private static SceneObject Row(SceneObject card, int index, string caption)
    {
        var row = WidgetFactory.Pinned(card, "SettingsRow" + index, new Vector2(0.5f, 1), new Vector2(0, RowTop - index * RowStep), RowSize);
        WidgetFactory.Face(row, new Color(1, 1, 1, 0.08f), 24).RaycastTarget = false;
        PanelKit.Text(row, "SettingsName" + index, caption, 46, Color.White, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(340, 70),
            TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    /// <summary>A row whose button steps through the choices; returns the button's caption, which shows the current one.</summary>
    private static Label Choice(SceneObject card, int index, string caption, Action next)
    {
        var row = Row(card, index, caption);
        var button = PanelKit.Button(row, ChoiceButtonNames[index - 1], "", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(330, 100), Palette.Blue);
        button.OnClick.AddListener(next);
        // PanelKit.Button makes its label even for an empty caption, so this search finds one.
        return button.SceneObject.GetComponentInChildren<Label>()!;
    }
}
