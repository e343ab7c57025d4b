// How a tower fires; stored as a 32-bit integer.
namespace Ironhold.Game.Towers;

public enum TowerAttackType
{
    SingleBullet = 0,
    DoubleBullet = 1,
    Rocket = 2,
    RockerPlusBullet = 3,
    Laser = 4,
}
