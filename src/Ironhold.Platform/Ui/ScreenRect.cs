// A rectangle in screen pixels: origin top-left, y down, like the window and the pointer.
using System.Numerics;

namespace Ironhold.Platform.Ui;

public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle spanned by two corners in any order, so widths are never negative.</summary>
    public static ScreenRect FromCorners(Vector2 a, Vector2 b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new ScreenRect(left, top, MathF.Max(a.X, b.X) - left, MathF.Max(a.Y, b.Y) - top);
    }

    /// <summary>Edges included, so a pointer on the border of a button still hits it.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
