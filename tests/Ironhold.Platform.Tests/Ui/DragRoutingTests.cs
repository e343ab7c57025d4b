/*
 * Checks how the event system shares a press, its movement and its release between a drag surface
 * and a button on the same canvas. The constructor adds the surface before the button, so the
 * button lies on top, and the listeners of both write to _events, which gives one order across the
 * two widgets. Tests use the host's pointer helpers, except where the timing of steps matters:
 * those set the pointer on Input themselves and then step or process it.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class DragRoutingTests : IDisposable
{
    /// <summary>
    /// The first point is inside the button, which covers (220..320, 455..505); the second is clear
    /// of it and meets only the surface.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 480);
    private static readonly Vector2 OnBoard = new(100, 800);

    private readonly HeadlessHost _host = new();
    private readonly DragSurface _surface;
    private readonly Button _button;
    private readonly List<string> _events = new();

    public DragRoutingTests()
    {
        var canvas = UiBuilder.Canvas(_host);
        _surface = UiBuilder.Surface(canvas);
        _button = UiBuilder.Button(canvas, "Buy", Vector2.Zero, new Vector2(200, 100));
        _button.OnClick.AddListener(() => _events.Add("click"));
        _surface.OnBeginDrag.AddListener(e => _events.Add($"begin {e.Position} from {e.PressPosition}"));
        _surface.OnDrag.AddListener(e => _events.Add($"drag {e.Delta}"));
        _surface.OnEndDrag.AddListener(e => _events.Add($"end {e.Position}"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two cases bracket the threshold: a move of 8 pixels is still a press, 9 is a drag.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void Drag_begins_only_once_the_pointer_moves_past_the_threshold(float distance, bool begins)
    {
        _host.PointerDown(OnBoard);
        _host.PointerMove(OnBoard + new Vector2(0, -distance));
        Assert.Equal(begins, _host.EventSystem.IsDragging);
        Assert.Equal(begins, _events.Count > 0);
    }

    [Fact]
    public void Drag_reports_its_begin_steps_and_end_with_pointer_positions()
    {
        _host.PointerDown(OnBoard);
        // Five pixels from the press is under the threshold, so this move logs nothing. The next
        // one begins the drag, and its first delta is 20, measured from the press at 100 and not
        // from 105, so the movement held back so far isn't lost.
        _host.PointerMove(new Vector2(105, 800));
        _host.PointerMove(new Vector2(120, 800));
        _host.PointerMove(new Vector2(150, 700));
        _host.PointerUp(new Vector2(150, 700));

        Assert.Equal(new[]
        {
            $"begin {new Vector2(120, 800)} from {OnBoard}",
            $"drag {new Vector2(20, 0)}",
            $"drag {new Vector2(30, -100)}",
            $"end {new Vector2(150, 700)}",
        }, _events);
        Assert.False(_host.EventSystem.IsDragging);
    }

    [Fact]
    public void A_press_on_a_button_never_drags_the_surface_beneath()
    {
        _host.Drag(OnButton, OnBoard);
        // The drag above left the button before release, so it logs nothing. This one ends at x
        // 310, still inside the right edge at 320, and is the single click expected.
        _host.Drag(OnButton, OnButton + new Vector2(40, 0));
        Assert.Equal(new[] { "click" }, _events);
    }

    [Fact]
    public void A_tap_on_the_board_is_no_drag()
    {
        _host.Tap(OnBoard);
        Assert.Empty(_events);
    }

    [Fact]
    public void Surface_hidden_during_a_drag_still_hears_its_end()
    {
        _host.PointerDown(OnBoard);
        _host.PointerMove(OnBoard + new Vector2(0, -50));
        // Hidden only after the drag has begun, so the surface is inactive when the release comes
        // and must still be told, or a listener would keep its drag open.
        _surface.SceneObject.SetActive(false);
        _host.PointerUp(OnBoard);
        Assert.Equal($"end {OnBoard}", _events[^1]);
    }

    [Fact]
    public void Pointer_over_widget_counts_buttons_but_not_the_bare_surface()
    {
        _host.PointerDown(OnBoard);
        Assert.False(_host.EventSystem.IsPointerOverWidget);
        _host.PointerUp(OnBoard);
        _host.PointerDown(OnButton);
        Assert.True(_host.EventSystem.IsPointerOverWidget);
    }

    [Fact]
    public void Pointer_over_widget_is_measured_before_the_click_that_hides_the_button()
    {
        _button.OnClick.AddListener(() => _button.SceneObject.SetActive(false));
        // Down and up between two steps: the press on one step, the click on the next.
        _host.Input.SetPointer(OnButton, true);
        _host.Input.SetPointer(OnButton, false);
        _host.Step();
        // One step routes one pointer change. After the first step only the press has been seen,
        // so the button is still visible and counted; the release, and with it the click, waits
        // for the next step.
        Assert.Empty(_events);
        Assert.True(_host.EventSystem.IsPointerOverWidget);
        _host.Step();
        Assert.Equal(new[] { "click" }, _events);
    }

    [Fact]
    public void A_double_click_between_two_steps_is_two_clicks()
    {
        // The four changes are set before any step, so they have to be kept in order and replayed
        // one a step, which is why four steps follow.
        foreach (bool down in new[] { true, false, true, false }) _host.Input.SetPointer(OnButton, down);
        for (int i = 0; i < 4; i++) _host.Step();
        Assert.Equal(new[] { "click", "click" }, _events);
    }

    [Fact]
    public void Routing_a_moving_held_pointer_allocates_nothing()
    {
        // A separate host keeps the fixture's listeners, which build strings, out of the
        // measurement; the listener added here captures nothing.
        using var quiet = new HeadlessHost();
        var canvas = UiBuilder.Canvas(quiet);
        UiBuilder.Surface(canvas).OnDrag.AddListener(static () => { });
        for (int i = 0; i < 20; i++) UiBuilder.Button(canvas, "B" + i, new Vector2(0, i * 60), new Vector2(300, 50));
        // The drag is begun before the counter is read, so its one-time work isn't measured.
        quiet.PointerDown(OnBoard);
        quiet.PointerMove(OnBoard + new Vector2(0, -40));
        Assert.True(quiet.EventSystem.IsDragging);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            quiet.Input.SetPointer(new Vector2(100 + i, 300 + i * 4), true);
            // Latch and Process run the pointer routing alone, leaving the rest of a host step out
            // of the count. The position changes on each pass.
            quiet.Input.Latch();
            quiet.EventSystem.Process();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
