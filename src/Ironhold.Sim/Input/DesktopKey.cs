namespace Ironhold.Sim.Input;

/// <summary>The keys the game listens to on a desktop; a replay stores them by these names.</summary>
public enum DesktopKey
{
    None,
    Escape,
    Space,
    B,
    One,
    Two,
    Three,
    Four,
    F1,
    F11,
    AltEnter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
}
