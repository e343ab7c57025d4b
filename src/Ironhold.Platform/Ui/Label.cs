// A text label; the front end draws it with the game's font inside the widget's rectangle.
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Ui;

public sealed class Label : Widget
{
    private string _text = "";

    /// <summary>Labels let presses through unless asked not to, so a caption never steals its button's press.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>Null reads back as empty.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Line height in reference pixels; the draw list's scale turns it into screen pixels.</summary>
    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Break lines at the rectangle's width (at spaces, or anywhere in CJK text); off keeps one line per line break.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Optional outline drawn around the glyphs; Clear (the default) draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    internal override bool IsDrawn => true;

    public override string ToString() => $"{Name} \"{_text}\"";
}
