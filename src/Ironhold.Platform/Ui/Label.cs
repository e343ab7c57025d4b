// A text label; the front end draws it with the game's font inside the widget's rectangle.
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Ui;

public sealed class Label : Widget
{
    private string? _text = "";

    // A number shown as prefix + first [+ "/" + second], made into text only when the text is read: counters that
    // change at every kill cost nothing in a headless battle, and once per change in a drawn one.
    private string _prefix = "";
    private int _first;
    private int _second;
    private bool _hasSecond;
    private bool _showsNumbers;

    /// <summary>Labels let presses through unless asked not to, so a caption never steals its button's press.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>Null reads back as empty.</summary>
    public string Text
    {
        get => _text ??= Compose();
        set
        {
            _text = value ?? "";
            _showsNumbers = false;
        }
    }

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="value"/> in invariant digits.</summary>
    public void SetNumber(int value, string prefix = "")
    {
        if (_showsNumbers && !_hasSecond && _first == value && string.Equals(_prefix, prefix, StringComparison.Ordinal)) return;
        ShowNumbers(prefix, value, 0, hasSecond: false);
    }

    /// <summary>Shows "<paramref name="done"/>/<paramref name="target"/>".</summary>
    public void SetFraction(int done, int target)
    {
        if (_showsNumbers && _hasSecond && _first == done && _second == target && _prefix.Length == 0) return;
        ShowNumbers("", done, target, hasSecond: true);
    }

    private void ShowNumbers(string prefix, int first, int second, bool hasSecond)
    {
        _prefix = prefix;
        _first = first;
        _second = second;
        _hasSecond = hasSecond;
        _showsNumbers = true;
        _text = null;
    }

    /// <summary>
    /// Writes what <see cref="Text"/> reads for a label showing numbers, without making a string: a
    /// counter that changes every few frames then costs its renderer nothing. False for plain text, or
    /// when <paramref name="destination"/> is too short.
    /// </summary>
    public bool TryFormatNumbers(Span<char> destination, out int written)
    {
        written = 0;
        if (!_showsNumbers) return false;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        if (!_prefix.AsSpan().TryCopyTo(destination)) return false;
        int at = _prefix.Length;
        if (!_first.TryFormat(destination[at..], out int digits, default, invariant)) return false;
        at += digits;
        if (_hasSecond)
        {
            if (at >= destination.Length) return false;
            destination[at++] = '/';
            if (!_second.TryFormat(destination[at..], out digits, default, invariant)) return false;
            at += digits;
        }
        written = at;
        return true;
    }

    private string Compose() => _hasSecond
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{_prefix}{_first}/{_second}")
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{_prefix}{_first}");

    /// <summary>Line height in reference pixels; the draw list's scale turns it into screen pixels.</summary>
    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;

    /// <summary>Also the side a larger text size grows the label's box from.</summary>
    public TextAnchor Alignment { get => _alignment; set => SetLayoutValue(ref _alignment, value); }

    public bool Bold { get; set; }

    /// <summary>Break lines at the rectangle's width (at spaces, or anywhere in CJK text); off keeps one line per line break.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Optional outline drawn around the glyphs; Clear (the default) draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    internal override bool IsDrawn => true;

    public override string ToString() => $"{Name} \"{Text}\"";
}
