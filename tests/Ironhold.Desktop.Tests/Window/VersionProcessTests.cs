/*
 * Checks the version in two places: what --version prints, and the warning when a recording names
 * a different one. The second test records a short battle in this process, rewrites the version
 * line in the file and replays it with the executable.
 */
using Ironhold.Content.Sdk;
using Ironhold.Sim.App;
using Ironhold.Sim.Input;
using Ironhold.Sim.Replay;

namespace Ironhold.Desktop.Tests.Window;

/// <summary>The version as the executable shows it.</summary>
[Collection("Window processes")]
public sealed class VersionProcessTests
{
    [Fact]
    public void Version_prints_the_game_and_its_version_and_exits_0()
    {
        using var game = GameProcess.Start(["--version"], window: false);

        Assert.Equal(0, game.WaitForExit());
        // GameProcess rebuilds the output with the platform's line ending, hence the removed "\r".
        // Equality also rules out any further line.
        Assert.Equal("ironhold " + GameVersion.Current + "\n", game.Output.Replace("\r", ""));
    }

    [Fact]
    public void A_replay_of_another_version_is_warned_about_and_still_plays()
    {
        string file = Path.Combine(Path.GetTempPath(), "ironhold-old-" + Guid.NewGuid().ToString("N") + ".replay");
        try
        {
            // The recorder is set by the callback that receives the rig's host, and is finished
            // and disposed while that rig still lives.
            ReplayRecorder? recorder = null;
            using (var rig = new BattleRig(seed: 3, record: host => recorder = ReplayRecorder.Start(file, host, 3, Ironhold.Game.Flow.LoadGame.MainScene, SdkMode.NoAd, null)))
            {
                rig.Frame(DesktopKey.Space);
                rig.Frames(30);
                recorder!.Finish();
                recorder.Dispose();
            }
            // Another version of the same length, so the end line's byte count still holds.
            string current = "version " + GameVersion.Current + "\n";
            // For a five-character version this gives three zeros and ".1", so "000.1", again five
            // characters.
            string other = "version " + new string('0', GameVersion.Current.Length - 2) + ".1\n";
            string text = File.ReadAllText(file);
            // Without this check a missing line would make Replace do nothing, leaving the file at
            // the current version.
            Assert.Contains(current, text);
            File.WriteAllText(file, text.Replace(current, other));

            using var game = GameProcess.Start(["replay", file, "--frames", "1000"], window: false);

            Assert.Equal(0, game.WaitForExit());
            // The range drops the 8 characters of "version " and the final line break, leaving the
            // bare version.
            Assert.Contains($"ironhold: warning: {file} was recorded by Ironhold {other[8..^1]} and plays in Ironhold {GameVersion.Current}", game.Error);
            Assert.Contains("the replay ends as recorded", game.Output);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
