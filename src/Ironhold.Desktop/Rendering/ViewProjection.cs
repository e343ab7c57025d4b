// The GL view and projection of an engine camera, built so that clip space lands on the same pixels as Camera.WorldToScreenPoint.
using System.Numerics;

namespace Ironhold.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+x right, +y up, +z forward) and GL's view space right-handed
/// (looking down −z). The view keeps the camera's right and up and sends its forward to −z: a
/// mirror, so triangles that wind counter-clockwise in world numbers reach the screen clockwise and
/// the 3D pass culls front faces instead of back faces. Matrices here use System.Numerics' row-vector
/// order (v × M); raylib wants them transposed.
/// </summary>
internal readonly struct ViewProjection
{
    public ViewProjection(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        View = new Matrix4x4(
            right.X, up.X, -forward.X, 0,
            right.Y, up.Y, -forward.Y, 0,
            right.Z, up.Z, -forward.Z, 0,
            -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), Vector3.Dot(eye, forward), 1);

        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        aspect = MathF.Max(aspect, 1e-4f);
        Projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
        Eye = eye;
    }

    public Vector3 Eye { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }

    /// <summary>Screen pixels (origin top-left, y down) of a world point, as the GPU will place it; false behind the eye.</summary>
    public bool TryProject(Vector3 world, int screenWidth, int screenHeight, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), View * Projection);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W;
        screen = new Vector2((ndcX + 1) * 0.5f * screenWidth, (1 - ndcY) * 0.5f * screenHeight);
        return true;
    }
}
