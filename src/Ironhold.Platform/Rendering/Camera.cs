// A perspective camera: screen↔world maths for pointer rays and world-space widgets, plus the shake offset.
using System.Numerics;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Rendering;

public sealed class Camera : Component
{
    public bool IsMain { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 55f;

    /// <summary>
    /// Width ÷ height below which the camera keeps its width of view instead of its height: a taller, narrower
    /// view then widens the vertical field, so what the scene framed left to right stays in view. 0: never.
    /// </summary>
    public float NarrowestAspect { get; set; }

    /// <summary>Vertical field of view in degrees in a landscape view (see <see cref="ScreenInfo.IsLandscape"/>); 0: <see cref="FieldOfView"/>.</summary>
    public float LandscapeFieldOfView { get; set; }

    /// <summary>The vertical field of view in degrees that the view's current size gets.</summary>
    public float ViewFieldOfView
    {
        get
        {
            if (LandscapeFieldOfView > 0 && Host.Screen.IsLandscape) return LandscapeFieldOfView;
            float aspect = ScreenWidth / (float)Math.Max(1, ScreenHeight);
            if (NarrowestAspect <= 0 || aspect >= NarrowestAspect) return FieldOfView;
            float tan = MathF.Tan(FieldOfView * MathF.PI / 360f) * NarrowestAspect / aspect;
            return MathF.Atan(tan) * 360f / MathF.PI;
        }
    }
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 200f;
    public Color Background { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>Added to the position when drawing and in screen maths; set by camera shakes.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>The view the camera fills: the window, or the centred column of a window wider than the game allows.</summary>
    public int ScreenWidth => Host.Screen.ViewWidth;
    public int ScreenHeight => Host.Screen.ViewHeight;

    /// <summary>Window pixels left of the view.</summary>
    public int ScreenLeft => Host.Screen.ViewLeft;

    public Vector3 EyePosition => Transform.Position + ShakeOffset;

    /// <summary>Screen pixels (origin top-left) and depth along the view axis; depth ≤ 0 means behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var rel = world - EyePosition;
        float x = Vector3.Dot(rel, Vector3.Transform(Vector3.UnitX, rotation));
        float y = Vector3.Dot(rel, Vector3.Transform(Vector3.UnitY, rotation));
        float z = Vector3.Dot(rel, Vector3.Transform(Vector3.UnitZ, rotation));
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float tan = MathF.Tan(ViewFieldOfView * MathF.PI / 360f);
        float aspect = ScreenWidth / (float)Math.Max(1, ScreenHeight);
        float ndcX = x / (z * tan * aspect);
        float ndcY = y / (z * tan);
        return new Vector3(ScreenLeft + (ndcX + 1) * 0.5f * ScreenWidth, (1 - ndcY) * 0.5f * ScreenHeight, z);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var rotation = Transform.Rotation;
        float tan = MathF.Tan(ViewFieldOfView * MathF.PI / 360f);
        float aspect = ScreenWidth / (float)Math.Max(1, ScreenHeight);
        float ndcX = (screen.X - ScreenLeft) / Math.Max(1, ScreenWidth) * 2 - 1;
        float ndcY = 1 - screen.Y / Math.Max(1, ScreenHeight) * 2;
        var direction = Vector3.Transform(new Vector3(ndcX * tan * aspect, ndcY * tan, 1), rotation);
        return new Ray(EyePosition, Vector3.Normalize(direction));
    }
}
