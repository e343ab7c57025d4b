// The CIEDE2000 colour difference, as written out by Sharma, Wu and Dalal (2005).
namespace Ironhold.Game.Tests.Towers.Platforms;

/// <summary>
/// Works on CIELAB triples and returns 0 for equal colours; the palette tests use it to measure how
/// far apart two colours look.
/// </summary>
internal static class Ciede2000
{
    public static double Difference((double L, double A, double B) first, (double L, double A, double B) second)
    {
        var (l1, a1, b1) = first;
        var (l2, a2, b2) = second;
        double meanChroma = (Math.Sqrt(a1 * a1 + b1 * b1) + Math.Sqrt(a2 * a2 + b2 * b2)) / 2;
        // Seventh is 0 for greys and nears 1 for vivid colours, so g falls from 0.5 to 0 and only
        // weak colours have their a axis stretched.
        double g = 0.5 * (1 - Seventh(meanChroma));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1 = Math.Sqrt(a1p * a1p + b1 * b1), c2 = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1 = Hue(b1, a1p), h2 = Hue(b2, a2p);

        double dl = l2 - l1, dc = c2 - c1;
        double dh = 0;
        // A grey has no hue, so when either chroma is 0 the hue difference stays 0.
        if (c1 * c2 != 0)
        {
            dh = h2 - h1;
            // Takes the short way round the circle: from 350 to 10 gives -340, which becomes 20.
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(c1 * c2) * Math.Sin(Radians(dh / 2));

        double meanL = (l1 + l2) / 2, meanC = (c1 + c2) / 2;
        // With a grey in the pair its hue is 0, so the sum is simply the other colour's hue.
        double meanH = h1 + h2;
        if (c1 * c2 != 0)
        {
            meanH = (h1 + h2) / 2;
            // Moves the mean onto the shorter arc: 350 and 10 average to 180, and since their sum
            // is not below 360 the result is 0.
            if (Math.Abs(h1 - h2) > 180) meanH += h1 + h2 < 360 ? 180 : -180;
        }
        double t = 1 - 0.17 * Math.Cos(Radians(meanH - 30)) + 0.24 * Math.Cos(Radians(2 * meanH)) + 0.32 * Math.Cos(Radians(3 * meanH + 6))
            - 0.20 * Math.Cos(Radians(4 * meanH - 63));
        double rotation = 30 * Math.Exp(-Math.Pow((meanH - 275) / 25, 2));
        double rc = 2 * Seventh(meanC);
        double sl = 1 + 0.015 * (meanL - 50) * (meanL - 50) / Math.Sqrt(20 + (meanL - 50) * (meanL - 50));
        double sc = 1 + 0.045 * meanC, sh = 1 + 0.015 * meanC * t;
        double rt = -Math.Sin(Radians(2 * rotation)) * rc;
        return Math.Sqrt(Math.Pow(dl / sl, 2) + Math.Pow(dc / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dc / sc) * (dH / sh));
    }

    private static double Seventh(double chroma)
    {
        // Rises from 0 towards 1; at chroma 25 it is the square root of one half, about 0.707.
        double c7 = Math.Pow(chroma, 7);
        return Math.Sqrt(c7 / (c7 + Math.Pow(25, 7)));
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double degrees = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 gives -180 to 180, while the hue arithmetic above expects 0 to 360: -90 becomes
        // 270.
        return degrees < 0 ? degrees + 360 : degrees;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
