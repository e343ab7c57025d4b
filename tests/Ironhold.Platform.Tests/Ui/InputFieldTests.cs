/*
 * Tests text entry from simulated typing to the field's text and events. The constructor places
 * one field at the window centre and records OnValueChanged and OnEndEdit in two lists. Typed text
 * reaches the field only while it has focus, so tests tap it before typing.
 */
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class InputFieldTests : IDisposable
{
    private static readonly Vector2 OnField = new(270, 480);

    private readonly HeadlessHost _host = new();
    private readonly InputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        _field = UiBuilder.Add<InputField>(UiBuilder.Canvas(_host), "GiftCode", Vector2.Zero, new Vector2(600, 100));
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Typing_goes_nowhere_until_a_click_focuses_the_field()
    {
        _host.Type("lost");
        Assert.Equal("", _field.Text);

        _host.Tap(OnField);
        Assert.True(_field.IsFocused);
        _host.Type("ab");
        // The backspace removes the b before c is added. The change is reported once for the whole
        // call, so the passing "a" never shows up in _changes.
        _host.Type("\bc");

        Assert.Equal("ac", _field.Text);
        Assert.Equal(2, _field.CaretPosition);
        Assert.Equal(new[] { "ab", "ac" }, _changes);
    }

    [Fact]
    public void Character_limit_cuts_typing_and_enter_ends_the_edit()
    {
        _field.CharacterLimit = 4;
        _host.Tap(OnField);
        // The limit of 4 keeps three characters and the A. The line break then ends the edit, so
        // the rest is typed without focus.
        _host.Type("兑换码ABC\nlater");

        Assert.Equal("兑换码A", _field.Text);
        Assert.Equal(new[] { "兑换码A" }, _ends);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_once()
    {
        _host.Tap(OnField);
        _host.Type("x");
        _host.Tap(new Vector2(10, 10));
        // The first tap already took the focus away, so this one must not raise OnEndEdit again.
        _host.Tap(new Vector2(10, 10));
        Assert.Equal(new[] { "x" }, _ends);
        Assert.Null(_host.EventSystem.FocusedField);
    }
}
