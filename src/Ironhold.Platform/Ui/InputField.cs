// A one-line text entry: a click focuses it, typed text goes in at the caret, Enter or a press elsewhere ends the edit.
using Ironhold.Platform.Input;
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Ui;

/// <summary>
/// Draws its text (or the placeholder while the text is empty) inside its rectangle, and a caret after
/// <see cref="CaretPosition"/> characters while focused. Put an Image on the same object, added before
/// the field, for its background.
/// </summary>
public sealed class InputField : Widget
{
    private string _text = "";
    private int _caret;

    public InputField()
    {
        OnValueChanged = new UiEvent<string>(this);
        OnEndEdit = new UiEvent<string>(this);
    }

    /// <summary>Raised after every change of the text, typed or set.</summary>
    public UiEvent<string> OnValueChanged { get; }

    /// <summary>Raised with the text when an edit ends: Enter, a press elsewhere, or the field going away.</summary>
    public UiEvent<string> OnEndEdit { get; }

    public bool Interactable { get; set; } = true;

    /// <summary>Longest text in characters (UTF-16 units); 0 for no limit. Longer text is cut.</summary>
    public int CharacterLimit { get; set; }

    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    private TextAnchor _alignment = TextAnchor.MiddleLeft;

    /// <summary>Also the side a larger text size grows the field's box from.</summary>
    public TextAnchor Alignment { get => _alignment; set => SetLayoutValue(ref _alignment, value); }

    /// <summary>Setting the text moves the caret to its end.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var next = Limit(value ?? "");
            _caret = next.Length;
            if (next == _text) return;
            _text = next;
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Characters before the caret, 0..Text.Length.</summary>
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public bool IsFocused => Host.EventSystem.FocusedField == this;

    /// <summary>Whether the front end shows the placeholder instead of the text.</summary>
    public bool ShowsPlaceholder => _text.Length == 0;

    public void Focus() => Host.EventSystem.Focus(this);

    internal override bool OwnInteractable => Interactable;
    internal override bool IsDrawn => true;
    internal override bool HandlesPointer => true;

    /// <summary>Applies one frame's typing; returns whether Enter was pressed.</summary>
    internal bool Apply(IReadOnlyList<TextInput> typed)
    {
        var before = _text;
        bool enter = false;
        for (int i = 0; i < typed.Count && !enter; i++)
        {
            var input = typed[i];
            switch (input.Key)
            {
                case TextEditKey.None:
                    if (CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
                    _text = _text.Insert(_caret, input.Character.ToString());
                    _caret++;
                    break;
                case TextEditKey.Backspace:
                    if (_caret == 0) break;
                    int back = _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
                    _text = _text.Remove(_caret - back, back);
                    _caret -= back;
                    break;
                case TextEditKey.Delete:
                    if (_caret >= _text.Length) break;
                    int ahead = _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
                    _text = _text.Remove(_caret, ahead);
                    break;
                case TextEditKey.Left: _caret = Math.Max(0, _caret - 1); break;
                case TextEditKey.Right: _caret = Math.Min(_text.Length, _caret + 1); break;
                case TextEditKey.Home: _caret = 0; break;
                case TextEditKey.End: _caret = _text.Length; break;
                case TextEditKey.Enter: enter = true; break;
            }
        }
        if (before != _text) OnValueChanged.Invoke(_text);
        return enter;
    }

    private string Limit(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
}
