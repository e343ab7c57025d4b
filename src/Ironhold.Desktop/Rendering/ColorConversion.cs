// Engine colours (floats 0..1) to raylib's bytes.
using EngineColor = Ironhold.Platform.Rendering.Color;

namespace Ironhold.Desktop.Rendering;

/// <summary>
/// Extension methods that turn engine colours into raylib bytes for drawing, or into a float vector
/// without alpha for shader uniforms.
/// </summary>
internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static System.Numerics.Vector3 ToVector3(this EngineColor color) => new(color.R, color.G, color.B);

    /// <summary>
    /// NaN passes through Clamp, so it is caught first.
    /// </summary>
    private static byte ToByte(float channel) => float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
