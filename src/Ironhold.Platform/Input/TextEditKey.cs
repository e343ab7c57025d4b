namespace Ironhold.Platform.Input;

/// <summary>Editing keys for the focused input field; None marks a typed character.</summary>
public enum TextEditKey
{
    None,
    Backspace,
    Delete,
    Enter,
    Left,
    Right,
    Home,
    End,
}
