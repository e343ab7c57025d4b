using Ironhold.Desktop.App;

namespace Ironhold.Desktop.Tests.Window;

/// <summary>The version as the executable shows it.</summary>
[Collection("Window")]
public sealed class VersionProcessTests
{
    [Fact]
    public void Version_prints_the_game_and_its_version_and_exits_0()
    {
        using var game = GameProcess.Start(["--version"], window: false);

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal("ironhold " + GameVersion.Current + "\n", game.Output.Replace("\r", ""));
    }

    [Fact]
    public void A_replay_of_another_version_is_warned_about_and_still_plays()
    {
        string file = Path.Combine(Path.GetTempPath(), "ironhold-old-" + Guid.NewGuid().ToString("N") + ".replay");
        File.WriteAllText(file, "ironhold-replay 1\nversion 0.0.1\nseed 1\nscene Ironhold\n");
        try
        {
            using var game = GameProcess.Start(["replay", file, "--frames", "10"], window: false);

            Assert.Equal(0, game.WaitForExit());
            Assert.Contains($"ironhold: warning: {file} was recorded by Ironhold 0.0.1 and plays in Ironhold {GameVersion.Current}", game.Error);
            Assert.Contains("the recording has no end line", game.Output);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
