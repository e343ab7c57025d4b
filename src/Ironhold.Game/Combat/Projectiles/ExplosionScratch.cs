// The lists one explosion works in; a pool lends one to all its projectiles, so a grown pool's new rockets carry none of their own.
using Ironhold.Platform.Physics;

namespace Ironhold.Game.Combat;

internal sealed class ExplosionScratch
{
    public List<Collider> Overlaps { get; } = new();

    public List<IDamageable> Damaged { get; } = new();

    /// <summary>True while an explosion works in these lists; one set off from inside its damage takes other lists.</summary>
    public bool InUse { get; set; }
}
