// The hint's pointing arrow, drawn once per direction: a gold shaft and head with a dark rim, readable on any scenery.
using Ironhold.Content.Art;
using Ironhold.Platform.Rendering;

namespace Ironhold.Content.Hints;

public static class HintArrows
{
    private static readonly Rgba Fill = new(1f, 0.84f, 0.25f);
    private static readonly Rgba Rim = new(0.12f, 0.1f, 0.08f);

    /// <summary>The arrow for a hand placed on <paramref name="side"/> of its target, so it points at the target.</summary>
    public static Sprite For(HintSide side) => side switch
    {
        HintSide.Above => Icons.Draw("HintArrowDown", static (x, y) => Shade(x, y)),
        HintSide.Below => Icons.Draw("HintArrowUp", static (x, y) => Shade(x, 1 - y)),
        HintSide.Left => Icons.Draw("HintArrowRight", static (x, y) => Shade(y, x)),
        _ => Icons.Draw("HintArrowLeft", static (x, y) => Shade(y, 1 - x)),
    };

    /// <summary>All four, indexed by <see cref="HintSide"/>.</summary>
    public static Sprite[] All() => [For(HintSide.Above), For(HintSide.Below), For(HintSide.Left), For(HintSide.Right)];

    // A downward arrow in the unit square, y down: the tip touches the bottom edge.
    private static Rgba Shade(float x, float y)
    {
        if (Inside(x, y, 0f)) return Fill;
        return Inside(x, y, 0.06f) ? Rim : default;
    }

    private static bool Inside(float x, float y, float grow)
    {
        float dx = MathF.Abs(x - 0.5f);
        bool shaft = dx < 0.13f + grow && y > 0.06f - grow && y < 0.56f;
        const float headTop = 0.46f, tip = 0.9f, halfWidth = 0.4f;
        bool head = y > headTop - grow && y < tip + grow && dx < halfWidth * (tip + grow - y) / (tip - headTop) + grow * 0.5f;
        return shaft || head;
    }
}
