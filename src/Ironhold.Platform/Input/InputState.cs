// The pointer, the two system keys and typed text for this frame; the front end feeds raw state, the frame latches it.
using System.Numerics;

namespace Ironhold.Platform.Input;

public sealed class InputState
{
    /// <summary>Pointer edges kept for later steps at most; a stalled game drops what comes beyond, never the state.</summary>
    public const int MaxPendingEdges = 64;

    private readonly Queue<PointerEdge> _edges = new(MaxPendingEdges);
    private Vector2 _rawPosition;
    // The pointer's state once every queued edge has been handed over.
    private bool _queuedDown;
    private bool _rawBack;
    private bool _rawHome;
    private List<TextInput> _rawText = new();
    private List<TextInput> _frameText = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    public bool BackPressed { get; private set; }
    public bool HomePressed { get; private set; }

    /// <summary>
    /// Raw state from the device, in screen pixels (origin top-left). A change of the held state is an edge:
    /// edges are kept in the order they came and each step takes one, so a press and release between two steps
    /// is a press on one step and a release on the next, and a double click is two taps.
    /// </summary>
    public void SetPointer(Vector2 position, bool down)
    {
        _rawPosition = position;
        if (down == _queuedDown || _edges.Count >= MaxPendingEdges) return;
        _edges.Enqueue(new PointerEdge(position, down));
        _queuedDown = down;
    }

    /// <summary>Edges seen but not yet handed to a step.</summary>
    public int PendingEdges => _edges.Count;

    public void PressKey(Key key)
    {
        if (key == Key.Back) _rawBack = true;
        else _rawHome = true;
    }

    public bool GetKeyDown(Key key) => key == Key.Back ? BackPressed : HomePressed;

    /// <summary>Characters and editing keys typed since the previous frame, in order; the focused input field takes them.</summary>
    public IReadOnlyList<TextInput> TypedThisFrame => _frameText;

    /// <summary>Raw typing. "\n" and "\r" count as Enter and "\b" as Backspace; other control characters are dropped.</summary>
    public void TypeText(string text)
    {
        foreach (char c in text)
        {
            if (c == '\n' || c == '\r') PressEditKey(TextEditKey.Enter);
            else if (c == '\b') PressEditKey(TextEditKey.Backspace);
            else if (!char.IsControl(c)) _rawText.Add(new TextInput(c, TextEditKey.None));
        }
    }

    /// <summary>One Unicode code point, as keyboards report them; astral ones arrive as two UTF-16 units.</summary>
    public void TypeCodepoint(int codepoint)
    {
        if (codepoint < 0 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        if (codepoint < 0x10000)
        {
            if (!char.IsControl((char)codepoint)) _rawText.Add(new TextInput((char)codepoint, TextEditKey.None));
            return;
        }
        int v = codepoint - 0x10000;
        _rawText.Add(new TextInput((char)(0xD800 + (v >> 10)), TextEditKey.None));
        _rawText.Add(new TextInput((char)(0xDC00 + (v & 0x3FF)), TextEditKey.None));
    }

    public void PressEditKey(TextEditKey key)
    {
        if (key != TextEditKey.None) _rawText.Add(new TextInput('\0', key));
    }

    internal void Latch()
    {
        if (_edges.TryDequeue(out var edge))
        {
            // The edge lands where the pointer was when it came, even if the pointer has moved on since.
            PointerPosition = edge.Position;
            PointerDownThisFrame = edge.Down;
            PointerUpThisFrame = !edge.Down;
            PointerHeld = edge.Down;
        }
        else
        {
            PointerPosition = _rawPosition;
            PointerDownThisFrame = false;
            PointerUpThisFrame = false;
        }
        BackPressed = _rawBack;
        HomePressed = _rawHome;
        _rawBack = _rawHome = false;
        // Swap rather than copy: the frame's list is read until the next latch, typing goes on in the other.
        (_frameText, _rawText) = (_rawText, _frameText);
        _rawText.Clear();
    }
}
