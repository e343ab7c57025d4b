/*
 * Drives the gear's settings panel in a battle on a headless host, by clicks and taps alone. The
 * constructor loads the content, loads the battle and starts it, and each test then opens the
 * panel through OpenSettings. Results are read where a player or the next battle would meet them:
 * the stored preferences, the labels, the time scale, the audio, the haptics and the colours on
 * the board. Loading the battle a second time on the same host keeps its preferences, which is how
 * the tests tell a stored choice from one that merely shows.
 */
using Ironhold.Content.Panels;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Services;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The gear's settings panel: it pauses the battle, every choice is stored under its own key and applied, damaged values fall back.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case begins with its
    /// own host and no stored choice from another case.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Keeps the mode in a property and nothing else, starting windowed, so a test can read back
    /// whether the panel's button reached the window.
    /// </summary>
    private sealed class FakeWindow : IWindowMode
    {
        public bool IsFullscreen { get; private set; }
        public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    }

    /// <summary>
    /// The order matters: the battle scene needs the content registered first, and the start button
    /// exists only once the battle is loaded.
    /// </summary>
    public SettingsPanelTests()
    {
        TestHosts.WithContent(_host);
        BattleLevel.Load(_host);
        BattleLevel.PressStart(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tests take a failed lookup by name as "not on screen", so a closed panel must no longer
    /// be found by the world.
    /// </summary>
    private bool Shown(string name) => _host.World.FindObject(name) != null;

    /// <summary>
    /// Asserts as it goes, so a gear that cannot be clicked or a panel that does not come up fails
    /// here and not at a later, misleading line. The gear must be within reach when this is called.
    /// </summary>
    private void OpenSettings()
    {
        Assert.True(_host.Click(HudBuilder.SettingsButtonName));
        _host.StepSeconds(0.5f);
        Assert.True(Shown(SettingsPanelBuilder.PanelName));
    }

    /// <summary>
    /// Reads the first label found under the button. A missing button or label ends the test with a
    /// null reference, so a wrong name cannot pass unnoticed.
    /// </summary>
    private string Caption(string button) => _host.World.FindObject(button)!.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void The_gear_opens_the_panel_which_pauses_the_battle_until_it_closes()
    {
        Assert.True(_host.Click(HudBuilder.BuyButtonName));
        // Read before the panel opens, so the 0 below can only come from opening it.
        Assert.Equal(1, _host.Time.TimeScale);
        OpenSettings();
        Assert.Equal(0, _host.Time.TimeScale);
        Assert.True(_host.Click("SettingsClose"));
        _host.Step();
        Assert.False(Shown(SettingsPanelBuilder.PanelName));
        Assert.Equal(1, _host.Time.TimeScale);
    }

    /// <summary>
    /// Each row holds the button, its key, the number stored after a single click and the caption
    /// that goes with it. The values are one step on from the defaults of an untouched profile:
    /// text size goes from 100% to 125%, speed from ×1 to ×2, vibration from on to off (0).
    /// </summary>
    public static TheoryData<string, string, int, string> Choices => new()
    {
        { "LanguageChoice", SettingsKeys.Language, (int)GameLanguage.En, "English" },
        { "ColoursChoice", SettingsKeys.Colours, (int)Ironhold.Game.Towers.BoardColours.ColourBlindSafe, "色盲友好" },
        { "TextSizeChoice", SettingsKeys.TextSize, 125, "125%" },
        { "GameSpeedChoice", SettingsKeys.GameSpeed, 2, "×2" },
        { "VibrationChoice", Ironhold.Game.Flow.ProgressKeys.Vibration, 0, SettingsPanel.Off },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_is_stored_under_its_key_shown_and_kept_for_the_next_battle(string button, string key, int stored, string caption)
    {
        OpenSettings();
        Assert.True(_host.Click(button));
        _host.Step();
        // The fallback of -1 tells "nothing stored" from a stored 0, which is what the vibration
        // row expects.
        Assert.Equal(stored, _host.Prefs.GetInt(key, -1));
        Assert.Equal(caption, Caption(button));

        // The battle is built anew on the same preferences with no further click, so the caption
        // below has to come from the stored value.
        BattleLevel.Load(_host);
        OpenSettings();
        Assert.Equal(caption, Caption(button));
    }

    [Fact]
    public void A_language_chosen_in_the_panel_shows_at_once_on_what_stands_each_text_by_its_own_key()
    {
        OpenSettings();
        var panel = _host.World.FindObject(SettingsPanelBuilder.PanelName)!;
        // Looks the label up on every call but inside the panel object found before the change, so
        // the new language must reach the panel already standing.
        string Title() => panel.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.SceneObject.Name == "Title").Text;
        Assert.Equal("设置", Title());

        Assert.True(_host.Click("LanguageChoice"));
        _host.Step();

        var english = Ironhold.Content.Data.StringsFile.Shipped("en");
        // Takes the expected text from the shipped English strings and throws on an unknown key,
        // so a renamed key fails by its name and not as a puzzling text mismatch.
        string Say(string key) => english.TryGet(key, out string text) ? text : throw new KeyNotFoundException(key);
        Assert.Equal(Say("settings.title"), Title());
        // "升级" and "技能" are two keys each in Chinese and two texts in English: each button keeps its own key's.
        Assert.Equal(Say("hud.upgrades"), Caption("UpgradesButton"));
        Assert.Equal(Say("hud.skills"), Caption("SkillShopButton"));
        Assert.Equal(Say("hud.buy"), _host.World.Objects.First(o => o.Name == "BuyCaptionLabel").GetComponent<Label>()!.Text);

        // The button steps through its languages in turn, so the second click comes back from
        // English to Chinese and the texts must follow again.
        Assert.True(_host.Click("LanguageChoice"));
        _host.Step();
        Assert.Equal("设置", Title());
        Assert.Equal("升级", Caption("UpgradesButton"));
    }

    [Fact]
    public void The_default_speed_is_also_the_speed_of_now_and_the_vibration_choice_switches_the_haptics()
    {
        OpenSettings();
        Assert.True(_host.Click("GameSpeedChoice"));
        _host.Step();
        // The stored default is meant for later battles; this checks that the running one takes
        // the multiplier as well.
        Assert.Equal(2, _host.FastForward.ChosenMultiplier);
        // Checked before the click, so that the false below is a change made by the choice and not
        // the state from the start.
        Assert.True(_host.Haptics.Enabled);
        Assert.True(_host.Click("VibrationChoice"));
        _host.Step();
        Assert.False(_host.Haptics.Enabled);
    }

    [Fact]
    public void The_volume_slider_sets_the_effects_loudness_and_the_sound_switch_still_mutes()
    {
        OpenSettings();
        var bar = _host.World.FindObject(SettingsPanelBuilder.VolumeSliderName)!.GetComponent<RectTransform>()!.GetScreenRect();
        // Taps the bar at 30% of its width: with a left edge of 100 and a width of 200, that is x
        // = 160. The range below allows 0.05 to either side, and the later checks compare with the
        // value actually stored, not with 0.3.
        _host.Tap(new System.Numerics.Vector2(bar.Left + bar.Width * 0.3f, bar.Center.Y));
        float chosen = _host.Prefs.GetFloat(SettingsKeys.EffectsVolume, -1);
        Assert.InRange(chosen, 0.25f, 0.35f);
        Assert.Equal(chosen, _host.Audio.Volume);
        // The label shows whole percents, so a stored 0.304 must read "30%".
        Assert.Equal($"{MathF.Round(chosen * 100)}%", BattleLevel.Text(_host, "EffectsVolumeValueLabel"));

        var flow = Ironhold.Game.Flow.UI.instance!;
        // The switch is called directly on the game flow. The first call mutes, and the second
        // must bring back the chosen loudness and not full volume.
        flow.Sound_Off_On();
        Assert.Equal(0, _host.Audio.Volume);
        flow.Sound_Off_On();
        Assert.Equal(chosen, _host.Audio.Volume);

        BattleLevel.Load(_host);
        Assert.Equal(chosen, _host.Audio.Volume);
    }

    [Fact]
    public void Full_screen_goes_through_the_window_and_without_one_nothing_happens()
    {
        OpenSettings();
        // No window has been given to the application yet: the click still lands, and the caption
        // has to stay at off.
        Assert.True(_host.Click("FullscreenChoice"));
        _host.Step();
        Assert.Equal(SettingsPanel.Off, Caption("FullscreenChoice"));

        var window = new FakeWindow();
        // The window arrives while the panel is already open, so the panel must ask the
        // application for it at the click and not keep what it found on opening.
        _host.Application.Window = window;
        Assert.True(_host.Click("FullscreenChoice"));
        _host.Step();
        Assert.True(window.IsFullscreen);
        Assert.Equal(SettingsPanel.On, Caption("FullscreenChoice"));
    }

    /// <summary>
    /// Each row fills either the float or the int, and the last column is the default's caption.
    /// The damage is of two kinds: a number outside the choices (volume 3.5, language 9, text size
    /// 110) or a fitting number stored as the wrong type (volume as the int 1, text size as the
    /// float 125). For the int 1 the caption equals the right volume anyway, so there the log line
    /// carries the proof.
    /// </summary>
    public static TheoryData<string, float?, int?, string> Damaged => new()
    {
        { SettingsKeys.EffectsVolume, 3.5f, null, "100%" },
        { SettingsKeys.EffectsVolume, null, 1, "100%" },
        { SettingsKeys.Language, null, 9, "中文" },
        { SettingsKeys.Colours, null, -1, "标准" },
        { SettingsKeys.TextSize, null, 110, "100%" },
        { SettingsKeys.TextSize, 125f, null, "100%" },
        { SettingsKeys.GameSpeed, null, 3, "×1" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_choice_falls_back_to_the_default_with_a_log_line_and_is_kept(string key, float? asFloat, int? asInt, string shown)
    {
        // The constructor has already loaded a battle with clean preferences, so the damaged value
        // has to be written first and the battle loaded again for it to be read.
        if (asFloat is float f) _host.Prefs.SetFloat(key, f);
        if (asInt is int i) _host.Prefs.SetInt(key, i);
        BattleLevel.Load(_host);
        OpenSettings();

        var texts = new List<Label>();
        _host.World.FindObject(SettingsPanelBuilder.PanelName)!.GetComponentsInChildren(texts);
        Assert.Contains(texts, label => label.Text == shown);
        Assert.True(_host.Log.Contains($"Stored \"{key}\" is"), $"no log line for {key}");
        // The entry must still have the type it was written with. Had the fallback stored the int
        // 100 over the float 125, this would be false where true is expected.
        Assert.Equal(asFloat.HasValue, _host.Prefs.IsFloat(key));
        if (key == SettingsKeys.EffectsVolume) Assert.Equal(1, _host.Audio.Volume);
    }

    /// <summary>
    /// Finds the body by its material name among all renderers of the tower. It throws when there
    /// is none, since a default colour returned here could be mistaken for a real one.
    /// </summary>
    private static Ironhold.Platform.Rendering.Color BodyOf(Ironhold.Game.Towers.Tower tower)
    {
        foreach (var renderer in tower.SceneObject.GetComponentsInChildren<Ironhold.Platform.Rendering.MeshRenderer>())
            foreach (var material in renderer.Materials)
                if (material.Name == Ironhold.Game.Towers.BoardPalette.TowerBodyMaterial) return material.Color;
        throw new InvalidOperationException("the tower has no body colour");
    }

    /// <summary>
    /// The colour of a platform's top sits in one fixed slot of its mesh's materials.
    /// </summary>
    private static Ironhold.Platform.Rendering.Color TopOf(Ironhold.Game.Towers.Platform platform) =>
        platform.PlatformMesh!.Materials[Ironhold.Game.Towers.Platform.ColorSlot].Color;

    [Fact]
    public void The_colour_blind_choice_recolours_the_board_and_its_towers_at_once_and_new_towers_and_later_battles_too()
    {
        var safe = Ironhold.Game.Towers.BoardColours.ColourBlindSafe;
        // The coins have to cover both towers bought below, one before the colour choice and one
        // after it.
        BattleLevel.Open(_host, levelsWon: 6, crystals: 0, coins: 100000);
        BattleLevel.PressStart(_host);
        var towers = _host.Find<Ironhold.Game.Towers.TowerManager>()!;
        Assert.True(_host.Click(HudBuilder.BuyButtonName));
        _host.StepSeconds(0.5f);
        var standing = towers.Towers[0];
        // A tower hangs under the platform it stands on, so its parent leads to the platform whose
        // top must change with it.
        var under = standing.SceneObject.Transform.Parent!.SceneObject.GetComponent<Ironhold.Game.Towers.Platform>()!;
        Assert.Equal(Ironhold.Game.Towers.PlatformColors.ForLevel(1), BodyOf(standing));

        OpenSettings();
        Assert.True(_host.Click("ColoursChoice"));
        _host.Step();
        // One click on the colours button selects the colour-blind set. The tower body and the
        // platform top share the colour of their level, so one expected value serves both.
        var level1 = Ironhold.Game.Towers.PlatformColors.ForLevel(1, safe);
        Assert.Equal(level1, BodyOf(standing));
        Assert.Equal(level1, TopOf(under));
        Assert.True(_host.Click("SettingsClose"));
        _host.StepSeconds(0.5f);

        Assert.True(_host.Click(HudBuilder.BuyButtonName));
        _host.StepSeconds(0.5f);
        // The second tower is bought after the choice and is also of level 1, so it must come up
        // in the new colour without another click.
        Assert.Equal(level1, BodyOf(towers.Towers[1]));

        BattleLevel.Load(_host);
        var platforms = new List<Ironhold.Game.Towers.Platform>();
        _host.World.FindAll(platforms);
        // The materials count from zero and the levels from one, so index 4 holds the colour of
        // level 5. After the reload this shows the stored set reaching platforms on which nothing
        // was recoloured by hand.
        Assert.All(platforms, platform => Assert.Equal(Ironhold.Game.Towers.PlatformColors.ForLevel(5, safe), platform.materials[4].Color));
    }
}
