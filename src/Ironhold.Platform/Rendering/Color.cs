// Linear RGBA colour with components in [0, 1].
using System.Globalization;

namespace Ironhold.Platform.Rendering;

/// <summary>
/// Holds a colour as four floats and converts it to and from hex text. The constructor stores
/// components unchecked, so a value may lie outside 0 to 1 until Scaled or ToString clamps it. Lerp
/// clamps only its blend factor and Scaled leaves alpha alone.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"Not a colour: {hex}");
        uint v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits get an opaque alpha byte appended, so both forms unpack the same way below:
        // FF8000 becomes FF8000FF, giving R 1, G 128/255, B 0 and A 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Color Scaled(float factor) => new(Math.Clamp(R * factor, 0, 1), Math.Clamp(G * factor, 0, 1), Math.Clamp(B * factor, 0, 1), A);

    public override string ToString() => $"#{To255(R):X2}{To255(G):X2}{To255(B):X2}{To255(A):X2}";

    /// <summary>
    /// Clamped before scaling, so an out-of-range component still prints as two hex digits.
    /// </summary>
    private static int To255(float c) => (int)MathF.Round(Math.Clamp(c, 0, 1) * 255);
}
