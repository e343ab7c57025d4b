/*
 * Sorts bodies by role, from which their shape, motion and trigger flag follow.
 */
namespace Ironhold.Bench;

public enum BattleBodyKind : byte
{
    Enemy,
    Projectile,
    Mine,
    Tower,
}
