// What the player did since the last drawn frame: pointer, keys and typing; a live frame and a replayed one apply it alike.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Input;

namespace Ironhold.Sim.Input;

public sealed class FrameInput
{
    public Vector2 Pointer { get; set; }

    /// <summary>Whether the pointer is held once the frame's <see cref="PointerEdges"/> are over.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The pointer's edges this frame (true down, false up), in the order they came; a fast click has two.</summary>
    public List<bool> PointerEdges { get; } = new();

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Keys pressed this frame, in the order they came.</summary>
    public List<DesktopKey> Keys { get; } = new();

    /// <summary>Typed characters as Unicode code points, in order.</summary>
    public List<int> Typed { get; } = new();

    /// <summary>Where the pointer is while the mouse is off the window: over no widget and no tower, so nothing stays hovered.</summary>
    public static readonly Vector2 Away = new(-1, -1);

    /// <summary>The mouse as the game sees it: off the window it is <see cref="Away"/>, unless a held press drags it out.</summary>
    public static Vector2 PointerFor(Vector2 mouse, bool held, bool onWindow) => onWindow || held ? mouse : Away;

    public void Clear()
    {
        PointerEdges.Clear();
        Keys.Clear();
        Typed.Clear();
    }

    public void CopyFrom(FrameInput other)
    {
        Pointer = other.Pointer;
        PointerDown = other.PointerDown;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        PointerEdges.Clear();
        PointerEdges.AddRange(other.PointerEdges);
        Keys.Clear();
        Keys.AddRange(other.Keys);
        Typed.Clear();
        Typed.AddRange(other.Typed);
    }

    /// <summary>
    /// Hands the frame to the engine and runs its shortcuts, just before the frame's first step. The engine keeps
    /// the pointer's edges and gives one to each step, so edges beyond this frame's steps go to the next ones.
    /// Without <paramref name="pointer"/> (a bot owns the pointer) only the screen, keys and typing go in.
    /// </summary>
    public void ApplyTo(GameHost host, Shortcuts shortcuts, bool pointer = true)
    {
        host.Screen.Width = Math.Max(1, ScreenWidth);
        host.Screen.Height = Math.Max(1, ScreenHeight);
        var input = host.Input;
        if (pointer)
        {
            for (int i = 0; i < PointerEdges.Count; i++) input.SetPointer(Pointer, PointerEdges[i]);
            input.SetPointer(Pointer, PointerDown);
        }
        for (int i = 0; i < Keys.Count; i++)
        {
            var key = Keys[i];
            var edit = EditKeyFor(key);
            if (edit != TextEditKey.None) input.PressEditKey(edit);
            else shortcuts.Press(host, key);
        }
        for (int i = 0; i < Typed.Count; i++) input.TypeCodepoint(Typed[i]);
    }

    public static TextEditKey EditKeyFor(DesktopKey key) => key switch
    {
        DesktopKey.Backspace => TextEditKey.Backspace,
        DesktopKey.Delete => TextEditKey.Delete,
        DesktopKey.Left => TextEditKey.Left,
        DesktopKey.Right => TextEditKey.Right,
        DesktopKey.Home => TextEditKey.Home,
        DesktopKey.End => TextEditKey.End,
        DesktopKey.Enter => TextEditKey.Enter,
        _ => TextEditKey.None,
    };
}
