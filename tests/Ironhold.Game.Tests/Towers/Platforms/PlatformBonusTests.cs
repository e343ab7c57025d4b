/*
 * Checks how TakeBonus changes a platform's multiplier, its label and its event. The fixture's
 * listener writes each raise of OnBonusTake to the journal, which the tests read next to the
 * platform's own state. Apart from the test that first removes the label, they all begin with a
 * platform that has been through its first frame.
 */
namespace Ironhold.Game.Tests.Towers.Platforms;

using Platform = Ironhold.Game.Towers.Platform;

public sealed class PlatformBonusTests : IDisposable
{
    private readonly PlatformFixture _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void A_new_platform_has_no_bonus_and_multiplies_by_one()
    {
        var platform = Started();

        Assert.False(platform.HaveBonus);
        Assert.Equal(1, platform.Multiplier);
    }

    [Theory]
    [InlineData(2, "X2")]
    [InlineData(3, "X3")]
    [InlineData(10, "X10")]
    public void A_bonus_sets_the_multiplier_shows_it_and_raises_the_event(int multiplier, string label)
    {
        var platform = Started();

        platform.TakeBonus(multiplier);

        Assert.True(platform.HaveBonus);
        Assert.Equal(multiplier, platform.Multiplier);
        Assert.Equal(label, platform.MultiplierText!.Text);
        Assert.Equal(new[] { "Platform OnBonusTake" }, _board.Journal);
    }

    [Fact]
    public void A_bonus_stays_while_towers_come_and_go()
    {
        var platform = Started();
        platform.TakeBonus(2);

        // A tower arriving and then leaving, followed by ten frames in which a delayed reset would
        // show.
        platform.ChangeColor(4);
        platform.ChangeColor(0);
        _board.Host.StepFrames(10);

        Assert.Equal(2, platform.Multiplier);
        Assert.Equal("X2", platform.MultiplierText!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_multiplier_below_one_is_refused_and_changes_nothing(int multiplier)
    {
        var platform = Started();
        // An accepted bonus comes first, so that a refusal can be told from a reset to 1. Its
        // journal entry is cleared, leaving the list empty unless the refused call raises the
        // event.
        platform.TakeBonus(3);
        _board.Journal.Clear();

        platform.TakeBonus(multiplier);

        Assert.Equal(3, platform.Multiplier);
        Assert.Equal("X3", platform.MultiplierText!.Text);
        Assert.Empty(_board.Journal);
        Assert.True(_board.Host.Log.Contains($"refused bonus multiplier {multiplier}"));
    }

    [Fact]
    public void A_bonus_without_a_label_still_sets_the_multiplier()
    {
        var platform = _board.Create();
        // Removed before the first frame, so the platform must also start without a label.
        platform.MultiplierText = null;
        _board.Host.Step();

        platform.TakeBonus(2);

        Assert.Equal(2, platform.Multiplier);
        // The event is still raised once although there is no text to update.
        Assert.Single(_board.Journal);
    }

    /// <summary>
    /// Create returns a platform that has not started; the step runs its start before the test
    /// touches it.
    /// </summary>
    private Platform Started()
    {
        var platform = _board.Create();
        _board.Host.Step();
        return platform;
    }
}
