// One row of the tower table in the balance file: what a level's stats asset starts from.
namespace Ironhold.Game.Towers;

/// <param name="Level">1 to 12, in order.</param>
/// <param name="ReloadSeconds">Base seconds between two shots (the stats asset's ReloadTime).</param>
/// <param name="BulletDamage">Base damage of one bullet; the wave spawner sizes enemy health from it too.</param>
/// <param name="RocketDamage">Damage of one rocket explosion, dealt to everything within the rocket radius.</param>
public sealed record TowerLevelBalance(int Level, float ReloadSeconds, int BulletDamage, int RocketDamage);
