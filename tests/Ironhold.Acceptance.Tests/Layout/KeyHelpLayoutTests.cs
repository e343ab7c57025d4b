/*
 * Checks that the key list's card lies wholly inside the view and overlaps no text shown on a
 * screen canvas. Each case loads the battle at one window size, optionally starts it, builds the
 * list, steps the host once and only then reads rectangles. The card is measured first and every
 * remaining label is compared with it.
 */
using Ironhold.Content.Panels;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>The F1 key list stands over the board, clear of every text the battle's HUD and start card show.</summary>
public sealed class KeyHelpLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int, bool> Cases()
    {
        var cases = new TheoryData<int, int, bool>();
        // Eight sizes, each before and after the start press, give 16 cases.
        foreach (var (width, height) in new[] { (360, 640), (540, 960), (1080, 1920), (540, 1200), (720, 960), (1280, 720), (1920, 1080), (2560, 1440) })
        {
            cases.Add(width, height, false);
            cases.Add(width, height, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_key_list_covers_no_text_of_the_hud(int width, int height, bool started)
    {
        TestHosts.WithContent(_host);
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        BattleLevel.Load(_host);
        if (started) BattleLevel.PressStart(_host);
        var list = KeyHelpBuilder.Build(_host);
        _host.Step();
        var card = _host.World.FindObject("KeyHelpCard")!.GetComponent<RectTransform>()!.GetScreenRect();
        var view = _host.Screen.View;
        Assert.True(card.Left >= view.Left && card.Right <= view.Right && card.Top >= view.Top && card.Bottom <= view.Bottom, $"the key list {card} leaves the view {view}");

        var labels = new List<Label>();
        _host.World.FindAll(labels);
        int seen = 0;
        foreach (var label in labels)
        {
            // The list's own texts lie under its root and would count as covered by their own
            // card, so they are left out.
            if (string.IsNullOrEmpty(label.Text) || WidgetsOnScreen.IsUnder(label.SceneObject, list) || WidgetsOnScreen.ScreenCanvasOf(label.SceneObject) == null) continue;
            var rect = WidgetsOnScreen.RectOf(label.SceneObject);
            // Rectangles overlap only when their spans cross on both axes; the strict comparisons
            // let a label's top equal the card's bottom.
            Assert.False(rect.Left < card.Right && card.Left < rect.Right && rect.Top < card.Bottom && card.Top < rect.Bottom,
                $"the key list {card} covers \"{label.Text}\" on {label.SceneObject.Name} {rect}");
            seen++;
        }
        // Without this, a run that found no labels would pass; 11 is the fewest accepted.
        Assert.True(seen > 10, $"only {seen} texts of the HUD are shown");
    }
}
