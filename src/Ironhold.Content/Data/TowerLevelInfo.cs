// The numbers of one tower level: what its stats asset starts from and how its model looks.
namespace Ironhold.Content.Data;

/// <summary>One row of the tower table; the firing pattern follows from <see cref="Level"/>'s band.</summary>
/// <param name="Level">1 to 12.</param>
/// <param name="ReloadSeconds">Base seconds between two shots.</param>
/// <param name="BulletDamage">Base damage of one bullet.</param>
/// <param name="RocketDamage">Damage of one rocket explosion, dealt to everything in its radius.</param>
public sealed record TowerLevelInfo(int Level, float ReloadSeconds, int BulletDamage, int RocketDamage);
