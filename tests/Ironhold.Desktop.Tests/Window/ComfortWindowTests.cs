// The window's comforts drawn for real: a run played by keys at ×4 with a tower card up and the key list shown.
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Sdk;
using Ironhold.Sim.Input;
using Ironhold.Sim.Replay;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;
using Xunit.Abstractions;

namespace Ironhold.Desktop.Tests.Window;

/// <summary>Records the run on the headless host, then plays it in the window.</summary>
[Collection("Window")]
public sealed class ComfortWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironhold-comfort-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public ComfortWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private sealed record Layout(ScreenRect SpeedX4, ScreenRect Card, ScreenRect KeyHelp, ReplayState End);

    /// <summary>开始 by Space, two buys by B, ×4 by 3, the pointer resting on the first tower, F1: all as keys and pointer input.</summary>
    private Layout Record(string path)
    {
        ReplayRecorder? recorder = null;
        using var rig = new BattleRig(seed: 41, record: host => recorder = ReplayRecorder.Start(path, host, 41, LoadGame.MainScene, SdkMode.NoAd, null));
        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.B);
        rig.Frame(DesktopKey.B);
        rig.Frame(DesktopKey.Three);
        rig.Frames(30);
        var tower = rig.Host.Find<TowerManager>()!.Towers[0];
        var point = rig.Host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 0.6f, 0));
        rig.PointAt(new Vector2(point.X, point.Y));
        rig.Frames(40);
        rig.Frame(DesktopKey.F1);
        rig.Frames(5);
        Assert.Same(tower, rig.Host.Find<TowerCard>()!.Shown);
        recorder!.Finish();
        recorder.Dispose();
        return new Layout(Rect(rig, SpeedGroupBuilder.ButtonNames[2]), Rect(rig, "TowerCardFace"), Rect(rig, "KeyHelpCard"), ReplayState.Read(rig.Host));
    }

    private static ScreenRect Rect(BattleRig rig, string name) => rig.Host.World.FindObject(name)!.GetComponent<RectTransform>()!.GetScreenRect();

    private static bool Near(int rgb, Color expected, int tolerance = 40)
    {
        int r = (rgb >> 16) & 0xFF, g = (rgb >> 8) & 0xFF, b = rgb & 0xFF;
        return Math.Abs(r - expected.R * 255) <= tolerance && Math.Abs(g - expected.G * 255) <= tolerance && Math.Abs(b - expected.B * 255) <= tolerance;
    }

    [WindowFact]
    public void Keys_fast_forward_and_the_tower_card_show_in_the_window_and_the_replay_ends_as_recorded()
    {
        string recording = Path.Combine(_folder, "comfort.replay"), shot = Path.Combine(_folder, "shot.png");
        var layout = Record(recording);
        Assert.Contains(ReplayFile.TimelessLine(0, 1)[..2], File.ReadAllText(recording));

        using var game = GameProcess.Start(["replay", recording, "--screenshot", shot]);
        int exit = game.WaitForExit();
        _output.WriteLine(game.Output + game.Error);

        Assert.Equal(0, exit);
        Assert.Contains("the replay ends as recorded", game.Output);
        Assert.Contains(layout.End.Format(), game.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The ×4 button is lit gold (sampled beside its caption).
        var x4 = layout.SpeedX4;
        Assert.True(Near(image.Rgb((int)(x4.X + x4.Width * 0.12f), (int)(x4.Y + x4.Height * 0.5f)), Ironhold.Content.Art.Palette.Gold),
            "the ×4 button is not shown as chosen");
        // The tower card's face stands where the headless run put it (sampled in its bottom margin).
        var card = layout.Card;
        int cardPixel = image.Rgb((int)(card.X + card.Width * 0.5f), (int)(card.Bottom - 4));
        Assert.True((cardPixel & 0xFF) > ((cardPixel >> 16) & 0xFF), $"no card face at its place: #{cardPixel:X6}");
        // The key list's title is drawn in gold.
        var help = layout.KeyHelp;
        int gold = 0;
        for (int y = (int)help.Y; y < (int)(help.Y + 50); y++)
            for (int x = (int)help.X; x < (int)help.Right; x++)
                if (Near(image.Rgb(x, y), Ironhold.Content.Art.Palette.Gold, 50)) gold++;
        Assert.True(gold > 40, $"the key list's title is missing ({gold} gold pixels)");
    }
}
