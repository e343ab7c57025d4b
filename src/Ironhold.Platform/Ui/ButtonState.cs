namespace Ironhold.Platform.Ui;

/// <summary>What a button looks like this frame.</summary>
public enum ButtonState
{
    Normal,

    /// <summary>The pointer rests over it, nothing pressed.</summary>
    Hovered,

    /// <summary>Pressed on it and the pointer is still over it.</summary>
    Pressed,

    /// <summary>Not interactable, itself or through a canvas group above it.</summary>
    Disabled,
}
