// Reads the window's mouse and keyboard once per drawn frame: the mouse is the finger, Escape the back key.
using Ironhold.Platform.Services;
using Raylib_cs;
using Ironhold.Sim.Input;

namespace Ironhold.Desktop.Input;

internal sealed class DesktopInput : IDisposable
{
    // Null where X's input extension cannot be heard: raylib's state per frame is read instead, and a click
    // shorter than a frame is lost there.
    private readonly XInputButtons? _buttons;

    private DesktopInput(XInputButtons? buttons) => _buttons = buttons;

    /// <summary>Call once the window is open; says in the log which source of clicks it reads.</summary>
    public static DesktopInput Open(Log log)
    {
        var buttons = XInputButtons.Open(out string whyNot);
        if (buttons == null) log.Info($"Mouse buttons are read once a frame ({whyNot}): a click shorter than a frame may be missed.");
        else log.Info("Mouse buttons are heard as events (XInput 2.1): a click shorter than a frame still counts.");
        return new DesktopInput(buttons);
    }

    public void Read(FrameInput frame)
    {
        frame.Clear();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();
        bool onWindow = Raylib.IsCursorOnScreen();
        if (_buttons != null)
        {
            _buttons.Drain(frame.PointerEdges, onWindow);
            frame.PointerDown = _buttons.Held;
        }
        else frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The window keeps the last place a mouse had inside it: a tower card would stay up after the mouse left.
        frame.Pointer = FrameInput.PointerFor(Raylib.GetMousePosition(), frame.PointerDown || frame.PointerEdges.Count > 0, onWindow);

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

    public void Dispose() => _buttons?.Dispose();

    private static void Repeat(FrameInput frame, KeyboardKey key, DesktopKey pressed)
    {
        // True only for a repeat; the first press came through the queue above, so it is not
        // counted twice.
        if (Raylib.IsKeyPressedRepeat(key)) frame.Keys.Add(pressed);
    }

    /// <summary>
    /// Alt changes Enter alone; digits from the top row and the keypad give the same key.
    /// </summary>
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
