/*
 * Checks where the battle's HUD lands in landscape windows, and that a portrait window does not
 * take the landscape placement. Each test opens the battle at a given size through one helper,
 * then reads screen rectangles from the live scene. The tests cover text size and window bounds,
 * the portrait top bar, and the groups on either side of the board's column.
 */
using Ironhold.Content.Panels;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>A landscape window's own layout: the HUD's groups beside the board's column, every text readable, every panel whole.</summary>
public sealed class LandscapeLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets the window size before loading, so the level is built at the size under test. The
    /// battle is left unstarted; a test that needs it running presses start itself.
    /// </summary>
    private void OpenBattle(int width, int height)
    {
        TestHosts.WithContent(_host);
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        BattleLevel.Load(_host);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_text_of_the_battle_and_its_panels_is_at_least_12_px_and_inside_the_window(int width, int height)
    {
        OpenBattle(width, height);
        Assert.True(_host.Screen.IsLandscape);
        var window = new ScreenRect(0, 0, width, height);
        var labels = new List<Label>();
        // Inactive objects are included so that the texts of panels still closed are measured too.
        _host.World.FindAll(labels, includeInactive: true);
        int checkedLabels = 0;
        foreach (var label in labels)
        {
            var canvas = WidgetsOnScreen.ScreenCanvasOf(label.SceneObject);
            if (canvas == null || string.IsNullOrEmpty(label.Text)) continue;
            float pixels = label.FontSize * canvas.ScaleFactor;
            // The limit grows with the window's height: 12 px at 720, 18 px at 1080.
            Assert.True(pixels >= 12f * height / 720, $"\"{label.Text}\" on {label.SceneObject.Name} is {pixels:0.0} px");
            var rect = WidgetsOnScreen.RectOf(label.SceneObject);
            // Half a pixel of slack absorbs rounding: at a width of 1280 a right edge of 1280.5
            // still passes.
            Assert.True(rect.Left >= -0.5f && rect.Top >= -0.5f && rect.Right <= window.Right + 0.5f && rect.Bottom <= window.Bottom + 0.5f,
                $"\"{label.Text}\" on {label.SceneObject.Name} {rect} leaves the window");
            checkedLabels++;
        }
        Assert.True(checkedLabels > 50, $"only {checkedLabels} texts found");
    }

    [Fact]
    public void A_portrait_window_keeps_the_portrait_placements()
    {
        OpenBattle(540, 960);
        Assert.False(_host.Screen.IsLandscape);
        var top = _host.World.FindObject("TopBar")!.GetComponent<RectTransform>()!;
        // Shows that the bar does carry a landscape placement, so the rectangle below proves it
        // goes unused in portrait.
        Assert.True(top.HasLandscapePlacement);
        Assert.Equal(new ScreenRect(0, 0, 540, 125), top.GetScreenRect());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void The_side_groups_stand_beside_the_column_and_the_view_fills_the_window(int width, int height)
    {
        OpenBattle(width, height);
        BattleLevel.PressStart(_host);
        Assert.Equal(new ScreenRect(0, 0, width, height), _host.Screen.View);
        var column = _host.Screen.Column;
        var board = BoardOnScreen.Rect(_host);
        // No slack here: a board edge exactly on the column's edge fails.
        Assert.True(board.Left > column.Left && board.Right < column.Right, $"board {board} leaves the column {column}");
        foreach (var name in new[] { "TopBar", SpeedGroupBuilder.Name, "UpgradesButton", "TasksButton", "GiftBagButton", "SkillShopButton" })
        {
            // A name missing from the scene throws here, so a renamed or removed group fails the
            // test rather than being skipped.
            var rect = _host.World.FindObject(name)!.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(rect.Right <= column.Left + 0.5f, $"{name} {rect} is not left of the column {column}");
        }
        foreach (var name in new[] { HudBuilder.BuyButtonName, SkillsPanelBuilder.BarName, HudBuilder.PauseButtonName, HudBuilder.SettingsButtonName })
        {
            var rect = _host.World.FindObject(name)!.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(rect.Left >= column.Right - 0.5f, $"{name} {rect} is not right of the column {column}");
        }
    }
}
