// The bot's hands: presses and drags queued as pointer frames, fed to the host one frame at a time.
using System.Numerics;
using Ironhold.Platform;

namespace Ironhold.Sim;

public sealed class BotHands
{
    public const int DragSteps = 12;

    /// <summary>How far past the press the pointer first moves: beyond the event system's drag threshold.</summary>
    public const float PickUpPixels = 12f;

    public const int PickUpFrames = 2;

    private readonly Queue<PointerFrame> _gesture = new();
    private Vector2 _pointer;

    /// <summary>Gestures made so far (clicks and drags).</summary>
    public long Gestures { get; private set; }

    /// <summary>Whether a gesture is still being played out.</summary>
    public bool Busy => _gesture.Count > 0;

    /// <summary>Sets the pointer for the coming frame: the next frame of the gesture, else resting where it last was.</summary>
    public void Feed(GameHost host)
    {
        if (_gesture.Count > 0)
        {
            var frame = _gesture.Dequeue();
            _pointer = frame.Position;
            host.Input.SetPointer(frame.Position, frame.Held);
        }
        else
        {
            host.Input.SetPointer(_pointer, false);
        }
    }

    /// <summary>Presses the live button named <paramref name="name"/> if nothing covers it; false when there is none.</summary>
    public bool Press(GameHost host, string name)
    {
        var button = BattleView.PressableButton(host, name);
        if (button == null) return false;
        Click(button.GetScreenRect().Center);
        return true;
    }

    public void Click(Vector2 at)
    {
        Gestures++;
        _gesture.Enqueue(new PointerFrame(at, false));
        _gesture.Enqueue(new PointerFrame(at, true));
        _gesture.Enqueue(new PointerFrame(at, false));
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Gestures++;
        _gesture.Enqueue(new PointerFrame(from, false));
        _gesture.Enqueue(new PointerFrame(from, true));
        // Just past the drag threshold, still on the tower, so the drag picks it up before it travels.
        var lift = from + Vector2.Normalize(to - from) * PickUpPixels;
        for (int i = 0; i < PickUpFrames; i++) _gesture.Enqueue(new PointerFrame(lift, true));
        for (int i = 1; i <= DragSteps; i++) _gesture.Enqueue(new PointerFrame(Vector2.Lerp(lift, to, i / (float)DragSteps), true));
        // Resting over the partner lets the pointer ray name it before the release.
        for (int i = 0; i < PickUpFrames; i++) _gesture.Enqueue(new PointerFrame(to, true));
        _gesture.Enqueue(new PointerFrame(to, false));
    }
}
