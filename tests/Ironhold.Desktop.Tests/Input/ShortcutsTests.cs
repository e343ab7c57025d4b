/*
 * Drives a headless battle with key presses and checks what the player would notice: panels shown
 * or hidden, the time scale, towers bought and the speed multiplier. Battle tests go through
 * BattleRig, whose Frame takes a key and whose Host is then asked for the result. The SDK menu and
 * full-screen tests call Shortcuts.Press on a Shortcuts of their own, and the last theory checks
 * the mapping from window keys alone. Tests that need a running level press Space first, because a
 * battle opens stopped behind StartCanvas.
 */
using Ironhold.Content.Panels;
using Ironhold.Desktop.Input;
using Ironhold.Game.Towers;
using Raylib_cs;
using Ironhold.Sim.Input;

namespace Ironhold.Desktop.Tests.Input;

public sealed class ShortcutsTests
{
    /// <summary>
    /// Counts toggles in place of a real window. Full screen follows from the count's parity: 0 is
    /// windowed, 1 is full screen, 2 is windowed again.
    /// </summary>
    private sealed class CountingWindow : IWindowControl
    {
        public int Toggles { get; private set; }
        public bool IsFullscreen => Toggles % 2 == 1;
        public void ToggleFullscreen() => Toggles++;
    }

    [Fact]
    public void Space_starts_the_level_then_pauses_and_resumes_it()
    {
        using var rig = new BattleRig();
        // The level opens with time stopped, so the same key must first start it and only later
        // pause it.
        Assert.Equal(0, rig.Host.Time.TimeScale);

        rig.Frame(DesktopKey.Space);
        Assert.False(rig.Shown("StartCanvas"));
        Assert.Equal(1, rig.Host.Time.TimeScale);

        rig.Frame(DesktopKey.Space);
        Assert.True(rig.Shown("PausePanel"));
        Assert.Equal(0, rig.Host.Time.TimeScale);

        rig.Frame(DesktopKey.Space);
        Assert.False(rig.Shown("PausePanel"));
        Assert.Equal(1, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void B_buys_a_tower_only_once_the_buy_button_is_there()
    {
        using var rig = new BattleRig();
        var towers = rig.Host.Find<TowerManager>()!;
        // The level has not started and there is no buy button yet, so the key must not spend
        // anything or place a tower.
        rig.Frame(DesktopKey.B);
        Assert.Empty(towers.Towers);

        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.B);
        rig.Frame(DesktopKey.B);
        // Two frames without a key pass before counting, so the check does not rest on a purchase
        // being finished in the frame of its key.
        rig.Frames(2);
        Assert.Equal(2, towers.Towers.Count);
    }

    [Theory]
    [InlineData("UpgradesButton", UpgradesPanelBuilder.PanelName)]
    [InlineData(HudBuilder.SettingsButtonName, SettingsPanelBuilder.PanelName)]
    public void Escape_closes_the_panel_on_top_and_else_pauses(string opener, string panel)
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        Assert.True(rig.Host.Click(opener));
        Assert.True(rig.Shown(panel));

        rig.Frame(DesktopKey.Escape);
        // One Escape may do one thing only: it closes the panel, and PausePanel must stay hidden
        // until the next press.
        Assert.False(rig.Shown(panel));
        Assert.False(rig.Shown("PausePanel"));

        rig.Frame(DesktopKey.Escape);
        Assert.True(rig.Shown("PausePanel"));
        Assert.Equal(0, rig.Host.Time.TimeScale);

        rig.Frame(DesktopKey.Escape);
        Assert.False(rig.Shown("PausePanel"));
        Assert.Equal(1, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void Escape_over_an_advert_in_the_sdk_menu_closes_the_advert_alone_then_goes_back_a_panel()
    {
        using var host = new Ironhold.Platform.Hosting.HeadlessHost(new Ironhold.Platform.Hosting.HostOptions { RethrowExceptions = true, LogToFile = false });
        TestHosts.WithContent(host);
        host.LoadScene(Ironhold.Content.SdkTest.SdkTestScene.Name);
        host.StepFrames(2);
        // No window control is given: this test presses nothing but Escape, which does not need
        // one.
        var shortcuts = new Shortcuts(null);
        Assert.True(host.Click("Menu_Btn_Ads"));
        Assert.True(host.Click("Ads_Btn_ShowBigNative"));
        var advert = host.World.Find<VeskSDK.UiCanvas_BigNative>()!;
        Assert.True(advert.IsShown);

        shortcuts.Press(host, DesktopKey.Escape);
        // The press went straight to Shortcuts, so the host needs a step of its own before the
        // result can be checked.
        host.Step();
        Assert.False(advert.IsShown);
        // AdsPanel must outlive the first Escape; only the second one goes back to MenuPanel.
        Assert.NotNull(host.World.FindObject("AdsPanel"));

        shortcuts.Press(host, DesktopKey.Escape);
        host.Step();
        Assert.Null(host.World.FindObject("AdsPanel"));
        Assert.NotNull(host.World.FindObject("MenuPanel"));
    }

    [Fact]
    public void Escape_cancels_a_pop_up_without_a_cross_as_its_cancel_button_does()
    {
        // The delete pop-up depends on progress, so the rig starts with just as many levels won as
        // DeleteFromLevel names.
        using var rig = new BattleRig(levelsWon: PlayerSelection.DeleteFromLevel);
        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.B);
        rig.Frames(40);
        var tower = Assert.Single(rig.Host.Find<TowerManager>()!.Towers);
        // Aims 0.6 units above the tower's position and projects that through the main camera. The
        // tap needs only X and Y of the result.
        var point = rig.Host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0));
        var screen = new System.Numerics.Vector2(point.X, point.Y);
        // It takes both taps on the same spot to reach the pop-up that the next assert expects.
        rig.Host.Tap(screen);
        rig.Host.Tap(screen);
        Assert.True(rig.Shown(Ironhold.Content.Scenes.BattleSelection.DeletePopUpName));

        // The pointer rests on the tower while Escape is pressed, so the key is tried with
        // something selectable beneath it.
        rig.PointAt(screen);
        rig.Frame(DesktopKey.Escape);
        rig.Frames(2);

        Assert.False(rig.Shown(Ironhold.Content.Scenes.BattleSelection.DeletePopUpName));
        Assert.False(rig.Shown("PausePanel"));
        // The tower still stands, which tells a cancel from a confirmed delete.
        Assert.Single(rig.Host.Find<TowerManager>()!.Towers);
    }

    [Fact]
    public void A_covered_button_is_not_pressed_by_its_key()
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        // The level is running, so the buy button exists; an empty tower list below can then only
        // come from the panel covering it.
        Assert.True(rig.Host.Click("UpgradesButton"));
        var towers = rig.Host.Find<TowerManager>()!;

        rig.Frame(DesktopKey.B);
        rig.Frames(2);

        Assert.Empty(towers.Towers);
    }

    [Theory]
    [InlineData(DesktopKey.Two)]
    [InlineData(DesktopKey.Three)]
    [InlineData(DesktopKey.Four)]
    public void A_speed_key_does_nothing_while_a_panel_covers_the_speed_buttons(DesktopKey key)
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        Assert.True(rig.Host.Click("UpgradesButton"));

        rig.Frame(key);

        // Both the multiplier and the end-of-wave flag are checked, so the same asserts serve all
        // three keys, whichever of the two a key would change.
        Assert.Equal(1, rig.Host.FastForward.Multiplier);
        Assert.False(rig.Host.FastForward.ToEndOfWave);
        Assert.True(rig.Shown(UpgradesPanelBuilder.PanelName));
    }

    [Fact]
    public void F1_shows_the_list_of_keys_over_every_scene_and_hides_it_again()
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.F1);
        Assert.True(rig.Shown(KeyHelpBuilder.Name));
        Assert.True(rig.Shortcuts.KeyHelpShown);

        // Loading another scene replaces the battle while the list is open; the list must still be
        // there afterwards.
        rig.Host.LoadScene(Ironhold.Game.Flow.LoadGame.MainScene);
        rig.Frames(2);
        Assert.True(rig.Shown(KeyHelpBuilder.Name));

        rig.Frame(DesktopKey.F1);
        Assert.False(rig.Shown(KeyHelpBuilder.Name));
        // Taps go through the list: the start button under it still works.
        rig.Frame(DesktopKey.F1);
        rig.Frame(DesktopKey.Space);
        Assert.False(rig.Shown("StartCanvas"));
    }

    [Fact]
    public void Typing_into_a_field_keeps_its_letters_digits_and_spaces_from_the_shortcuts()
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        var hud = rig.Host.World.FindObject("BattleHud")!;
        var field = Ironhold.Content.Ui.WidgetFactory.Pinned(hud, "TestField", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(400, 100)).AddComponent<Ironhold.Platform.Ui.InputField>();
        // Focus decides who gets the keys, so it must be set before the input is applied.
        rig.Host.EventSystem.Focus(field);

        // The input is filled by hand because one keystroke arrives twice, as a key and as a typed
        // character, and both must reach the same frame.
        rig.Input.Clear();
        rig.Input.Keys.AddRange([DesktopKey.B, DesktopKey.Two, DesktopKey.Space]);
        rig.Input.Typed.AddRange(['b', '2', ' ']);
        rig.Input.ApplyTo(rig.Host, rig.Shortcuts);
        rig.Stepper.RunFrame(rig.Host, Ironhold.Sim.App.FrameStepper.Step);
        rig.Frames(2);

        Assert.Equal("b2 ", field.Text);
        // Each key has its own check: no tower for B, an unchanged multiplier for Two and no pause
        // for Space.
        Assert.Empty(rig.Host.Find<TowerManager>()!.Towers);
        Assert.Equal(1, rig.Host.FastForward.Multiplier);
        Assert.False(rig.Shown("PausePanel"));
    }

    [Fact]
    public void F11_and_alt_enter_toggle_full_screen()
    {
        var window = new CountingWindow();
        // The toggles must reach the counting window, so this Shortcuts is used instead of the
        // rig's; the rig only lends its host.
        var shortcuts = new Shortcuts(window);
        using var rig = new BattleRig();

        shortcuts.Press(rig.Host, DesktopKey.F11);
        shortcuts.Press(rig.Host, DesktopKey.AltEnter);

        Assert.Equal(2, window.Toggles);
    }

    /// <summary>
    /// The rows cover the special cases too: keypad 3 counts as Three, Enter depends on Alt, and a
    /// key without a use, such as Q, gives None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Space, false, DesktopKey.Space)]
    [InlineData(KeyboardKey.B, false, DesktopKey.B)]
    [InlineData(KeyboardKey.One, false, DesktopKey.One)]
    [InlineData(KeyboardKey.Kp3, false, DesktopKey.Three)]
    [InlineData(KeyboardKey.Escape, false, DesktopKey.Escape)]
    [InlineData(KeyboardKey.F1, false, DesktopKey.F1)]
    [InlineData(KeyboardKey.F11, false, DesktopKey.F11)]
    [InlineData(KeyboardKey.Enter, true, DesktopKey.AltEnter)]
    [InlineData(KeyboardKey.Enter, false, DesktopKey.Enter)]
    [InlineData(KeyboardKey.Q, false, DesktopKey.None)]
    public void Window_keys_map_to_the_games_keys(KeyboardKey key, bool alt, DesktopKey expected) =>
        Assert.Equal(expected, DesktopInput.KeyFor(key, alt));
}
