/*
 * Checks that a curve meets its keys and keeps its first and last values outside them, and that
 * Curve.Linear joins two points evenly.
 */
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Tests.Rendering;

public sealed class CurveTests
{
    [Fact]
    public void Curve_passes_through_its_keys_and_holds_the_ends()
    {
        var curve = new Curve(new CurveKey(0, 0), new CurveKey(0.6f, 1.2f), new CurveKey(1, 1));
        Assert.Equal(0, curve.Evaluate(-1));
        Assert.Equal(1.2f, curve.Evaluate(0.6f), 5);
        Assert.Equal(1, curve.Evaluate(5));
        Assert.True(curve.Evaluate(0.7f) > 1f, "overshoot is allowed between keys");
    }

    [Fact]
    public void Linear_curve_is_a_straight_line()
    {
        // From (0, 2) to (2, 6) the slope is 2, so 0.5 gives 3 and 1.5 gives 5.
        var curve = Curve.Linear(0, 2, 2, 6);
        Assert.Equal(3, curve.Evaluate(0.5f), 4);
        Assert.Equal(5, curve.Evaluate(1.5f), 4);
    }
}
