/*
 * Drives a Slider through a HeadlessHost, both by setting its properties and by sending pointer
 * events. xUnit makes a new instance for each test, so the host, the slider and the _changes list
 * start fresh, and the constructor's listener records what the slider reports.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Slider _slider;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        // 800×40 reference pixels at the centre: screen x 70..470.
        _slider = UiBuilder.Add<Slider>(UiBuilder.Canvas(_host), "Volume", Vector2.Zero, new Vector2(800, 40));
        // Needed for the pointer test: the bar in the last test leaves this unset and keeps its
        // value when pressed.
        _slider.Interactable = true;
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 3.6f, 3.6f)]
    [InlineData(true, 3.6f, 4f)]
    [InlineData(false, 12f, 10f)]
    [InlineData(false, -1f, 0f)]
    public void Value_is_clamped_to_the_range_and_rounded_for_whole_numbers(bool whole, float set, float expected)
    {
        _slider.MaxValue = 10;
        _slider.WholeNumbers = whole;
        _slider.Value = set;
        Assert.Equal(expected, _slider.Value, 4);
    }

    [Fact]
    public void Lowering_the_maximum_clamps_the_value_and_reports_it()
    {
        _slider.MaxValue = 100;
        _slider.Value = 100;
        _slider.MaxValue = 40;
        Assert.Equal(new[] { 100f, 40f }, _changes);
        Assert.Equal(1f, _slider.NormalizedValue);
    }

    [Fact]
    public void Pressing_sets_the_value_under_the_pointer_and_dragging_follows_it()
    {
        // (170 - 70) / 400 = 0.25 along the track, which is also the value on the 0..1 range.
        _host.PointerDown(new Vector2(170, 480));
        Assert.Equal(0.25f, _slider.Value, 4);
        // Beyond the right end and off the bar vertically, yet the held drag still follows and
        // stops at 1.
        _host.PointerMove(new Vector2(900, 300));
        Assert.Equal(1f, _slider.Value, 4);
        _host.PointerUp(new Vector2(900, 300));
        // Were the drag still held, this move to the left end would give 0.
        _host.PointerMove(new Vector2(70, 480));
        Assert.Equal(1f, _slider.Value, 4);
    }

    [Fact]
    public void A_display_slider_ignores_the_pointer_but_still_takes_the_press()
    {
        var bar = UiBuilder.Add<Slider>(UiBuilder.Canvas(_host, "Tasks"), "Progress", Vector2.Zero, new Vector2(800, 40));
        _host.PointerDown(new Vector2(170, 480));
        Assert.Equal(0f, bar.Value);
        Assert.True(_host.EventSystem.IsPointerOverWidget);
        Assert.Empty(_changes);
    }
}
