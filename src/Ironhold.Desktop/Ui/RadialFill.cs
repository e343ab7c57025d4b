// A pie slice of a rectangle (cooldown masks): exact along the edges, with its corners put in where the sweep passes them.
using System.Numerics;
using Ironhold.Platform.Ui;

namespace Ironhold.Desktop.Ui;

internal static class RadialFill
{
    /// <summary>
    /// Fills <paramref name="points"/> with the slice's outline on the rectangle's edge, from the start
    /// angle to the end, corners included; the slice is the fan from the centre over those points.
    /// Angles are degrees clockwise on screen from "pointing right". Returns how many points were written.
    /// </summary>
    public static int Outline(ScreenRect rect, float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        if (points.Length < 6) throw new ArgumentException("Room for six points is needed.", nameof(points));
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        int count = 0;
        points[count++] = OnEdge(rect, startDegrees);
        if (MathF.Abs(sweepDegrees) < 1e-4f) return count;

        float halfWidth = rect.Width * 0.5f, halfHeight = rect.Height * 0.5f;
        float corner = MathF.Atan2(halfHeight, halfWidth) * 180f / MathF.PI;
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        Span<float> between = stackalloc float[4];
        int found = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            // Distance from the start to this corner, walking in the sweep's direction.
            float along = sweepDegrees > 0 ? Wrap(corners[i] - startDegrees) : Wrap(startDegrees - corners[i]);
            if (along > 1e-4f && along < MathF.Abs(sweepDegrees) - 1e-4f) between[found++] = along;
        }
        between[..found].Sort();
        for (int i = 0; i < found; i++)
            points[count++] = OnEdge(rect, startDegrees + MathF.Sign(sweepDegrees) * between[i]);
        points[count++] = OnEdge(rect, startDegrees + sweepDegrees);
        return count;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    public static Vector2 OnEdge(ScreenRect rect, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float halfWidth = rect.Width * 0.5f, halfHeight = rect.Height * 0.5f;
        float tx = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.MaxValue;
        return rect.Center + direction * MathF.Min(tx, ty);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }
}
