/*
 * Pins the fast-forward rules through the public surface of FastForward: a chosen multiplier, a
 * separate run to the end of the wave, and holds that mask both until released. Each test builds
 * its own instance, so no state crosses between them. Version is only compared for inequality
 * around a change, so its values carry no meaning here.
 */
using Ironhold.Platform.Timing;

namespace Ironhold.Platform.Tests.Timing;

public sealed class FastForwardTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    public void Only_x1_x2_and_x4_are_speeds(int multiplier, bool taken)
    {
        var speed = new FastForward();

        Assert.Equal(taken, speed.Set(multiplier));
        // A refused value must leave a fresh instance at its starting 1: Set(3) returns false and
        // Multiplier still reads 1.
        Assert.Equal(taken ? multiplier : 1, speed.Multiplier);
    }

    [Fact]
    public void The_end_of_the_wave_ends_a_run_to_it_and_keeps_the_chosen_multiplier()
    {
        var speed = new FastForward();
        speed.Set(2);
        speed.RunToEndOfWave();
        int version = speed.Version;

        speed.WaveEnded();

        Assert.False(speed.ToEndOfWave);
        Assert.Equal(2, speed.Multiplier);
        Assert.NotEqual(version, speed.Version);
    }

    [Fact]
    public void Choosing_a_multiplier_ends_a_run_to_the_end_of_the_wave()
    {
        var speed = new FastForward();
        speed.RunToEndOfWave();

        speed.Set(1);

        Assert.False(speed.ToEndOfWave);
    }

    [Fact]
    public void A_hold_runs_at_x1_keeps_a_choice_made_meanwhile_and_gives_it_back_when_the_last_holder_lets_go()
    {
        var speed = new FastForward();
        speed.Set(4);
        object first = new(), second = new();

        speed.Hold(first);
        speed.Hold(second);
        // Requested while held, so it reads false at first but must surface with the last release,
        // when (1, false) becomes (4, true).
        speed.RunToEndOfWave();
        Assert.Equal((1, false), (speed.Multiplier, speed.ToEndOfWave));
        speed.Release(first);
        Assert.Equal((1, false), (speed.Multiplier, speed.ToEndOfWave));
        // Read after the first release, so the inequality below can only come from the last one.
        int version = speed.Version;
        speed.Release(second);

        Assert.Equal((4, true), (speed.Multiplier, speed.ToEndOfWave));
        Assert.Equal(4, speed.ChosenMultiplier);
        Assert.NotEqual(version, speed.Version);
    }

    [Fact]
    public void Letting_go_of_every_hold_at_once_gives_the_chosen_speed_back()
    {
        var speed = new FastForward();
        speed.Set(2);
        speed.Hold(new object());

        speed.ReleaseAll();

        Assert.Equal(2, speed.Multiplier);
        Assert.False(speed.Held);
    }
}
