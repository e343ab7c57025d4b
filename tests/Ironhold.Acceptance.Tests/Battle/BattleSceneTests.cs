/*
 * Plays the battle scene through its buttons and reads the results from labels, the world and the
 * stored settings. The constructor loads the scene, so every test begins behind the start panel
 * with time stopped, and those that need a running battle click Start first. A click is followed
 * by at least one step before its effect is checked. Full-screen adverts are closed before the
 * next button is pressed.
 */
using System.Globalization;
using Ironhold.Content.Panels;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The battle scene "Ironhold" played through its buttons.</summary>
public sealed class BattleSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public BattleSceneTests()
    {
        TestHosts.WithContent(_host);
        BattleLevel.Load(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Works only for a label that is shown and holds a plain whole number: a hidden object gives a
    /// null reference, and other text fails to parse.
    /// </summary>
    private int Number(string labelObject) =>
        int.Parse(_host.World.FindObject(labelObject)!.GetComponent<Label>()!.Text, CultureInfo.InvariantCulture);

    /// <summary>Whether the named object exists and is shown; the world's lookup skips hidden objects.</summary>
    private bool Shown(string name) => _host.World.FindObject(name) != null;

    private int Enemies() => _host.World.Find<EnemyManager>()!.Enemies.Count;

    [Fact]
    public void The_level_waits_frozen_behind_the_start_panel()
    {
        Assert.Equal(0, _host.Time.TimeScale);
        Assert.True(Shown("StartCanvas"));
        Assert.False(Shown(HudBuilder.BuyButtonName));
        // Longer than the limit of 3 within which the next test expects an enemy after Start, so
        // an empty road here means the level really is frozen.
        _host.StepSeconds(5);
        Assert.Equal(0, Enemies());
        Assert.Equal(Ironhold.Content.Data.Balance.Data.Coins.LevelStart, Number("CoinsLabel"));
    }

    [Fact]
    public void Start_releases_enemies_that_walk_down_the_road()
    {
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.Step();
        Assert.Equal(1, _host.Time.TimeScale);
        Assert.False(Shown("StartCanvas"));
        Assert.True(Shown(HudBuilder.BuyButtonName));

        Assert.True(_host.StepUntil(() => Enemies() > 0, 3));
        var enemy = _host.World.Find<EnemyManager>()!.Enemies[0];
        float released = enemy.Transform.Position.Z;
        // Enemies walk towards lower Z, so the distance of two seconds is taken off the starting
        // point. At a speed of 3, for example, an enemy first seen at 20 should be at 14, give or
        // take 0.5.
        float releaseZ = TestBalance.Shipped.Road.ReleaseZ, walked = 2 * TestBalance.Shipped.Waves.EnemyWalkSpeed;
        // The enemy may have moved a little by the time it is first seen, hence the margin of 1
        // around the release point.
        Assert.InRange(released, releaseZ - 1f, releaseZ + 1f);
        _host.StepSeconds(2);
        Assert.InRange(enemy.Transform.Position.Z, released - walked - 0.5f, released - walked + 0.5f);
        Assert.InRange(enemy.Transform.Position.X, -4f, 3f);
    }

    [Fact]
    public void Buying_a_tower_spends_its_price_and_places_it_on_the_front_row()
    {
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.Step();
        // Coins and price are both read before the click, because buying changes both labels.
        int coins = Number("CoinsLabel");
        int price = Number("TowerPriceLabel");

        Assert.True(_host.Click(HudBuilder.BuyButtonName));
        _host.StepFrames(2);

        Assert.Equal(coins - price, Number("CoinsLabel"));
        // Single also fails if one click bought two towers.
        var tower = Assert.Single(_host.World.Find<TowerManager>()!.Towers);
        Assert.NotNull(tower.SceneObject.GetComponentInParent<Ironhold.Game.Towers.Platform>());
        Assert.Equal(price + TestBalance.Shipped.Coins.TowerPriceStep, Number("TowerPriceLabel"));
    }

    [Fact]
    public void An_enemy_at_the_fail_line_loses_the_level_and_retry_reloads_it()
    {
        // No tower is bought, so nothing is placed to stop the enemies on their way to the fail
        // line.
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        // The first enemy on the way passes the skill offer, which freezes the battle until closed.
        Assert.True(_host.StepUntil(() => Shown(SkillsPanelBuilder.OfferPanelName), 40));
        Assert.True(_host.Click(SkillsPanelBuilder.OfferCloseName));
        Assert.True(_host.StepUntil(() => Shown("FailCanvas"), 40));
        // Any full-screen advert has to go before Retry can be clicked.
        MockAdverts.CloseFullScreen(_host);

        Assert.True(_host.Click(FlowPanelsBuilder.RetryButtonName));
        _host.StepFrames(2);
        Assert.True(Shown("StartCanvas"));
        // Retry must lead back to the frozen start panel, not straight into a running battle.
        Assert.Equal(0, _host.Time.TimeScale);
    }

    [Theory]
    [InlineData("UpgradesButton", UpgradesPanelBuilder.PanelName, "UpgradesClose")]
    [InlineData("TasksButton", TasksPanelBuilder.PanelName, "TasksClose")]
    [InlineData("PauseButton", "PausePanel", "PauseClose")]
    public void Every_side_panel_opens_and_closes(string opener, string panel, string closer)
    {
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.Step();
        Assert.True(_host.Click(opener));
        _host.Step();
        MockAdverts.CloseFullScreen(_host);
        Assert.True(Shown(panel));

        Assert.True(_host.Click(closer));
        _host.Step();
        Assert.False(Shown(panel));
        // Time must run again once the panel is closed; the pause panel, for one, sets the scale
        // to 0 while it is open.
        Assert.Equal(1, _host.Time.TimeScale);
    }

    [Fact]
    public void The_sound_switch_in_the_pause_panel_mutes_and_is_stored()
    {
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.Step();
        Assert.True(_host.Click("PauseButton"));
        _host.Step();
        MockAdverts.CloseFullScreen(_host);
        Assert.Equal(0, _host.Time.TimeScale);

        Assert.True(_host.Click("SoundButton"));
        _host.Step();
        Assert.Equal(0, _host.Audio.Volume);
        // The fallback is 1, so a 0 can only come from a value that was really stored.
        Assert.Equal(0, _host.Prefs.GetInt(ProgressKeys.Sound, 1));
    }
}
