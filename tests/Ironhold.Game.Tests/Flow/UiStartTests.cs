/*
 * Checks what loading the flow scene does to the stored values, the widgets and the sound and
 * vibration devices. Preferences are seeded first, because loading is the step that reads and
 * rewrites them; then _flow.Load returns the running controller, and the tests compare the store,
 * the labels and the devices with each other. Buttons are pressed by object name through
 * Host.Click. After a reset the tests read _flow.Ui rather than a controller returned by an
 * earlier Load.
 */
using Ironhold.Game.Flow;
using Ironhold.Platform.Rendering;

namespace Ironhold.Game.Tests.Flow;

public sealed class UiStartTests : IDisposable
{
    private readonly FlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    private static CoinBalance Coins => TestBalance.Shipped.Coins;

    /// <summary>
    /// A null stored value means the key is absent. The level scene adds to the balance without
    /// clamping, so a debt of 30 ends at LevelStart minus 30, while the tutorial scene overwrites
    /// it, so 100 stored coins become exactly Coins.Tutorial.
    /// </summary>
    public static TheoryData<string, int?, int> Loads => new()
    {
        { FlowScene.Name, null, Coins.LevelStart },
        { FlowScene.Name, 100, 100 + Coins.LevelStart },
        { FlowScene.Name, -30, -30 + Coins.LevelStart },
        { FlowScene.TutorialName, 100, Coins.Tutorial },
        { FlowScene.TutorialName, null, Coins.Tutorial },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Loading_grants_the_level_start_coins_or_sets_the_tutorial_coins(string scene, int? stored, int expected)
    {
        // Skipping the write for null keeps the key absent, which is a different case from a
        // stored zero.
        if (stored is int coins) _flow.Host.Prefs.SetInt("Coins", coins);
        var ui = _flow.Load(scene);
        Assert.Equal(expected, _flow.Host.Prefs.GetInt("Coins"));
        Assert.Equal(expected.ToString(), ui.CoinText!.Text);
    }

    [Fact]
    public void Every_reload_grants_the_coins_again()
    {
        _flow.Load();
        _flow.Host.Click("ResetButton");
        // One frame runs after the click before the reloaded scene is read. The store starts
        // without coins, so two loads give 0 + LevelStart + LevelStart.
        _flow.Host.Step();
        int twice = 2 * Coins.LevelStart;
        Assert.Equal(twice, _flow.Host.Prefs.GetInt("Coins"));
        Assert.Equal(twice.ToString(), _flow.Ui.CoinText!.Text);
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(75, "75")]
    public void Loading_writes_the_crystals_back_and_shows_them(int? stored, string shown)
    {
        if (stored is int crystals) _flow.Host.Prefs.SetInt("Crystals", crystals);
        var ui = _flow.Load();
        // This matters for the null row, where only the load can have created the key; with 75 it
        // exists beforehand.
        Assert.True(_flow.Host.Prefs.HasKey("Crystals"));
        Assert.Equal(shown, ui.CrystalText!.Text);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(45)]
    public void Loading_shows_and_stores_the_tower_price(int? stored)
    {
        // A stored price wins over the balance: 45 stays 45, and FirstTowerPrice is used only when
        // the key is absent.
        int expected = stored ?? Coins.FirstTowerPrice;
        if (stored is int cost) _flow.Host.Prefs.SetInt("TowerSpawnCost", cost);
        var ui = _flow.Load();
        Assert.Equal(expected.ToString(), ui.TowerSapawnCostText!.Text);
        Assert.Equal(expected, _flow.Host.Prefs.GetInt("TowerSpawnCost"));
    }

    [Fact]
    public void Level_waits_frozen_behind_the_start_panel_until_start_is_pressed()
    {
        var ui = _flow.Load();
        int started = 0;
        // Counting the calls, instead of setting a flag, makes the final check fail if one press
        // raises the event twice.
        ui.OnStartGame.Add(() => started++);
        // The host keeps stepping while the time scale is 0, so this second shows that the panel
        // does not go away by itself.
        _flow.Host.StepSeconds(1);

        Assert.Equal(0, _flow.Host.Time.TimeScale);
        Assert.True(ui.StartCanvas!.ActiveSelf);
        Assert.False(ui.BuyTowerButton!.ActiveSelf);
        Assert.False(ui.TasksList!.ActiveSelf);

        Assert.True(_flow.Host.Click("StartButton"));
        Assert.Equal(1, _flow.Host.Time.TimeScale);
        Assert.False(ui.StartCanvas.ActiveSelf);
        Assert.True(ui.BuyTowerButton.ActiveSelf);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Pause_freezes_and_resume_restarts_time()
    {
        _flow.Load();
        // A loaded level is already frozen, so it has to be started first; otherwise the zero
        // after the pause would prove nothing.
        _flow.Host.Click("StartButton");
        _flow.Host.Click("PauseButton");
        Assert.Equal(0, _flow.Host.Time.TimeScale);
        _flow.Host.Click("ResumeButton");
        Assert.Equal(1, _flow.Host.Time.TimeScale);
    }

    public static TheoryData<string, int?, bool, int, bool> StoredSwitches => new()
    {
        // key, stored value, state after load, stored after load, device on
        { "sound", null, true, 1, true },
        { "sound", 1, true, 1, true },
        { "sound", 0, false, 0, false },
        { "vibration", null, true, 1, true },
        { "vibration", 0, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(StoredSwitches))]
    public void Loading_applies_the_stored_switch(string key, int? stored, bool state, int written, bool deviceOn)
    {
        if (stored is int value) _flow.Host.Prefs.SetInt(key, value);
        // Both devices start opposite to the expected result, so the load has to change them to
        // pass. For a stored sound of 0 the volume goes in as 1 and must come out as 0.
        _flow.Host.Haptics.Enabled = !deviceOn;
        _flow.Host.Audio.Volume = deviceOn ? 0 : 1;
        var ui = _flow.Load();

        // The fallback of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(written, _flow.Host.Prefs.GetInt(key, -1));
        if (key == "sound")
        {
            Assert.Equal(state, ui.SoundState);
            Assert.Equal(deviceOn ? 1f : 0f, _flow.Host.Audio.Volume);
            Assert.Same(state ? FlowScene.SoundOn : FlowScene.SoundOff, ui.SoundButtonImage!.Sprite);
        }
        else
        {
            Assert.Equal(state, ui.VibrationState);
            Assert.Equal(deviceOn, _flow.Host.Haptics.Enabled);
            Assert.Same(state ? FlowScene.VibrationOn : FlowScene.VibrationOff, ui.VibrationButtonImage!.Sprite);
        }
    }

    /// <summary>
    /// A switch accepts 0 and 1. With any other stored number, here 7 and -1, the state keeps its
    /// initial true, no sprite is assigned, and the log names the key and the value.
    /// </summary>
    [Fact]
    public void A_damaged_stored_switch_leaves_state_devices_and_key_untouched()
    {
        _flow.Host.Prefs.SetInt("sound", 7);
        _flow.Host.Prefs.SetInt("vibration", -1);
        // Half volume is neither of the values a valid switch sets, so any write by the load would
        // show.
        _flow.Host.Audio.Volume = 0.5f;
        _flow.Host.Haptics.Enabled = false;
        var ui = _flow.Load();

        Assert.True(ui.SoundState);
        Assert.True(ui.VibrationState);
        Assert.Equal(0.5f, _flow.Host.Audio.Volume);
        Assert.False(_flow.Host.Haptics.Enabled);
        Assert.Equal(7, _flow.Host.Prefs.GetInt("sound"));
        Assert.Null(ui.SoundButtonImage!.Sprite);
        Assert.True(_flow.Host.Log.Contains("\"sound\" is 7"));
    }

    /// <summary>
    /// Nothing is stored beforehand, so the load leaves the switch on and the first press must turn
    /// it off.
    /// </summary>
    [Theory]
    [InlineData("SoundButton")]
    [InlineData("VibrationButton")]
    public void Switch_button_turns_off_then_on_and_stores_each_change(string button)
    {
        var ui = _flow.Load();
        bool sound = button == "SoundButton";
        string key = sound ? "sound" : "vibration";

        Assert.True(_flow.Host.Click(button));
        Assert.Equal(0, _flow.Host.Prefs.GetInt(key, -1));
        Assert.False(sound ? ui.SoundState : ui.VibrationState);
        Assert.False(DeviceOn(sound));
        Assert.Same(sound ? FlowScene.SoundOff : FlowScene.VibrationOff, Picture(ui, sound));

        Assert.True(_flow.Host.Click(button));
        Assert.Equal(1, _flow.Host.Prefs.GetInt(key, -1));
        Assert.True(sound ? ui.SoundState : ui.VibrationState);
        Assert.True(DeviceOn(sound));
        Assert.Same(sound ? FlowScene.SoundOn : FlowScene.VibrationOn, Picture(ui, sound));
    }

    /// <summary>
    /// The state is still true after the damaged load, so one press flips it to false and replaces
    /// the stored 7 with 0.
    /// </summary>
    [Fact]
    public void Switch_button_over_a_damaged_value_still_switches_off()
    {
        _flow.Host.Prefs.SetInt("sound", 7);
        var ui = _flow.Load();
        _flow.Host.Click("SoundButton");
        Assert.False(ui.SoundState);
        Assert.Equal(0f, _flow.Host.Audio.Volume);
        Assert.Equal(0, _flow.Host.Prefs.GetInt("sound", -1));
    }

    [Fact]
    public void Switches_are_remembered_by_the_next_load()
    {
        _flow.Load();
        _flow.Host.Click("SoundButton");
        _flow.Host.Click("VibrationButton");
        // The devices are turned back on by hand, so they can only end up off if the reload
        // applies the stored zeros.
        _flow.Host.Audio.Volume = 1;
        _flow.Host.Haptics.Enabled = true;
        _flow.Host.Click("ResetButton");
        _flow.Host.Step();
        Assert.False(_flow.Ui.SoundState);
        Assert.False(_flow.Ui.VibrationState);
        Assert.Equal(0f, _flow.Host.Audio.Volume);
        Assert.False(_flow.Host.Haptics.Enabled);
    }

    /// <summary>
    /// Sound counts as on at any volume above zero; vibration has a plain flag.
    /// </summary>
    private bool DeviceOn(bool sound) => sound ? _flow.Host.Audio.Volume > 0 : _flow.Host.Haptics.Enabled;

    private static Sprite? Picture(Game.Flow.UI ui, bool sound) => sound ? ui.SoundButtonImage!.Sprite : ui.VibrationButtonImage!.Sprite;
}
