using Xunit.Abstractions;

namespace Ironhold.Desktop.Tests.Window;

/// <summary>
/// The battle board with a tower on every platform, before the first wave: outlined numbers over the towers, the
/// buttons, the level banner and the 3D board under them. Reference/battle-540x960.png is this run as the renderer
/// drew it before the text and its outline were laid in one pass; the faster renderer must draw the same.
/// </summary>
[Collection("Window processes")]
public sealed class BattlePictureTests
{
    private readonly ITestOutputHelper _output;

    public BattlePictureTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void The_battle_picture_matches_the_reference_within_a_small_tolerance()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ironhold-battle-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(folder, "data"), shot = Path.Combine(folder, "shot.png");
        Directory.CreateDirectory(data);
        try
        {
            // Two towers of each level from 1 to 8 on the sixteen platforms.
            var places = Enumerable.Range(0, 16).Select(i => $"{{\"PlaceIndex\":{i},\"Towerlevel\":{i / 2 + 1}}}");
            File.WriteAllText(Path.Combine(data, "Save.txt"), $"{{\"PlatformTower\":[{string.Join(',', places)}]}}");
            using var game = GameProcess.Start(["--scene", "Ironhold", "--size", "540x960", "--frames", "120", "--seed", "1", "--screenshot", shot, "--data-dir", data]);
            int exitCode = game.WaitForExit();
            _output.WriteLine(game.Output + game.Error);
            Assert.Equal(0, exitCode);
            ReferencePicture.AssertMatches(File.Exists(shot) ? PngImage.Load(shot) : null, "battle-540x960.png", _output);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
