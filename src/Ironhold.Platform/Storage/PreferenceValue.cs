// One cached preference: an int or a float, and whether the database holds it yet.
namespace Ironhold.Platform.Storage;

internal readonly struct PreferenceValue
{
    public const long IntKind = 0;
    public const long FloatKind = 1;

    private PreferenceValue(bool isFloat, int intValue, float floatValue)
    {
        IsFloat = isFloat;
        Int = intValue;
        Float = floatValue;
    }

    public bool IsFloat { get; }
    public int Int { get; }
    public float Float { get; }

    public static PreferenceValue OfInt(int value) => new(false, value, 0);
    public static PreferenceValue OfFloat(float value) => new(true, 0, value);

    // Bitwise, so a NaN rewrite is skipped and 0 versus -0 is still written.
    public bool SameAs(PreferenceValue other) =>
        IsFloat == other.IsFloat && (IsFloat ? BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) : Int == other.Int);
}
