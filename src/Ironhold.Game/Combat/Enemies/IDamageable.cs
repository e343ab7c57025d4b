// Anything that projectiles and skills can hurt; dealers find it on the object of the collider they touch.
namespace Ironhold.Game.Combat;

public interface IDamageable
{
    /// <summary>Takes any amount as it comes: no bounds, no check for a negative amount.</summary>
    void TakeDamage(int Damage);
}
