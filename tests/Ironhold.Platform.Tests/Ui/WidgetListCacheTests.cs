/*
 * Builds two overlapping buttons, changes the scene in one way per case, and checks which widget a
 * raycast at the window centre finds. The scene is queried before the change so that kept layout
 * exists and could go stale. After it, the hit and the drawn rectangles are checked at once, and
 * the hit again after a frame. A separate test makes the change in the middle of a frame.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Tests.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

/// <summary>The event system and the widgets keep what they laid out between queries: every change to what lies where must show in the next one.</summary>
public sealed class WidgetListCacheTests : IDisposable
{
    // On the default 540×960 window the canvas scale is 0.5: a 200×100 button at the centre covers (220..320, 455..505).
    private static readonly Vector2 Centre = new(270, 480);
    private static readonly Vector2 Size = new(200, 100);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly Button _below;
    private readonly Button _above;
    private readonly SceneObject _panel;

    public WidgetListCacheTests()
    {
        _canvas = UiBuilder.Canvas(_host);
        _below = UiBuilder.Button(_canvas, "Below", Vector2.Zero, Size);
        // The top one sits in a panel that fills the canvas, so the panel can move, fade or hide it.
        _panel = new SceneObject(_host, "Panel");
        _panel.Transform.SetParent(_canvas.Transform, keepWorld: false);
        _panel.AddComponent<RectTransform>().Stretch();
        // Off-centre, so that shrinking it about its pivot uncovers the centre.
        _above = UiBuilder.Button(_panel.AddComponent<CanvasGroup>(), "Above", new Vector2(80, 0), Size);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Null when the ray meets no widget, which is the expected result once the window grows.
    /// </summary>
    private string? HitName() => _host.EventSystem.RaycastAt(Centre)?.Name;

    /// <summary>Each drawn widget's own rectangle (kept between calls) against the one the draw list lays out afresh.</summary>
    private void AssertRectanglesAsLaidOut()
    {
        // A new UiDrawList has nothing kept from earlier calls, so its rectangles serve as the
        // reference. The NotEmpty check stops the loop from passing without comparing anything.
        var draws = new List<WidgetDraw>();
        new UiDrawList().Collect(_host, draws);
        Assert.NotEmpty(draws);
        foreach (var draw in draws) Assert.Equal(draw.Rect, draw.Widget.GetScreenRect());
    }

    /// <summary>
    /// Pairs a change with the name then hit at the centre. The text must match a case label in the
    /// test's switch, which has no default: a misspelt row changes nothing, the hit stays "Above"
    /// and the test fails.
    /// </summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "a widget is made over it", "New" },
        { "a hidden widget is shown", "Hidden" },
        { "a switched-off widget is switched on", "Off" },
        { "the top widget moves away", "Below" },
        { "the top widget's panel moves away", "Below" },
        { "the top widget shrinks", "Below" },
        { "the top widget is hidden", "Below" },
        { "the top widget is destroyed", "Below" },
        { "the top widget's group lets presses through", "Below" },
        { "the top widget goes behind its sibling", "Below" },
        { "the lower widget moves to a canvas on top", "Below" },
        { "the top widget's canvas goes under another", "Below" },
        { "the window grows", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_press_after_a_change_lands_where_the_widgets_lie_now(string change, string? expected)
    {
        // This button and "Off" are added to the canvas after the panel, so as later siblings they
        // would cover "Above" once shown or switched on.
        var hidden = UiBuilder.Button(_canvas, "Hidden", Vector2.Zero, Size);
        hidden.SceneObject.SetActive(false);
        var off = UiBuilder.Button(_canvas, "Off", Vector2.Zero, Size);
        // UiBuilder.Button puts an Image and a Button on the same object, so both have to be
        // switched off, and later on again.
        off.Enabled = false;
        off.GetComponent<Image>()!.Enabled = false;
        // These queries on both sides of a frame fill the kept lists and rectangles. Without them
        // the checks after the change would only exercise a first layout and could not catch a
        // stale one.
        Assert.Equal("Above", HitName());
        _host.Step();
        Assert.Equal("Above", HitName());
        AssertRectanglesAsLaidOut();

        switch (change)
        {
            case "a widget is made over it": UiBuilder.Button(_canvas, "New", Vector2.Zero, Size); break;
            case "a hidden widget is shown": hidden.SceneObject.SetActive(true); break;
            case "a switched-off widget is switched on":
                off.Enabled = true;
                off.GetComponent<Image>()!.Enabled = true;
                break;
            case "the top widget moves away": _above.RectTransform.AnchoredPosition = new Vector2(0, 400); break;
            // 300 reference pixels are 150 on screen, so "Above" goes from x 260..360 to 410..510
            // and leaves x 270 free. Only the parent is changed here, so the child's rectangle
            // must follow it.
            case "the top widget's panel moves away": _panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0); break;
            // Halved about its centre at x 310, the button covers 285..335 and no longer reaches x
            // 270.
            case "the top widget shrinks": _above.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1); break;
            case "the top widget is hidden": _above.SceneObject.SetActive(false); break;
            case "the top widget is destroyed": _host.World.DestroyImmediate(_above.SceneObject); break;
            case "the top widget's group lets presses through": _panel.GetComponent<CanvasGroup>()!.BlocksRaycasts = false; break;
            // Later siblings lie on top, so at index 0 the whole panel falls behind "Below".
            case "the top widget goes behind its sibling": _panel.Transform.SetSiblingIndex(0); break;
            case "the lower widget moves to a canvas on top":
                _below.Transform.SetParent(UiBuilder.Canvas(_host, "Popup", sortOrder: 5).Transform, keepWorld: false);
                break;
            case "the top widget's canvas goes under another":
                // "Below" has to leave the canvas first, or it would sink along with "Above".
                // "Other" keeps order 0 and so ends up over -1.
                var other = UiBuilder.Canvas(_host, "Other");
                _below.Transform.SetParent(other.Transform, keepWorld: false);
                _canvas.SortOrder = -1;
                break;
            // The canvas centre moves to x 540, too far for either button to reach x 270.
            case "the window grows": _host.Screen.Width = 1080; break;
        }

        // Asked before the next Step, so the change must show without waiting for a frame.
        Assert.Equal(expected, HitName());
        AssertRectanglesAsLaidOut();
        // The next frame still sees it so.
        _host.Step();
        Assert.Equal(expected, HitName());
    }

    [Fact]
    public void A_change_made_during_a_frame_shows_in_a_query_later_in_the_same_frame()
    {
        // Fills the kept layout before the frame starts, so the move below has something to
        // outdate.
        Assert.Equal("Above", HitName());
        var mover = new SceneObject(_host, "Mover").AddComponent<LifecycleRecorder>();
        // Stays null if the update callback never runs, which would fail the final check.
        string? seenAfterMove = null;
        mover.OnUpdateAction = _ =>
        {
            _above.RectTransform.AnchoredPosition = new Vector2(0, 400);
            seenAfterMove = HitName();
        };
        _host.Step();
        Assert.Equal("Below", seenAfterMove);
    }
}
