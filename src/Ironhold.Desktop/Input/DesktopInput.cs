// Feeds the window's mouse and keyboard to the engine once per frame: the mouse is the finger, Escape the back key.
using Ironhold.Platform.Input;
using Raylib_cs;

namespace Ironhold.Desktop.Input;

internal static class DesktopInput
{
    public static void Feed(InputState input)
    {
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        // raylib queues key presses as they arrive, so a key tapped within one frame is still seen.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (key == KeyboardKey.Escape)
            {
                input.PressKey(Key.Back);
                continue;
            }
            var edit = EditKeyFor(key);
            if (edit != TextEditKey.None) input.PressEditKey(edit);
        }
        // Held editing keys repeat at the keyboard's rate.
        Repeat(input, KeyboardKey.Backspace);
        Repeat(input, KeyboardKey.Delete);
        Repeat(input, KeyboardKey.Left);
        Repeat(input, KeyboardKey.Right);

        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            input.TypeCodepoint(codepoint);
    }

    private static void Repeat(InputState input, KeyboardKey key)
    {
        if (Raylib.IsKeyPressedRepeat(key)) input.PressEditKey(EditKeyFor(key));
    }

    public static TextEditKey EditKeyFor(KeyboardKey key) => key switch
    {
        KeyboardKey.Backspace => TextEditKey.Backspace,
        KeyboardKey.Delete => TextEditKey.Delete,
        KeyboardKey.Left => TextEditKey.Left,
        KeyboardKey.Right => TextEditKey.Right,
        KeyboardKey.Home => TextEditKey.Home,
        KeyboardKey.End => TextEditKey.End,
        KeyboardKey.Enter or KeyboardKey.KpEnter => TextEditKey.Enter,
        _ => TextEditKey.None,
    };
}
