// The lists one explosion works in, lent out per thread so no projectile carries its own and a grown pool's new rockets allocate none.
using Ironhold.Platform.Physics;

namespace Ironhold.Game.Combat;

internal sealed class ExplosionScratch
{
    // A stack, not one instance: an explosion set off from inside another's damage borrows its own.
    [ThreadStatic] private static Stack<ExplosionScratch>? t_spare;

    public List<Collider> Overlaps { get; } = new();

    public List<IDamageable> Damaged { get; } = new();

    public static ExplosionScratch Rent()
    {
        var spare = t_spare;
        return spare != null && spare.Count > 0 ? spare.Pop() : new ExplosionScratch();
    }

    public static void Return(ExplosionScratch scratch)
    {
        scratch.Overlaps.Clear();
        scratch.Damaged.Clear();
        (t_spare ??= new Stack<ExplosionScratch>()).Push(scratch);
    }
}
