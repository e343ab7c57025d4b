// A pressable widget: a press and a release over the same interactable button is a click.
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Ui;

/// <summary>
/// The button itself draws nothing: an Image (or Label) on the same object is its face, and the draw list
/// tints every widget on the button's own object with the colour of the current <see cref="State"/>.
/// Presses on child widgets that are raycast targets count as presses on the button.
/// </summary>
public sealed class Button : Widget
{
    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; }

    /// <summary>The event system's click count at this button's latest click (0: never clicked).</summary>
    public long LastClickNumber { get; internal set; }

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HoveredColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.62f, 0.7f);

    public ButtonState State
    {
        get
        {
            if (!IsInteractableInHierarchy) return ButtonState.Disabled;
            return Host.EventSystem.StateOf(this);
        }
    }

    public Color TintFor(ButtonState state) => state switch
    {
        ButtonState.Hovered => HoveredColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal override bool OwnInteractable => Interactable;
    internal override bool HandlesPointer => true;
}
