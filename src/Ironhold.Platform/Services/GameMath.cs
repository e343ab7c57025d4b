// Numeric helpers with the game's fixed rules.
namespace Ironhold.Platform.Services;

public static class GameMath
{
    /// <summary>Nearest integer, halves to even.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>value + step, stopping at the integer limits instead of wrapping: every counter the game raises goes through it.</summary>
    public static int SaturatingAdd(int value, int step) => (int)Math.Clamp((long)value + step, int.MinValue, int.MaxValue);

    public static float Clamp01(float value) => value < 0 ? 0 : value > 1 ? 1 : value;

    /// <summary>
    /// A t outside [0, 1] stops at an end: Lerp(2, 6, 1.5) gives 6.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// Returning target itself prevents overshoot: from 9 towards 10 by 3 gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
