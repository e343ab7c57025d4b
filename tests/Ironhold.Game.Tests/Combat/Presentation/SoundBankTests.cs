/*
 * Checks that SoundBank returns the same clip objects on repeated calls, even when Prepare runs in
 * between, and that each gun shot holds at least one non-zero sample.
 */
using Ironhold.Content.Sound;

namespace Ironhold.Game.Tests.Combat.Presentation;

public sealed class SoundBankTests
{
    [Fact]
    public void Every_battle_shares_one_making_of_each_sound_and_a_prepared_one_is_the_same()
    {
        var shots = SoundBank.GunShots();
        var explosion = SoundBank.Explosion();
        SoundBank.Prepare();

        Assert.Same(shots, SoundBank.GunShots());
        Assert.Same(explosion, SoundBank.Explosion());
        Assert.Same(SoundBank.Hit(), SoundBank.Hit());
        Assert.All(shots, clip => Assert.Contains(clip.Samples, s => s != 0));
    }
}
