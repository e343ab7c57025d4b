// The lists one explosion works in; a pool lends one to all its projectiles, so a grown pool's new rockets carry none of their own.
using Ironhold.Platform.Physics;

namespace Ironhold.Game.Combat;

internal sealed class ExplosionScratch
{
    // Room for a crowded blast (enemies, the ground, shots in flight), so that an explosion allocates nothing.
    private const int Room = 32;

    public List<Collider> Overlaps { get; } = new(Room);

    public List<IDamageable> Damaged { get; } = new(Room);

    /// <summary>True while an explosion works in these lists; one set off from inside its damage takes other lists.</summary>
    public bool InUse { get; set; }
}
