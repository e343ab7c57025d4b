// The kinds of projectile; a laser is placed, not flown.
namespace Ironhold.Game.Combat;

public enum BulletType
{
    Bullet = 0,
    Rocket = 1,
    Laser = 2,
}
