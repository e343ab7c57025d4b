// Reads the window's mouse and keyboard once per drawn frame: the mouse is the finger, Escape the back key.
using Raylib_cs;

namespace Ironhold.Desktop.Input;

internal static class DesktopInput
{
    public static void Read(FrameInput frame)
    {
        frame.Clear();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The window keeps the last place a mouse had inside it: a tower card would stay up after the mouse left.
        frame.Pointer = FrameInput.PointerFor(Raylib.GetMousePosition(), frame.PointerDown, Raylib.IsCursorOnScreen());

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // raylib queues key presses as they arrive, so a key tapped within one frame is still seen.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyFor((KeyboardKey)code, alt);
            if (key != DesktopKey.None) frame.Keys.Add(key);
        }
        // Held editing keys repeat at the keyboard's rate.
        Repeat(frame, KeyboardKey.Backspace, DesktopKey.Backspace);
        Repeat(frame, KeyboardKey.Delete, DesktopKey.Delete);
        Repeat(frame, KeyboardKey.Left, DesktopKey.Left);
        Repeat(frame, KeyboardKey.Right, DesktopKey.Right);

        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            frame.Typed.Add(codepoint);
    }

    private static void Repeat(FrameInput frame, KeyboardKey key, DesktopKey pressed)
    {
        if (Raylib.IsKeyPressedRepeat(key)) frame.Keys.Add(pressed);
    }

    public static DesktopKey KeyFor(KeyboardKey key, bool alt) => key switch
    {
        KeyboardKey.Escape => DesktopKey.Escape,
        KeyboardKey.Space => DesktopKey.Space,
        KeyboardKey.B => DesktopKey.B,
        KeyboardKey.One or KeyboardKey.Kp1 => DesktopKey.One,
        KeyboardKey.Two or KeyboardKey.Kp2 => DesktopKey.Two,
        KeyboardKey.Three or KeyboardKey.Kp3 => DesktopKey.Three,
        KeyboardKey.Four or KeyboardKey.Kp4 => DesktopKey.Four,
        KeyboardKey.F1 => DesktopKey.F1,
        KeyboardKey.F11 => DesktopKey.F11,
        KeyboardKey.Enter or KeyboardKey.KpEnter => alt ? DesktopKey.AltEnter : DesktopKey.Enter,
        KeyboardKey.Backspace => DesktopKey.Backspace,
        KeyboardKey.Delete => DesktopKey.Delete,
        KeyboardKey.Left => DesktopKey.Left,
        KeyboardKey.Right => DesktopKey.Right,
        KeyboardKey.Home => DesktopKey.Home,
        KeyboardKey.End => DesktopKey.End,
        _ => DesktopKey.None,
    };
}
