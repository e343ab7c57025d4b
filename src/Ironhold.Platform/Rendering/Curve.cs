// A smooth curve through keys (time → factor); values may overshoot the keys' range.
namespace Ironhold.Platform.Rendering;

/// <summary>
/// Interpolates a value over time through sorted keys. Evaluate holds the end values outside the
/// keys' range; inside it finds the surrounding pair and blends their values and tangents, and a
/// NaN tangent makes it ask Slope instead.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);

public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        // Cloned before sorting, so the caller's array keeps its order and later edits to it don't
        // reach the curve.
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float Duration => _keys[^1].Time;

    /// <summary>Cubic Hermite between neighbouring keys; untangented keys take the slope of their neighbours.</summary>
    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        int i = 0;
        while (_keys[i + 1].Time < time) i++;
        var a = _keys[i];
        var b = _keys[i + 1];
        float span = b.Time - a.Time;
        // Keys sharing a time have no width to divide by.
        if (span <= 0) return b.Value;
        float t = (time - a.Time) / span;
        // Tangents are value per unit of time, but t runs 0 to 1 across the segment, hence the
        // span factor. At t = 0.5 the weights below are 0.5, 0.125, 0.5 and -0.125.
        float m0 = (float.IsNaN(a.OutTangent) ? Slope(i) : a.OutTangent) * span;
        float m1 = (float.IsNaN(b.InTangent) ? Slope(i + 1) : b.InTangent) * span;
        float t2 = t * t;
        float t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * m1;
    }

    private float Slope(int i)
    {
        // An end key stands in for its missing neighbour: keys (0,0), (1,2), (3,3) give slope 2 at
        // the first and 1 at the middle.
        int lo = Math.Max(0, i - 1);
        int hi = Math.Min(_keys.Length - 1, i + 1);
        float dt = _keys[hi].Time - _keys[lo].Time;
        return dt <= 0 ? 0 : (_keys[hi].Value - _keys[lo].Value) / dt;
    }
}
