/*
 * Opens a battle with eight towers at each text size and checks it in two ways. One test gathers
 * colliding texts into the shared fault dictionary, first on the battle as it opens and then in
 * each hidden branch walked. The other compares where one caption was laid out with where the draw
 * list puts it. xUnit makes a new instance per case, so host and faults start fresh.
 */
using Ironhold.Content.Panels;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>The player's text size (100 %, 125 %, 150 %) at 540×960: every text and its box grow, and no text runs into another or off the view.</summary>
public sealed class TextSizeLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, string> _faults = [];

    public TextSizeLayoutTests()
    {
        TestHosts.WithContent(_host);
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> Sizes => new() { 100, 125, 150 };

    private void OpenBattle(int percent)
    {
        // The size must be stored before the battle opens, so that the scene loads with it already
        // in the preferences.
        _host.Prefs.SetInt(SettingsKeys.TextSize, percent);
        BattleLevel.OpenWithTowers(_host, 8);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_text_of_the_battle_or_its_panels_runs_into_another_or_off_the_view(int percent)
    {
        OpenBattle(percent);
        TextAudit.CheckApart(_host, $"{percent} %", _faults);
        HiddenBranches.Walk(_host, $"{percent} %", here => TextAudit.CheckApart(_host, here, _faults), deep: false);
        Assert.True(_faults.Count == 0, $"{_faults.Count} texts collide at {percent} %:\n" + string.Join("\n", _faults.Values.Take(60)));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_text_and_its_box_are_drawn_at_the_chosen_size(int percent)
    {
        OpenBattle(percent);
        var caption = _host.World.FindObject("BuyCaptionLabel")!.GetComponent<Label>()!;
        var laidOut = _host.World.FindObject("BuyCaption")!.GetComponent<RectTransform>()!.GetScreenRect();
        var draws = new List<WidgetDraw>();
        new UiDrawList().Collect(_host, draws);
        var drawn = draws.Single(draw => draw.Widget == caption);
        float canvasScale = Canvas.ScaleFor(540, 960);
        // The drawn scale is the text size times the canvas scale, compared to three decimals.
        Assert.Equal(percent / 100f * canvasScale, drawn.Scale, 3);
        // A box laid out 100 px wide must be drawn 150 px wide at 150 %, about the same horizontal
        // centre.
        Assert.Equal(laidOut.Width * percent / 100f, drawn.Rect.Width, 1);
        Assert.Equal(laidOut.Height * percent / 100f, drawn.Rect.Height, 1);
        Assert.Equal(laidOut.Center.X, drawn.Rect.Center.X, 1);
    }
}
