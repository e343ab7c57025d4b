namespace Ironhold.Platform.Physics;

/// <summary>Delivery order: exits, then enters; within a kind by the pair's serials.</summary>
internal readonly struct EventOrder : IOrder<ContactEvent>
{
    public bool Before(in ContactEvent a, in ContactEvent b)
    {
        if (a.Kind != b.Kind) return a.Kind < b.Kind;
        if (a.A.Serial != b.A.Serial) return a.A.Serial < b.A.Serial;
        return a.B.Serial < b.B.Serial;
    }
}
