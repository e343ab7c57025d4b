/*
 * Measures where the board, the HUD controls, the start card and the fortress gate land on screen
 * across many window sizes. OpenBattle loads the level at a given size and StartBattle also
 * presses the start button; the rectangles are then read from the live widgets and, for the board,
 * projected through the main camera. AssertNothingOverlaps is the shared check, used with and
 * without the advert banner. Screen Y grows downwards, so a smaller Y is higher up.
 */
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Templates;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>The running battle's screen at phone and desktop window sizes: the board, the bottom controls and the HUD apart.</summary>
public sealed class BattleLayoutTests : IDisposable
{
    /// <summary>
    /// These object names feed the shared overlap check. A control left out of the three lists is
    /// not checked there, and a name that finds no object fails the test.
    /// </summary>
    private static readonly string[] BottomControls = [HudBuilder.BuyButtonName, SkillsPanelBuilder.BarName];
    private static readonly string[] SideButtons = ["UpgradesButton", "TasksButton", "GiftBagButton", "SkillShopButton"];
    private static readonly string[] TopControls = ["TopBar", "PauseButton", HudBuilder.SettingsButtonName, SpeedGroupBuilder.Name, RoadWarningBuilder.CountName];

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Width and height in pixels, one pair for each run of a theory that uses this data.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 360, 640 }, { 540, 960 }, { 1080, 1920 }, { 1440, 2560 }, // portrait phones
        { 540, 1200 }, { 720, 1280 + 320 },                          // taller phones
        { 720, 960 }, { 1000, 800 },                                 // wider than portrait: letterboxed
        { 1280, 720 }, { 1280, 800 }, { 1600, 900 }, { 1920, 1080 }, { 2560, 1440 }, { 3440, 1440 }, // landscape
    };

    /// <summary>
    /// The size is set before the level loads, so the layout is built for it from the start. The
    /// start button is still up afterwards.
    /// </summary>
    private void OpenBattle(int width, int height)
    {
        TestHosts.WithContent(_host);
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        BattleLevel.Load(_host);
    }

    /// <summary>
    /// Two frames pass after the click, so the rectangles are read from the running battle and not
    /// from the start screen.
    /// </summary>
    private void StartBattle(int width, int height)
    {
        OpenBattle(width, height);
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.StepFrames(2);
    }

    /// <summary>
    /// Fails with the object's name when it is missing, which reads better than a null reference in
    /// a layout test.
    /// </summary>
    private ScreenRect Rect(string name)
    {
        var obj = _host.World.FindObject(name);
        Assert.True(obj != null, $"{name} is not shown");
        return obj.GetComponent<RectTransform>()!.GetScreenRect();
    }

    private ScreenRect BoardRect() => BoardOnScreen.Rect(_host);

    /// <summary>Where the view shows the world from at <paramref name="x"/>: under the top bar where it lies above, else the view's top (a landscape window's top card stands beside the column).</summary>
    private float TopBarBottomAbove(float x)
    {
        // At x = 300 a bar spanning 100 to 500 gives its bottom edge; a bar spanning 0 to 250 does
        // not lie above that point, so the view's top counts.
        var bar = Rect("TopBar");
        return bar.Left < x && x < bar.Right ? bar.Bottom : _host.Screen.View.Top;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch, one ending at 100 and the next
    /// starting at 100, do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>
    /// Half a pixel of tolerance on each side absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.Left >= outer.Left - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Top >= outer.Top - 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_board_the_skill_bar_the_buy_button_and_the_side_buttons_never_overlap(int width, int height)
    {
        StartBattle(width, height);
        AssertNothingOverlaps(banner: null);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void While_the_banner_shows_every_control_and_the_board_lie_above_its_strip(int width, int height)
    {
        StartBattle(width, height);
        // Kept to prove that hiding the banner puts the button back exactly where it was.
        var before = Rect(HudBuilder.BuyButtonName);
        ShowBanner(true);
        var strip = Rect("AD");
        // The strip has to reach the window's bottom edge, measured against the full window height
        // because the view shrinks while the banner shows.
        Assert.True(strip.Bottom >= height - 0.5f && strip.Height > 20, $"the banner {strip} is no strip along the bottom of the window {width}×{height}");
        AssertNothingOverlaps(strip);
        foreach (var name in BottomControls)
            Assert.True(Rect(name).Bottom <= strip.Top + 0.5f, $"{name} {Rect(name)} reaches into the banner {strip}");

        ShowBanner(false);
        Assert.Equal(before, Rect(HudBuilder.BuyButtonName));
        // The view must regain the whole window height, or the space kept for the banner would
        // stay lost.
        Assert.Equal(height, _host.Screen.ViewHeight);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void At_every_text_size_the_controls_and_their_texts_stay_apart_with_and_without_the_banner(int percent)
    {
        // The text size is stored before the battle loads; 125 must then give a scale of 1.25.
        _host.Prefs.SetInt(Ironhold.Game.Meta.SettingsKeys.TextSize, percent);
        StartBattle(540, 960);
        Assert.Equal(percent / 100f, _host.Screen.TextScale);
        // Collects the text faults of both passes, so one failure lists them all instead of
        // stopping at the first.
        var faults = new Dictionary<string, string>();
        AssertNothingOverlaps(banner: null);
        TextAudit.CheckApart(_host, $"{percent} %", faults);
        ShowBanner(true);
        AssertNothingOverlaps(Rect("AD"));
        TextAudit.CheckApart(_host, $"{percent} % with the banner", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Values));
    }

    /// <summary>
    /// Goes through the game's own advert manager, then steps two frames so the layout can follow.
    /// The closing check stops a test from measuring a banner that never appeared or never went.
    /// </summary>
    private void ShowBanner(bool shown)
    {
        var ads = Ironhold.Game.Ads.MineSDKManager.Instance;
        if (shown) ads.ShowBanner(Ironhold.Game.Ads.MineSDKManager.BannerText);
        else ads.HidenBanner();
        _host.StepFrames(2);
        Assert.Equal(shown, _host.World.FindObject("AD") != null);
    }

    /// <summary>The board and every HUD control inside the view and apart, each beside the board where it belongs, and none on the banner.</summary>
    private void AssertNothingOverlaps(ScreenRect? banner)
    {
        // The view is read anew on each call because the banner changes it.
        var view = _host.Screen.View;
        var board = BoardRect();
        Assert.True(Inside(board, view), $"board {board} leaves the view {view}");

        var placed = new List<(string Name, ScreenRect Rect)> { ("board", board) };
        foreach (var name in BottomControls) placed.Add((name, Rect(name)));
        foreach (var name in SideButtons) placed.Add((name, Rect(name)));
        foreach (var name in TopControls) placed.Add((name, Rect(name)));
        // The side buttons stand beside the board they belong to, not at a far window edge.
        foreach (var name in SideButtons)
            Assert.True(board.Left - Rect(name).Right < 0.15f * view.Width, $"{name} {Rect(name)} is far from the board {board}");
        // Starting j after i compares each pair once: the board and the 11 named controls make 12
        // entries and 66 pairs.
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.True(Inside(placed[i].Rect, view), $"{placed[i].Name} {placed[i].Rect} leaves the view {view}");
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(Overlap(placed[i].Rect, placed[j].Rect), $"{placed[i].Name} {placed[i].Rect} overlaps {placed[j].Name} {placed[j].Rect}");
            // The pattern matches only when a banner rectangle was passed; null skips the check.
            if (banner is { } strip) Assert.False(Overlap(placed[i].Rect, strip), $"the banner {strip} covers {placed[i].Name} {placed[i].Rect}");
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Before_the_start_the_start_button_and_card_lie_beside_the_board_and_the_side_buttons(int width, int height)
    {
        OpenBattle(width, height);
        // The battle is opened but not started, since the start button and its card are looked for
        // while they are still up. Only the start button is compared with the others here.
        var placed = new List<(string Name, ScreenRect Rect)> { ("board", BoardRect()), ("StartCard", Rect("StartCard")) };
        foreach (var name in SideButtons) placed.Add((name, Rect(name)));
        var start = Rect(FlowPanelsBuilder.StartButtonName);
        Assert.True(Inside(start, _host.Screen.View), $"the start button {start} leaves the view");
        foreach (var (name, rect) in placed)
            Assert.False(Overlap(start, rect), $"the start button {start} overlaps {name} {rect}");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_road_up_to_the_release_line_shows_below_the_top_bar(int width, int height)
    {
        StartBattle(width, height);
        // The point lies on the middle of the road at the release distance. Its screen Y must fall
        // between the bar's bottom edge and the board's top edge, so neither hides it.
        var release = _host.Render.MainCamera!.WorldToScreenPoint(new Vector3(0, 0, Ironhold.Content.Data.Balance.ReleaseZ));
        Assert.InRange(release.Y, TopBarBottomAbove(release.X), BoardRect().Top);
    }

    [Theory]
    [InlineData(0)]  // the flag of an ordinary level
    [InlineData(4)]  // the boss picture of a boss level
    public void The_current_levels_picture_stands_beside_its_number(int levelsWon)
    {
        // The number of levels won is stored before loading, because it decides which picture the
        // level strip shows.
        _host.Prefs.SetInt(ProgressKeys.Level, levelsWon);
        OpenBattle(540, 960);

        var picture = Rect("LevelPicture");
        var number = Rect("LevelNumber2");
        Assert.False(Overlap(picture, number), $"picture {picture} covers the number {number}");
        Assert.True(Inside(picture, Rect("LevelSlot2")));
        Assert.True(Inside(number, Rect("LevelSlot2")));
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_fortress_gate_the_enemies_come_out_of_shows_under_the_top_bar(int width, int height)
    {
        OpenBattle(width, height);
        var camera = _host.Render.MainCamera!;
        var gate = _host.World.FindObject(FortressBuilder.GateName)!.Transform.Position;
        // The gate's position is its centre, so half the height down and up gives its foot and
        // top.
        var half = new Vector3(0, FortressBuilder.GateHeight / 2, 0);
        var foot = camera.WorldToScreenPoint(gate - half);
        var top = camera.WorldToScreenPoint(gate + half);
        var release = camera.WorldToScreenPoint(new Vector3(0, 0, Ironhold.Content.Data.Balance.ReleaseZ));

        // With the foot at 300, the top at 200 and the bar ending at 240, 60 of 100 px show, which
        // just meets the 60 % asked for. A bar ending above the gate's top gives more than the
        // full height and passes too.
        float shown = foot.Y - TopBarBottomAbove(foot.X);
        Assert.True(shown >= 0.6f * (foot.Y - top.Y), $"only {shown} px of a {foot.Y - top.Y} px gate show under the top bar {Rect("TopBar")}");
        // Higher on screen means farther from the camera here, so the foot must lie above the
        // release line.
        Assert.True(foot.Y < release.Y, "the gate stands behind the release line");
        var view = _host.Screen.View;
        // The foot must stand in the middle fifth of the view: between 400 and 600 for a view 1000
        // px wide that starts at 0.
        Assert.InRange(foot.X, view.Left + view.Width * 0.4f, view.Left + view.Width * 0.6f);
        // The wall that stops missed shots draws nothing of its own: no flat slab across the screen.
        Assert.Null(_host.World.FindObject("BackWall")!.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Every_scenery_builds_its_fortress_in_its_own_colours()
    {
        OpenBattle(540, 960);
        var stones = new HashSet<Ironhold.Platform.Rendering.Color>();
        foreach (var template in SceneryTemplates.All())
        {
            // Each scenery is placed 50 units down, apart from the battle's own. Only its direct
            // children are searched for the fortress.
            var scenery = _host.Instantiate(template, new Vector3(0, -50, 0), Quaternion.Identity);
            MeshRenderer? fortress = null;
            foreach (var child in scenery.Transform.Children)
                if (child.SceneObject.Name == FortressBuilder.Name) fortress = child.SceneObject.GetComponent<MeshRenderer>();
            Assert.NotNull(fortress);
            // Add returns false for a colour already in the set, so a repeated stone fails. Only
            // the first material of each fortress is compared.
            Assert.True(stones.Add(fortress.Materials[0].Color), $"{template.Name} repeats another scenery's stone");
        }
    }
}
