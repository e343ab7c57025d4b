namespace Ironhold.Platform.Physics;

/// <summary>Colliders by creation (component serial).</summary>
internal readonly struct CreationOrder : IOrder<Collider>
{
    public bool Before(in Collider a, in Collider b) => a.Serial < b.Serial;
}
