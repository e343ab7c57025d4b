// A held drag in the real window across the senior-tower offer's roll: the merge lands, then the offer opens.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ironhold.Content;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;
using Xunit.Abstractions;

namespace Ironhold.Desktop.Tests.Window;

[Collection("Window")]
public sealed class HeldDragWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;

    // Two rocket towers on the front row: rockets draw no random sound, so only the enemies' lanes come before
    // the roll and a seed plays its roll in the window as it does headless.
    private const int TowerLevel = 7;
    private const int DraggedPlace = 1, PartnerPlace = 2;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironhold-held-drag-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public HeldDragWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static int[] Board()
    {
        var levels = Enumerable.Repeat(-1, 16).ToArray();
        levels[DraggedPlace] = TowerLevel;
        levels[PartnerPlace] = TowerLevel;
        return levels;
    }

    private static HeadlessHost Battle(int seed, string? dataDirectory = null)
    {
        var host = new HeadlessHost(new HostOptions { Seed = seed, ScreenWidth = Width, ScreenHeight = Height, DataDirectory = dataDirectory });
        TestHosts.WithContent(host);
        host.Prefs.SetInt(ProgressKeys.Level, 2);
        host.Prefs.SetInt(ProgressKeys.BossLevel, 2);
        TestTowers.WriteLayout(host, Board());
        host.LoadScene(BattleScene.Name);
        host.StepFrames(2);
        return host;
    }

    /// <summary>Whether the offer rolls with <paramref name="seed"/> when nobody touches the battle until half a second past its delay.</summary>
    private static bool RollsHeadless(int seed)
    {
        using var host = Battle(seed);
        Assert.True(host.Click(FlowPanelsBuilder.StartButtonName));
        host.StepSeconds(Ironhold.Content.Data.Balance.Data.SeniorOffer.DelaySeconds + 0.5f);
        return host.World.FindObject(BattleTowers.SeniorOfferName) != null;
    }

    private static bool RollSucceeds(int seed, int draw)
    {
        var random = new Ironhold.Platform.Services.GameRandom(seed);
        for (int i = 0; i < draw; i++) random.Range(0, int.MaxValue);
        return Ironhold.Content.Data.Balance.Data.SeniorOffer.Roll(random);
    }

    /// <summary>
    /// A seed whose roll succeeds one draw either side of where it falls headless: the window's uneven frames
    /// may let the fifth enemy come out in the roll's frame or just after it.
    /// </summary>
    private static int SteadySeed()
    {
        var rolls = new bool[60];
        for (int seed = 0; seed < rolls.Length; seed++) rolls[seed] = RollsHeadless(seed);
        int drawsBefore = -1;
        for (int n = 0; n < 40 && drawsBefore < 0; n++)
        {
            bool all = true;
            for (int seed = 0; seed < rolls.Length && all; seed++) all = RollSucceeds(seed, n) == rolls[seed];
            if (all) drawsBefore = n;
        }
        Assert.True(drawsBefore > 0, "no single draw explains the headless rolls");
        for (int seed = 0; ; seed++)
            if (RollSucceeds(seed, drawsBefore - 1) && RollSucceeds(seed, drawsBefore) && RollSucceeds(seed, drawsBefore + 1)) return seed;
    }

    private static Vector2 Point(HeadlessHost host, Tower tower)
    {
        var point = host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 1.2f, 0));
        return new Vector2(point.X, point.Y);
    }

    private static string Run(string display, string tool, params string[] arguments)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    private static string[] At(Vector2 point) =>
        [((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture)];

    [DrivenWindowFact]
    public void A_drag_held_across_the_offers_roll_merges_first_and_the_offer_opens_after_the_release()
    {
        int seed = SteadySeed();

        // The real folder: progress and board as the headless runs had them; the positions the window will show.
        Vector2 from, to, start;
        ScreenRect card;
        using (var host = Battle(seed, _folder))
        {
            var towers = host.World.Find<TowerManager>()!.Towers;
            from = Point(host, towers.Single(t => t.Index == DraggedPlace));
            to = Point(host, towers.Single(t => t.Index == PartnerPlace));
            start = host.World.FindObject(FlowPanelsBuilder.StartButtonName)!.GetComponent<RectTransform>()!.GetScreenRect().Center;
            UI.instance!.SeniorTower!.SetActive(true);
            host.Step();
            card = host.World.FindObject(BattleTowers.SeniorOfferName)!.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        }
        File.Delete(Path.Combine(_folder, "Save.txt"));
        File.WriteAllText(Path.Combine(_folder, "Save.txt"), TestTowers.LayoutText(Board()));

        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", _folder, "--size", $"{Width}x{Height}", "--scene", BattleScene.Name,
            "--seed", seed.ToString(CultureInfo.InvariantCulture)], display: display.Name);
        string window = "";
        for (int i = 0; i < 200 && window.Length == 0 && !game.HasExited; i++)
        {
            Thread.Sleep(100);
            window = Run(display.Name, "xdotool", "search", "--name", "^Ironhold$").Split('\n')[0];
        }
        Assert.True(window.Length > 0, "the window did not open: " + game.Output + game.Error);
        Thread.Sleep(1500);

        string x = "xdotool";
        Run(display.Name, x, ["mousemove", "--window", window, .. At(start), "mousedown", "1"]);
        Thread.Sleep(100);
        Run(display.Name, x, "mouseup", "1");
        var clock = Stopwatch.StartNew();

        Thread.Sleep(5000);
        Run(display.Name, x, ["mousemove", "--window", window, .. At(from), "mousedown", "1"]);
        // Past the drag threshold in small moves, then creeping on so the drag stays alive across the roll.
        for (int i = 1; i <= 6; i++)
        {
            Run(display.Name, x, ["mousemove", "--window", window, .. At(Vector2.Lerp(from, to, i / 20f))]);
            Thread.Sleep(100);
        }
        // Game time lags real time when frames are slow (each step is at most 1/20 s): give the roll room.
        while (clock.Elapsed < TimeSpan.FromSeconds(Ironhold.Content.Data.Balance.Data.SeniorOffer.DelaySeconds * 2.5))
        {
            Thread.Sleep(500);
            if (File.Exists(Path.Combine(_folder, "ironhold.log"))
                && File.ReadAllText(Path.Combine(_folder, "ironhold.log")).Contains($"\"{BattleTowers.SeniorOfferName}\" waits", StringComparison.Ordinal))
                break;
        }
        string held = Path.Combine(_folder, "held.png"), released = Path.Combine(_folder, "released.png");
        Run(display.Name, "import", "-window", window, held);
        Run(display.Name, x, ["mousemove", "--window", window, .. At(to)]);
        Thread.Sleep(400);
        Run(display.Name, x, "mouseup", "1");
        Thread.Sleep(1000);
        Run(display.Name, "import", "-window", window, released);
        string log = File.ReadAllText(Path.Combine(_folder, "ironhold.log"));
        string board = File.ReadAllText(Path.Combine(_folder, "Save.txt"));
        _output.WriteLine($"seed {seed}; board {board}");

        Assert.Contains($"Panel \"{BattleTowers.SeniorOfferName}\" waits for the pointer's release.", log);
        var expected = Board();
        expected[DraggedPlace] = -1;
        expected[PartnerPlace] = TowerLevel + 1;
        Assert.Equal(TestTowers.LayoutText(expected), board);
        // The offer's card: absent under the held drag, up after the release.
        var probe = ((int)(card.X + 24), (int)(card.Bottom - 24));
        int face(string path) => PngImage.Load(path).Rgb(probe.Item1, probe.Item2);
        int want = Rgb(Ironhold.Content.Art.Palette.PanelFace);
        Assert.False(Near(face(held), want), "the offer was up while the drag was held");
        Assert.True(Near(face(released), want), $"no offer after the release: #{face(released):X6}");
    }

    private static int Rgb(Ironhold.Platform.Rendering.Color c) =>
        ((int)(c.R * 255) << 16) | ((int)(c.G * 255) << 8) | (int)(c.B * 255);

    private static bool Near(int a, int b) =>
        Math.Abs(((a >> 16) & 0xFF) - ((b >> 16) & 0xFF)) <= 40 && Math.Abs(((a >> 8) & 0xFF) - ((b >> 8) & 0xFF)) <= 40 && Math.Abs((a & 0xFF) - (b & 0xFF)) <= 40;
}
