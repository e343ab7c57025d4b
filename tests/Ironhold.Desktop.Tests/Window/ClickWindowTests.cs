// Clicks shorter than a frame, made with xdotool in the real window: a click on 购买炮台 buys, a quick double click on a tower offers to delete it.
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Towers;
using Xunit.Abstractions;
using static Ironhold.Desktop.Tests.Window.RunningGame;

namespace Ironhold.Desktop.Tests.Window;

/// <summary>Lays the screen out on the headless host, then clicks the window.</summary>
[Collection("Window")]
public sealed class ClickWindowTests : IDisposable
{
    /// <summary>
    /// The seed, coins and levels won go to both the headless rig and the real game. If one side
    /// differed, the points laid out headlessly might no longer lie on the same things in the
    /// window.
    /// </summary>
    private const int Seed = 7;
    private const int Coins = 1000;
    // Past the first level's hints, which would wait for the player.
    private const int LevelsWon = 2;
    /// <summary>
    /// An index into the sixteen places, 0 to 15. The test starts with a tower here and ends once
    /// the save no longer lists this place.
    /// </summary>
    private const int TowerPlace = 5;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironhold-clicks-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public ClickWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // Only an IOException is swallowed, so a file still held open does not fail a finished
        // test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A board of one level-1 tower on <see cref="TowerPlace"/>.</summary>
    private static string Board()
    {
        var places = new List<string>();
        // An empty place is written as level -1 and the occupied one as level 1, which is why
        // TowersSaved counts only levels above 0.
        for (int i = 0; i < 16; i++) places.Add($"{{\"PlaceIndex\":{i},\"Towerlevel\":{(i == TowerPlace ? 1 : -1)}}}");
        return "{\"PlatformTower\":[" + string.Join(",", places) + "]}";
    }

    /// <summary>
    /// Points are pixels measured on the headless host and used unscaled as window coordinates, so
    /// both screens must have the same size.
    /// </summary>
    private sealed record Layout(Vector2 Start, Vector2 Buy, Vector2 Tower, Vector2 Confirm);

    /// <summary>The same clicks on the headless host, one frame each: where the window will be clicked, and that the game answers.</summary>
    private static Layout PlayHeadless()
    {
        using var rig = new BattleRig(seed: Seed, coins: Coins, levelsWon: LevelsWon, board: Board());
        // A panel that just opened turns presses away for a moment, in the window too.
        rig.Frames(60);
        // Each centre is read only once its button can be used: the buy button after start was
        // pressed, the confirm button after the pop-up is shown.
        var start = rig.CentreOf(FlowPanelsBuilder.StartButtonName);
        rig.FastClicks(start, 1);
        rig.Frames(3);
        var buy = rig.CentreOf(HudBuilder.BuyButtonName);
        rig.FastClicks(buy, 1);
        rig.Frames(3);
        var towers = rig.Host.Find<TowerManager>()!;
        // One tower comes from the board and one from the purchase.
        Assert.Equal(2, towers.Towers.Count);

        // The tower is taken as the place's second child. The point aimed at lies 0.6 above its
        // origin and is projected through the main camera to get screen pixels.
        var standing = towers.TowerPositions[TowerPlace].GetChild(1);
        var point = rig.Host.Render.MainCamera!.WorldToScreenPoint(standing.Position + new Vector3(0, 0.6f, 0));
        var tower = new Vector2(point.X, point.Y);
        rig.FastClicks(tower, 2);
        rig.Frames(5);
        Assert.True(rig.Shown(BattleSelection.DeletePopUpName), "a double click on the tower did not offer to delete it");
        var confirm = rig.CentreOf(BattleSelection.DeleteConfirmName);
        return new Layout(start, buy, tower, confirm);
    }

    [WindowFact(Clicks = true)]
    public void A_click_inside_one_frame_buys_and_a_quick_double_click_on_a_tower_offers_to_delete_it()
    {
        // The headless run comes first: it supplies the points, and a failure there ends the test
        // before a display or game is started.
        var layout = PlayHeadless();
        string data = Path.Combine(_folder, "data"), log = Path.Combine(data, "ironhold.log"), save = Path.Combine(data, "Save.txt");
        Directory.CreateDirectory(data);
        // This host exists only to store the progress settings in the data folder. The block
        // disposes it before the game process opens the same folder.
        using (var prepare = new Ironhold.Platform.Hosting.HeadlessHost(new Ironhold.Platform.Hosting.HostOptions { DataDirectory = data, LogToFile = false }))
        {
            prepare.Prefs.SetInt(Ironhold.Game.Flow.ProgressKeys.Launch, 1);
            prepare.Prefs.SetInt(Ironhold.Game.Flow.ProgressKeys.Level, LevelsWon);
            prepare.Prefs.SetInt(Ironhold.Game.Flow.ProgressKeys.Coins, Coins);
        }
        File.WriteAllText(save, Board());

        using var display = VirtualDisplay.Start();
        // Declared after the display, so it is disposed first and the game never outlives the X
        // server it draws on.
        using var game = GameProcess.Start(["--scene", "Ironhold", "--data-dir", data, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "540x960"],
            display: display.Name);
        try
        {
            string window = "";
            // The conditions short-circuit: xdotool is asked for the window only once the log
            // reports the scene as loaded, and the id is kept by the assignment inside the
            // condition. A game that exits early ends the wait too, and the next assertion then
            // shows its error output.
            Assert.True(WaitFor(() => game.HasExited || (ReadShared(log).Contains("Scene \"Ironhold\" loaded.", StringComparison.Ordinal)
                                                         && (window = Xdotool(display, "search", "--name", "^Ironhold$").Trim()).Length > 0), TimeSpan.FromMinutes(2)),
                "the window did not open");
            Assert.False(game.HasExited, game.Error);
            // The search prints one id per line; the first is used.
            window = window.Split('\n')[0];
            Thread.Sleep(1000);

            Click(display, window, layout.Start, 1);
            Thread.Sleep(500);
            Click(display, window, layout.Buy, 1);
            // The game is another process, so its result is read from the save file. The board
            // began with one tower, so two means the purchase was made and saved.
            Assert.True(WaitFor(() => TowersSaved(save).Count == 2, TimeSpan.FromSeconds(20)), $"a click on the buy button bought nothing: {ReadShared(save)}");

            Click(display, window, layout.Tower, 2);
            Thread.Sleep(500);
            Click(display, window, layout.Confirm, 1);
            Assert.True(WaitFor(() => !TowersSaved(save).Contains(TowerPlace), TimeSpan.FromSeconds(20)),
                $"the double click did not lead to deleting the tower: {ReadShared(save)}");
            // The saved towers alone would not show by which route the clicks arrived; the log
            // line does.
            Assert.Contains("Mouse buttons are heard as events", ReadShared(log));
        }
        finally
        {
            // Written in the finally block so that a failed assertion also leaves the game's
            // errors and log in the test output.
            _output.WriteLine(game.Error);
            _output.WriteLine(ReadShared(log));
        }
    }

    /// <summary>The pointer is moved there first and rests; then the clicks come with no hold at all, as a touchpad tap does.</summary>
    private static void Click(VirtualDisplay display, string window, Vector2 at, int times)
    {
        // The coordinates are relative to the window, and the casts drop the fraction: 270.9
        // becomes 270.
        Xdotool(display, "mousemove", "--window", window, ((int)at.X).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ((int)at.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(300);
        // The last argument is the left button. With two repeats the clicks are 40 milliseconds
        // apart.
        Xdotool(display, "click", "--repeat", times.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "40", "1");
    }

    /// <summary>The places that hold a tower in the saved layout.</summary>
    private static HashSet<int> TowersSaved(string path)
    {
        // Text that is not valid JSON gives an empty set, and a missing property ends the reading
        // with what was gathered so far. The wait for two towers then simply polls again.
        var places = new HashSet<int>();
        try
        {
            using var document = JsonDocument.Parse(ReadShared(path));
            foreach (var place in document.RootElement.GetProperty("PlatformTower").EnumerateArray())
                if (place.GetProperty("Towerlevel").GetInt32() > 0) places.Add(place.GetProperty("PlaceIndex").GetInt32());
        }
        catch (JsonException) { }
        catch (KeyNotFoundException) { }
        return places;
    }

    private static string Xdotool(VirtualDisplay display, params string[] arguments)
    {
        var info = new ProcessStartInfo(WindowEnvironment.Xdotool!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Points xdotool at the test's own display instead of one inherited from the environment.
        info.Environment["DISPLAY"] = display.Name;
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        // The output is read to its end before waiting, since a child blocked on a full pipe would
        // never exit. The exit code is not looked at: a search that finds nothing returns empty
        // text, which the caller treats as not yet open.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
