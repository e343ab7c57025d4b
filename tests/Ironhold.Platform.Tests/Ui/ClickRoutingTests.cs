/*
 * Follows simulated pointer input through the event system to button clicks. The constructor makes
 * a shared canvas, the Button helper puts buttons on it that append their names to _clicks, and
 * tests then drive the pointer and compare that list. What is under test is which widget receives
 * a press when several overlap, and what must hold between press and release for a click to count.
 * Positions given to buttons are canvas units with y up from the centre, while pointer positions
 * are window pixels with y down.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class ClickRoutingTests : IDisposable
{
    // On the default 540×960 window the canvas scale is 0.5: a 200×100 button at the centre covers (220..320, 455..505).
    private static readonly Vector2 Centre = new(270, 480);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly List<string> _clicks = new();

    public ClickRoutingTests() => _canvas = UiBuilder.Canvas(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives each button the same size and a listener that logs its name, so _clicks tells which
    /// button clicked and in what order. Without a canvas argument the button lands on the shared
    /// one.
    /// </summary>
    private Button Button(string name, Vector2 position, Canvas? canvas = null)
    {
        var button = UiBuilder.Button(canvas ?? _canvas, name, position, new Vector2(200, 100));
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    [Fact]
    public void Later_sibling_on_top_takes_the_click()
    {
        Button("Below", Vector2.Zero);
        Button("Above", Vector2.Zero);
        _host.Tap(Centre);
        Assert.Equal(new[] { "Above" }, _clicks);
    }

    [Fact]
    public void Higher_sort_order_takes_the_click_whatever_the_creation_order()
    {
        var popup = UiBuilder.Canvas(_host, "Popup", sortOrder: 10);
        Button("Popup", Vector2.Zero, popup);
        // Created after the popup, so creation order would favour the Hud button and only the sort
        // order can give the click to the popup.
        Button("Hud", Vector2.Zero);
        _host.Tap(Centre);
        Assert.Equal(new[] { "Popup" }, _clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        Button("A", new Vector2(0, 300));
        Button("B", Vector2.Zero);
        // A sits 300 units above the centre, which at scale 0.5 is 150 pixels, so its middle is at
        // y 480 - 150 = 330.
        _host.PointerDown(new Vector2(270, 330));
        _host.PointerMove(Centre);
        _host.PointerUp(Centre);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Sliding_off_and_back_onto_the_button_before_release_still_clicks()
    {
        Button("A", Vector2.Zero);
        _host.PointerDown(Centre);
        // This point lies outside the button. The press stays tied to the button meanwhile, and
        // the release position decides whether it clicks.
        _host.PointerMove(new Vector2(10, 10));
        _host.PointerUp(Centre);
        Assert.Equal(new[] { "A" }, _clicks);
    }

    [Fact]
    public void Non_interactable_button_takes_the_press_but_never_clicks()
    {
        Button("Below", Vector2.Zero);
        var disabled = Button("Disabled", Vector2.Zero);
        // The disabled button still covers the one below, so the press must not fall through to
        // it.
        disabled.Interactable = false;
        _host.Tap(Centre);
        Assert.Empty(_clicks);
        Assert.Equal(ButtonState.Disabled, disabled.State);
    }

    /// <summary>
    /// In the first case the overlay blocks and reacts, so it clicks. In the second it lets the
    /// press through to the Hud button. In the third it blocks without being interactable, so the
    /// press is swallowed and nothing clicks.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Overlay")]
    [InlineData(false, true, "Hud")]
    [InlineData(true, false, "")]
    public void Canvas_group_over_a_panel_decides_whether_presses_pass_through(bool blocks, bool interactable, string clicked)
    {
        Button("Hud", Vector2.Zero);
        var overlay = UiBuilder.Canvas(_host, "Overlay", sortOrder: 5);
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        Button("Overlay", Vector2.Zero, overlay);

        _host.Tap(Centre);

        Assert.Equal(clicked, string.Join(",", _clicks));
    }

    [Fact]
    public void Caption_and_picture_children_press_their_button()
    {
        var button = Button("Buy", Vector2.Zero);
        UiBuilder.Add<Image>(button, "Icon", Vector2.Zero, new Vector2(80, 80));
        var caption = UiBuilder.Add<Label>(button, "Price", Vector2.Zero, new Vector2(200, 100));
        // Makes the caption a raycast target, so that it, as the last child added, is what the
        // pointer hits. The click then has to find its way up to the parent button.
        caption.RaycastTarget = true;

        _host.Tap(Centre);

        Assert.Same(caption, _host.EventSystem.RaycastAt(Centre));
        Assert.Equal(new[] { "Buy" }, _clicks);
    }

    [Fact]
    public void Hidden_button_does_not_click_and_uncovers_the_one_below()
    {
        Button("Below", Vector2.Zero);
        Button("Above", Vector2.Zero).SceneObject.SetActive(false);
        _host.Tap(Centre);
        Assert.Equal(new[] { "Below" }, _clicks);
    }

    [Fact]
    public void Headless_click_presses_the_named_button_like_a_player()
    {
        // This places the button around pixel (120, 780), away from the window centre, so Click
        // has to work out the button's own position.
        Button("Start", new Vector2(-300, -600));
        Assert.True(_host.Click("Start"));
        Assert.Equal(new[] { "Start" }, _clicks);
    }

    [Fact]
    public void Headless_click_on_a_covered_button_reports_that_it_missed()
    {
        Button("Start", Vector2.Zero);
        // At scale 0.5 the curtain fills the whole 540×960 window, and as the later sibling it
        // lies over the button. A covered button gives false, while an unknown name throws.
        UiBuilder.Add<Image>(_canvas, "Curtain", Vector2.Zero, new Vector2(1080, 1920));
        Assert.False(_host.Click("Start"));
        Assert.Empty(_clicks);
        Assert.Throws<InvalidOperationException>(() => _host.Click("Nothing"));
    }

    [Fact]
    public void Button_state_follows_hover_and_press()
    {
        var button = Button("A", Vector2.Zero);
        Assert.Equal(ButtonState.Normal, button.State);
        _host.PointerMove(Centre);
        Assert.Equal(ButtonState.Hovered, button.State);
        _host.PointerDown(Centre);
        Assert.Equal(ButtonState.Pressed, button.State);
        // The pointer is still down here, yet a button it has left shows Normal rather than
        // Pressed.
        _host.PointerMove(new Vector2(10, 10));
        Assert.Equal(ButtonState.Normal, button.State);
    }

    [Fact]
    public void A_throwing_click_listener_is_reported_and_the_next_listener_still_runs()
    {
        // Needs a host with RethrowExceptions off, so that the exception is counted instead of
        // escaping from Tap before the asserts.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        var button = UiBuilder.Button(UiBuilder.Canvas(host), "A", Vector2.Zero, new Vector2(200, 100));
        bool second = false;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => second = true);

        host.Tap(Centre);

        Assert.True(second);
        Assert.Equal(1, host.ExceptionCount);
    }
}
