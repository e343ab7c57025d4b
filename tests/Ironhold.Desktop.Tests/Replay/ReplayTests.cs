/*
 * Records short battles driven by key and pointer frames, then parses the recordings and plays
 * them on a new headless host to see whether the run ends the same. RecordALevel writes a
 * recording into the test's own temp folder, Read turns it into a ReplayFile, and Play steps it to
 * its end and returns the player with its verdict. Other tests edit or cut such a recording, or
 * hand a short text straight to ReplayFile.TryParse, to pin which damage is refused, which is
 * tolerated and what the message says.
 */
using Ironhold.Content.Sdk;
using Ironhold.Sim.Input;
using Ironhold.Sim.Replay;
using Ironhold.Platform.Hosting;

namespace Ironhold.Desktop.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// folder, and the GUID keeps cases and test runs from meeting in one path.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironhold-replay-test-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive because the recordings are still inside; a plain delete throws on a folder that
    /// isn't empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A short level played by keys at ×4 and to the end of the wave, with a tower card asked for on the way.</summary>
    private string RecordALevel()
    {
        string path = Path.Combine(_folder, "level.replay");
        ReplayRecorder? recorder = null;
        // The seed 31 goes to both the rig and the recorder. Play seeds its host from the file, so
        // a different number in the recording would start another run than the one recorded. The
        // callback also hands the recorder out, so that it can be finished below.
        using (var rig = new BattleRig(seed: 31, record: host => recorder = ReplayRecorder.Start(path, host, 31, Ironhold.Game.Flow.LoadGame.MainScene, SdkMode.NoAd, null)))
        {
            rig.Frame(DesktopKey.Space);
            // One press of B a frame. The test of a replay going apart blanks the first of these,
            // so the recording must keep at least one.
            for (int i = 0; i < 4; i++) rig.Frame(DesktopKey.B);
            rig.PointAt(new System.Numerics.Vector2(200, 700));
            rig.Frame(DesktopKey.Three);
            rig.Frames(120);
            rig.Frame(DesktopKey.Four);
            rig.PlayToTheEnd(maxFrames: 5000);
            rig.Frames(10);
            // Finish and Dispose come inside the using block, while the host that the recorder was
            // started on still exists. The callers read the file as soon as this method returns,
            // so it has to be closed by then.
            recorder!.Finish();
            recorder.Dispose();
        }
        return path;
    }

    /// <summary>
    /// Replays a file on a host of its own, seeded from the recording, and takes the verdict before
    /// that host is disposed on return. RethrowExceptions lets an exception in the game fail the
    /// test instead of passing as a different outcome.
    /// </summary>
    private static ReplayPlayer Play(ReplayFile file, out string verdict)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = file.Seed, RethrowExceptions = true, LogToFile = false });
        // The recorded data has to be in place before the content is set up and the first scene
        // opens, since the scene starts from what the host holds at that moment.
        ReplayPlayer.PrepareData(file, host);
        TestHosts.WithContent(host, file.Sdk, file.Channel);
        Ironhold.Desktop.App.DesktopApp.OpenFirstScene(host, file.Scene);
        var player = new ReplayPlayer(file, new Shortcuts(null));
        // The body is empty because PlayStep does the work; its false return ends the loop.
        while (player.PlayStep(host)) { }
        verdict = player.Verdict(host);
        return player;
    }

    /// <summary>
    /// The parser's own error is the assertion message, so a recording that fails to parse shows
    /// why.
    /// </summary>
    private static ReplayFile Read(string path)
    {
        Assert.True(ReplayFile.TryParse(File.ReadAllText(path), out var file, out string error), error);
        return file;
    }

    [Fact]
    public void A_recorded_level_replays_to_the_same_board_coins_and_level()
    {
        var file = Read(RecordALevel());
        // These three checks make sure that the recording holds something to reproduce: an end
        // state, timeless runs and presses of B. Without them the comparison below could pass on a
        // nearly empty run.
        Assert.NotNull(file.End);
        Assert.NotEmpty(file.TimelessRuns);
        Assert.Contains(file.Inputs, input => input.Input.Keys.Contains(DesktopKey.B));

        var player = Play(file, out string verdict);

        Assert.Null(player.WentApart);
        Assert.Equal(file.End.Steps, player.StepsPlayed);
        Assert.StartsWith("the replay ends as recorded after " + file.End.Steps + " steps", verdict);
        Assert.Contains("coins=" + file.End.State.Coins, verdict);
    }

    /// <summary>
    /// Changes one input of a good recording, so that the file still parses but the replayed battle
    /// no longer matches what was recorded.
    /// </summary>
    [Fact]
    public void A_replay_that_goes_apart_names_the_step_and_what_differs()
    {
        string path = RecordALevel();
        var lines = File.ReadAllLines(path);
        // One buy fewer: from then on the run is another one.
        int buy = Array.FindIndex(lines, line => line.StartsWith("i ", StringComparison.Ordinal) && line.Contains(" B "));
        // A dash is how an input line writes an empty key field. It is as long as the B it
        // replaces and no line is added or lost, so the totals in the end line have no reason to
        // change and the parser has no damage to report.
        lines[buy] = lines[buy].Replace(" B ", " - ");
        File.WriteAllLines(path, lines);

        var player = Play(Read(path), out string verdict);

        Assert.NotNull(player.WentApart);
        // Either value may be the first to differ: a missing buy leaves a tower off the board and
        // its price unspent.
        Assert.Matches(@"^the replay went apart at step \d+ \(\d+\.\d\d s of steps\): (board|coins) recorded \S+, replayed \S+$", verdict);
        // At most 120 steps may be played in all, so the difference has to be noticed soon after
        // the changed press and not only at the end of the level.
        Assert.True(player.StepsPlayed <= 60 * 2, $"noticed only at step {player.StepsPlayed}");
    }

    /// <summary>
    /// The board is written as tower levels joined by dots, with 0 for an empty place, so "1.0.1"
    /// counts as 2.
    /// </summary>
    private static int TowersOn(ReplayState state) => state.Board.Split('.').Count(level => level != "0");

    /// <summary>
    /// Both clicks start and end between two frames, so the pointer's state at each frame alone
    /// would show nothing. The recording has to carry the presses and releases themselves.
    /// </summary>
    [Fact]
    public void Fast_clicks_inside_one_frame_are_recorded_and_replayed_as_clicks()
    {
        string path = Path.Combine(_folder, "clicks.replay");
        ReplayRecorder? recorder = null;
        using (var rig = new BattleRig(seed: 5, record: host => recorder = ReplayRecorder.Start(path, host, 5, Ironhold.Game.Flow.LoadGame.MainScene, SdkMode.NoAd, null)))
        {
            rig.Frame(DesktopKey.Space);
            rig.Frames(5);
            // A double click on the buy button, all of it between two frames: two towers.
            rig.FastClicks(rig.CentreOf(Ironhold.Content.Panels.HudBuilder.BuyButtonName), times: 2);
            rig.Frames(10);
            recorder!.Finish();
            recorder.Dispose();
        }
        // Split by spaces, an input line is "i", step, x, y, pointer, so index 4 is the pointer
        // field. "1010" is press, release, press, release.
        Assert.Contains(File.ReadAllLines(path), line => line.StartsWith("i ", StringComparison.Ordinal) && line.Split(' ')[4] == "1010");

        var file = Read(path);
        // Two towers in the recorded end state show that the live run took both clicks; the replay
        // is then held to that same state.
        Assert.Equal(2, TowersOn(file.End!.State));
        var player = Play(file, out string verdict);
        Assert.Null(player.WentApart);
        Assert.StartsWith("the replay ends as recorded", verdict);
    }

    /// <summary>
    /// Without edges the pointer field is the plain state, 0 or 1. With edges it is one digit for
    /// each, 1 for a press and 0 for a release, oldest first, so a release followed by a press
    /// gives "01". In these rows the last edge agrees with the state.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], false, "0")]
    [InlineData(new bool[0], true, "1")]
    [InlineData(new[] { true }, true, "1")]
    [InlineData(new[] { true, false }, false, "10")]
    [InlineData(new[] { true, false, true, false }, false, "1010")]
    [InlineData(new[] { false, true }, true, "01")]
    public void An_input_line_keeps_the_pointer_edges_in_order(bool[] edges, bool down, string field)
    {
        var input = new FrameInput { Pointer = new System.Numerics.Vector2(12.5f, 40), PointerDown = down, ScreenWidth = 540, ScreenHeight = 960 };
        input.PointerEdges.AddRange(edges);
        string line = ReplayFile.InputLine(7, input);
        // The two closing dashes are empty fields, as the input has no keys set.
        Assert.Equal($"i 7 12.5 40 {field} 540 960 - -", line);

        Assert.True(ReplayFile.TryParse($"{ReplayFile.Header}\nseed 1\nscene Ironhold\n{line}\n", out var file, out string error), error);
        // Writing the parsed input out again and comparing the lines covers the position, the
        // edges and the screen size in one check.
        Assert.Equal(line, ReplayFile.InputLine(7, file.Inputs[0].Input));
    }

    /// <summary>
    /// Under header 1 the pointer field is a single digit. It sets PointerDown and must leave the
    /// edge list empty, not invent a press or a release.
    /// </summary>
    [Fact]
    public void A_recording_from_before_the_pointer_edges_still_plays()
    {
        string text = "ironhold-replay 1\nseed 1\nscene Ironhold\ni 0 100 200 1 540 960 - -\ni 1 100 200 0 540 960 - -\n";
        Assert.True(ReplayFile.TryParse(text, out var file, out string error), error);
        Assert.Equal([true, false], file.Inputs.Select(input => input.Input.PointerDown));
        Assert.All(file.Inputs, input => Assert.Empty(input.Input.PointerEdges));
    }

    [Theory]
    [InlineData("", "not an Ironhold replay")]
    [InlineData("ironhold-replay 3\nseed 1\nscene Ironhold\n", "made by another version of the game")]
    [InlineData("ironhold-replay 2\nseed 1\nscene Ironhold\ni 0 1 2 102 540 960 - -\n", "line 4: an input line with a wrong step, pointer or screen size")]
    [InlineData("ironhold-replay 1\nseed x\nscene Ironhold\n", "line 2: cannot read \"seed x\"")]
    [InlineData("ironhold-replay 1\nseed 1\n", "lacks its seed or scene")]
    [InlineData("ironhold-replay 1\nseed 1\nscene Ironhold\ni 0 1 2 0 540 960 Jump -\n", "line 4: an unknown key \"Jump\"")]
    [InlineData("ironhold-replay 1\nseed 1\nscene Ironhold\nfile ../../etc/passwd AAAA\n", "line 4: cannot read")]
    [InlineData("ironhold-replay 1\nseed 1\nscene Ironhold\nend 5 scene=Ironhold coins=1 crystals=0 level=1 board=- enemies=0\nc 6 x\n", "line 5: nothing may follow the end line")]
    public void A_damaged_recording_is_refused_with_the_line_that_is_wrong(string text, string message)
    {
        Assert.False(ReplayFile.TryParse(text, out _, out string error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_recording_cut_inside_its_stored_data_is_refused_as_cut()
    {
        string text = File.ReadAllText(RecordALevel());
        // LastIndexOf gives -1 for a kind that is absent, so Max picks whichever stored line comes
        // last, and the check below fails if there is neither.
        int lastStored = Math.Max(text.LastIndexOf("\npref ", StringComparison.Ordinal), text.LastIndexOf("\nfile ", StringComparison.Ordinal));
        Assert.True(lastStored > 0, "the recording stores no data to cut into");

        // The index is that of the line break, and "\npref " and "\nfile " are six characters
        // each, so adding 8 leaves two characters of the stored entry.
        Assert.False(ReplayFile.TryParse(text[..(lastStored + 8)], out _, out string error));
        Assert.Contains("the recording is cut off before its first step", error);
    }

    [Fact]
    public void A_recording_without_its_end_line_plays_its_steps_and_says_it_is_cut()
    {
        string text = File.ReadAllText(RecordALevel());
        // Cut a little way into the last checkpoint line, as a kill or a full disk leaves it.
        int lastCheckpoint = text.LastIndexOf("\nc ", StringComparison.Ordinal);
        // The mark "\nc " is three characters, so two characters of the checkpoint remain. Such a
        // torn last line must not make the parse fail, because the steps before it can still be
        // played.
        Assert.True(ReplayFile.TryParse(text[..(lastCheckpoint + 5)], out var file, out string error), error);

        var player = Play(file, out string verdict);

        Assert.Null(file.End);
        // A cut recording counts as failed even though its steps play, as there is no end state to
        // compare with.
        Assert.True(player.Failed);
        Assert.True(player.StepsPlayed > 0);
        Assert.StartsWith("the recording is cut off", verdict);
    }

    /// <summary>
    /// Every line that remains is well formed, so only the totals in the end line can reveal the
    /// loss.
    /// </summary>
    [Theory]
    [InlineData("c ")]
    [InlineData("i ")]
    public void A_recording_that_lost_a_line_is_refused_as_damaged(string kind)
    {
        var lines = new List<string>(File.ReadAllLines(RecordALevel()));
        // Takes out the first line of the kind. FindIndex returns -1 if there is none and RemoveAt
        // then throws, so the recorded level must hold both kinds.
        lines.RemoveAt(lines.FindIndex(line => line.StartsWith(kind, StringComparison.Ordinal)));

        // Join puts no line break after the last line; adding one keeps the end line whole, so the
        // missing line is what gets reported.
        Assert.False(ReplayFile.TryParse(string.Join('\n', lines) + "\n", out _, out string error));
        Assert.Contains("the recording is damaged: its end line counts", error);
    }

    /// <summary>
    /// The unknown key is ten million characters long. The message must still quote its beginning
    /// but stay under 300 characters in all.
    /// </summary>
    [Fact]
    public void A_huge_damaged_line_is_quoted_cut_short()
    {
        string text = "ironhold-replay 1\nseed 1\nscene Ironhold\ni 0 1 2 0 540 960 " + new string('K', 10_000_000) + " -\n";

        Assert.False(ReplayFile.TryParse(text, out _, out string error));
        Assert.Contains("line 4: an unknown key \"KKK", error);
        Assert.True(error.Length < 300, $"{error.Length} characters");
    }
}
