// The pointer and the two system keys for this frame; the front end feeds raw state, the frame latches it.
using System.Numerics;

namespace Ironhold.Platform.Input;

public sealed class InputState
{
    private bool _rawDown;
    private Vector2 _rawPosition;
    private bool _rawBack;
    private bool _rawHome;
    private bool _wasDown;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    public bool BackPressed { get; private set; }
    public bool HomePressed { get; private set; }

    /// <summary>Raw state from the device, in screen pixels (origin top-left).</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        _rawPosition = position;
        // A press and release between two frames still counts as a press this frame.
        if (down) _pressSeen = true;
        _rawDown = down;
    }

    private bool _pressSeen;

    public void PressKey(Key key)
    {
        if (key == Key.Back) _rawBack = true;
        else _rawHome = true;
    }

    public bool GetKeyDown(Key key) => key == Key.Back ? BackPressed : HomePressed;

    internal void Latch()
    {
        PointerPosition = _rawPosition;
        bool down = _rawDown || (_pressSeen && !_wasDown);
        PointerDownThisFrame = down && !_wasDown;
        PointerUpThisFrame = !_rawDown && (_wasDown || PointerDownThisFrame);
        PointerHeld = _rawDown;
        _wasDown = _rawDown;
        _pressSeen = false;
        BackPressed = _rawBack;
        HomePressed = _rawHome;
        _rawBack = _rawHome = false;
    }
}
