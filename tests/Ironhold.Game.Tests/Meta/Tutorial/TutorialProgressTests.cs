/*
 * Plays the tutorial to victory in one host, has TutorialProgress.WriteAfterTutorial fill the
 * store of a second, and compares the two. Progress reduces each store to level, boss level and
 * finished flag, so a difference in other keys goes unnoticed.
 */
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Storage;

namespace Ironhold.Game.Tests.Meta.Tutorials;

/// <summary>The profile the sim and the window's bot start from is the one a player has right after winning the tutorial.</summary>
public sealed class TutorialProgressTests
{
    /// <summary>
    /// Defaulting to -1 tells a key that was never written from a stored 0.
    /// </summary>
    private static (int Level, int BossLevel, bool Finished) Progress(PreferenceStore prefs) =>
        (prefs.GetInt(ProgressKeys.Level, -1), prefs.GetInt(ProgressKeys.BossLevel, -1), TutorialProgress.IsFinished(prefs));

    [Fact]
    public void The_profile_after_the_tutorial_is_what_winning_the_tutorial_writes()
    {
        (int, int, bool) played;
        // The snapshot is a tuple of plain values, so it outlives the host disposed here.
        using (var fixture = new TutorialHost())
        {
            fixture.Load();
            fixture.Kill(Assert.Single(fixture.Enemies()));
            fixture.Kill(Assert.Single(fixture.Enemies()));
            Assert.True(UI.instance!.isVictory);
            fixture.Tutorial.LoadGame();
            played = Progress(fixture.Host.Prefs);
        }

        using var fresh = TestHosts.Strict();
        Assert.True(TutorialProgress.WriteAfterTutorial(fresh.Prefs));

        Assert.Equal(played, Progress(fresh.Prefs));
    }
}
