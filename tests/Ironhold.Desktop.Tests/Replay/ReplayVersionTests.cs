/*
 * Checks how a recording carries the game version: written on the second line, read back by
 * TryParse, and null when the line is absent. The last test covers ReplayVersion.Warning, which
 * compares the recorded version with the running one.
 */
using Ironhold.Desktop.App;
using Ironhold.Sim.App;
using Ironhold.Sim.Replay;

namespace Ironhold.Desktop.Tests.Replay;

public sealed class ReplayVersionTests
{
    // An end line of the kind written before it counted the file's bytes: a recording without one is cut.
    private const string EndLine = "end 0 scene=Ironhold coins=1 crystals=0 level=1 board=- enemies=0\n";

    /// <summary>
    /// HeaderLines writes only the top of a recording, so the end line is added by hand to make a
    /// complete one with no steps.
    /// </summary>
    [Fact]
    public void A_recording_names_the_version_that_made_it_on_its_second_line()
    {
        string text = ReplayFile.HeaderLines(new ReplayFile { Version = GameVersion.Current, Seed = 4, Scene = "Ironhold" });
        text += EndLine;

        Assert.Equal("version " + GameVersion.Current, text.Split('\n')[1]);
        Assert.True(ReplayFile.TryParse(text, out var file, out string error), error);
        Assert.Equal(GameVersion.Current, file.Version);
        Assert.Equal(4, file.Seed);
    }

    [Fact]
    public void A_recording_made_before_versions_were_written_still_reads()
    {
        Assert.True(ReplayFile.TryParse("ironhold-replay 1\nseed 1\nscene Ironhold\n" + EndLine, out var file, out string error), error);

        Assert.Null(file.Version);
        Assert.Equal("Ironhold", file.Scene);
    }

    /// <summary>
    /// A null warning means that nothing may be said, which holds when both versions are equal. A
    /// recording without a version is warned about in words of its own. Only the start of the text
    /// is pinned.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0.0", null)]
    [InlineData("0.9.2", "1.0.0", "run.replay was recorded by Ironhold 0.9.2 and plays in Ironhold 1.0.0")]
    [InlineData(null, "1.0.0", "run.replay was recorded by an older Ironhold that wrote no version and plays in Ironhold 1.0.0")]
    public void Only_a_recording_of_another_version_is_warned_about(string? recorded, string running, string? warning)
    {
        string? said = ReplayVersion.Warning("run.replay", recorded, running);

        if (warning == null) Assert.Null(said);
        else Assert.StartsWith("warning: " + warning, said);
    }
}
