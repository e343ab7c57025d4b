// Colour vision deficiency simulated with the Machado, Oliveira and Fernandes (2009) matrices at severity 1.0, on linear sRGB.
using Ironhold.Platform.Rendering;

namespace Ironhold.Game.Tests.Towers.Platforms;

/// <summary>
/// Turns a colour into the CIELAB value a given viewer would see: Named picks the matrix and
/// SeenAsLab applies it.
/// </summary>
internal static class ColourVision
{
    /// <summary>
    /// The identity matrix, which lets normal sight take the same path as the simulated
    /// deficiencies.
    /// </summary>
    public static readonly float[,] Normal = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };

    /// <summary>
    /// Each row gives one output channel from linear red, green and blue. The rows of all the
    /// matrices here sum to 1 within rounding, so greys stay grey.
    /// </summary>
    public static readonly float[,] Protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    public static readonly float[,] Deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    public static readonly float[,] Tritanopia =
    {
        { 1.255528f, -0.076749f, -0.178779f },
        { -0.078411f, 0.930809f, 0.147602f },
        { 0.004733f, 0.691367f, 0.303900f },
    };

    public static float[,] Named(string vision) => vision switch
    {
        "normal" => Normal,
        "protanopia" => Protanopia,
        "deuteranopia" => Deuteranopia,
        "tritanopia" => Tritanopia,
        _ => throw new ArgumentOutOfRangeException(nameof(vision), vision, null),
    };

    /// <summary>CIELAB (D65) of <paramref name="colour"/> as seen with <paramref name="matrix"/>.</summary>
    public static (double L, double A, double B) SeenAsLab(Color colour, float[,] matrix)
    {
        // The matrix is meant for linear light, so the sRGB curve is undone first.
        double r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        // The product can leave the displayable range: under protanopia pure green gives a red of
        // 1.052583, cut to 1, and pure blue gives -0.204868, raised to 0.
        double sr = Math.Clamp(matrix[0, 0] * r + matrix[0, 1] * g + matrix[0, 2] * b, 0, 1);
        double sg = Math.Clamp(matrix[1, 0] * r + matrix[1, 1] * g + matrix[1, 2] * b, 0, 1);
        double sb = Math.Clamp(matrix[2, 0] * r + matrix[2, 1] * g + matrix[2, 2] * b, 0, 1);
        double x = 0.4124564 * sr + 0.3575761 * sg + 0.1804375 * sb;
        double y = 0.2126729 * sr + 0.7151522 * sg + 0.0721750 * sb;
        double z = 0.0193339 * sr + 0.1191920 * sg + 0.9503041 * sb;
        // The divisors are the white point. Y needs none because its weights sum to 1, so white
        // comes out with L = 100.
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// The linear branch avoids the steep cube root near 0; F(0) is 16/116, which makes L exactly 0
    /// for black.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0, 1);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
