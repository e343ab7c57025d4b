namespace Ironhold.Platform.Physics;

/// <summary>Delivery order: exits, then enters; within a kind in the order they happened in the step, then by the pair's serials.</summary>
internal readonly struct EventOrder : IOrder<ContactEvent>
{
    public bool Before(in ContactEvent a, in ContactEvent b)
    {
        if (a.Kind != b.Kind) return a.Kind < b.Kind;
        // A fast mover meets what lies first on its path first; pairs tested where they stand all sit at 0.
        if (a.Along != b.Along) return a.Along < b.Along;
        if (a.A.Serial != b.A.Serial) return a.A.Serial < b.A.Serial;
        return a.B.Serial < b.B.Serial;
    }
}
