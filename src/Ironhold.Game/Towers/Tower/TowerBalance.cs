// The towers' numbers in the balance file: the table by level and how their projectiles fly.
namespace Ironhold.Game.Towers;

/// <param name="Levels">One row per level, 1 to 12 in order.</param>
/// <param name="RocketRadius">Metres around a rocket's explosion that its damage reaches.</param>
/// <param name="BulletSpeed">Metres per second of a bullet.</param>
/// <param name="RocketSpeed">Metres per second of a rocket.</param>
public sealed record TowerBalance(IReadOnlyList<TowerLevelBalance> Levels, float RocketRadius, float BulletSpeed, float RocketSpeed);
