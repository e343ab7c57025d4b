/*
 * Checks that choosing a speed changes how many fixed steps a drawn frame runs, and nothing about
 * the outcome of the battle. Tests build their own BattleRig, press keys through rig.Frame or
 * click HUD buttons, and then read the stepper, the host's clocks and the FastForward state. Space
 * starts the battle, and later pauses and resumes it, so the order of key presses matters.
 */
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Sim.App;
using Ironhold.Sim.Input;

namespace Ironhold.Desktop.Tests.App;

public sealed class FastForwardTests
{
    /// <summary>
    /// Record equality lets one assert compare all five figures. Steps is the host's frame count at
    /// the end, so two runs match only if they also took the same number of simulated steps.
    /// </summary>
    private sealed record WaveResult(int Kills, int Coins, long Steps, bool Won, int Board);

    private static WaveResult PlayWave(Action<BattleRig> chooseSpeed)
    {
        // Both runs share this seed and the same opening key presses, which leaves the chosen
        // speed as their only difference.
        using var rig = new BattleRig(seed: 23);
        int kills = 0;
        rig.Frame(DesktopKey.Space);
        UI.instance!.tasks!.OnEnemyKilled.Add((type, count) => { if (type == TaskType.KillEnemy) kills += count; });
        // The purchases come before the speed is chosen. At full speed a drawn frame holds many
        // steps, so buying later would land on different steps in the two runs.
        for (int i = 0; i < 6; i++) rig.Frame(DesktopKey.B);
        chooseSpeed(rig);
        rig.PlayToTheEnd(maxFrames: 20000);
        int towers = rig.Host.Find<Ironhold.Game.Towers.TowerManager>()!.Towers.Count;
        return new WaveResult(kills, Wallet.Coins(rig.Host.Prefs), rig.Host.Time.FrameCount, UI.instance.isVictory, towers);
    }

    [Fact]
    public void A_wave_at_full_speed_kills_and_pays_exactly_what_it_does_at_x1()
    {
        var normal = PlayWave(_ => { });
        var full = PlayWave(rig => rig.Frame(DesktopKey.Four));

        Assert.True(normal.Kills > 0, "no enemy was killed: the comparison would prove nothing");
        Assert.Equal(normal, full);
    }

    [Theory]
    [InlineData(DesktopKey.One, 1)]
    [InlineData(DesktopKey.Two, 2)]
    [InlineData(DesktopKey.Three, 4)]
    public void A_speed_key_runs_that_many_fixed_steps_per_frame_with_one_step_of_real_time(DesktopKey key, int steps)
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        rig.Frame(key);
        // The clocks are read after the key's own frame, so only frames at the chosen speed are
        // measured. With Three, 60 frames of 4 steps at 1/60 s give 4 s of game time in 1 s of
        // real time.
        double real = rig.Host.Time.RealTime, game = rig.Host.Time.ScaledTime;

        rig.Frames(60);

        Assert.Equal(steps, rig.Stepper.StepsLastFrame);
        Assert.Equal(1.0, rig.Host.Time.RealTime - real, 3);
        Assert.Equal(steps, rig.Host.Time.ScaledTime - game, 3);
        // Speed comes from more steps, not longer ones, so the delta time stays at one step.
        Assert.Equal(FrameStepper.Step, rig.Host.Time.DeltaTime, 6);
    }

    [Fact]
    public void A_frozen_game_stays_frozen_at_x4_and_gets_one_step_a_frame()
    {
        using var rig = new BattleRig();
        // Space has not been pressed, so the start canvas is still up and game time stands at 0.
        rig.Frame(DesktopKey.Three);
        Assert.True(rig.Shown("StartCanvas"));

        rig.Frames(30);

        Assert.Equal(0, rig.Host.Time.ScaledTime);
        Assert.Equal(1, rig.Stepper.StepsLastFrame);
        Assert.True(rig.Shown("StartCanvas"));
    }

    [Fact]
    public void A_pause_stays_a_pause_until_resumed_and_then_the_chosen_speed_goes_on()
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.Two);
        rig.Frame(DesktopKey.Space);
        Assert.True(rig.Shown("PausePanel"));
        double paused = rig.Host.Time.ScaledTime;

        rig.Frames(30);
        Assert.Equal(paused, rig.Host.Time.ScaledTime);

        rig.Frame(DesktopKey.Space);
        rig.Frames(30);
        Assert.False(rig.Shown("PausePanel"));
        Assert.Equal(2, rig.Stepper.StepsLastFrame);
        // 30 frames of 2 steps make 1.0 s. One decimal of precision leaves room for the steps of
        // the resuming frame itself.
        Assert.Equal(1.0, rig.Host.Time.ScaledTime - paused, 1);
    }

    [Fact]
    public void A_run_to_the_end_of_the_wave_stops_when_the_wave_is_over_keeps_the_chosen_speed_and_logs_its_pace()
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.Two);
        // Four adds the run to the wave's end on top of the ×2 chosen before, which is why the
        // multiplier is still 2 afterwards.
        rig.Frame(DesktopKey.Four);
        Assert.True(rig.Host.FastForward.ToEndOfWave);

        rig.PlayToTheEnd(maxFrames: 2000);

        Assert.False(rig.Host.FastForward.ToEndOfWave);
        Assert.Equal(2, rig.Host.FastForward.Multiplier);
        Assert.Single(rig.Host.Log.Lines, line => line.Contains("Ran to the end of the wave: ", StringComparison.Ordinal) && line.Contains("x real time"));
    }

    [Fact]
    public void The_hud_speed_buttons_set_the_speed_and_show_the_chosen_one()
    {
        using var rig = new BattleRig();
        Assert.True(rig.Host.Click(SpeedGroupBuilder.ButtonNames[2]));
        Assert.Equal(4, rig.Host.FastForward.Multiplier);
        rig.Host.Step();

        var view = rig.Host.Find<SpeedGroupView>()!;
        Assert.Equal(Ironhold.Content.Art.Palette.Gold, view.Faces[2]!.Color);
        Assert.NotEqual(Ironhold.Content.Art.Palette.Gold, view.Faces[0]!.Color);

        Assert.True(rig.Host.Click(SpeedGroupBuilder.ButtonNames[3]));
        Assert.True(rig.Host.FastForward.ToEndOfWave);
    }
}
