// One row of the attack-pattern table in the balance file: from which tower level on a pattern is fired.
namespace Ironhold.Game.Towers;

/// <param name="FromLevel">The first tower level (1 to 12) that fires <paramref name="Pattern"/>; it holds up to the next row's level.</param>
/// <param name="Pattern">What one shot of those levels fires.</param>
public sealed record AttackPatternBalance(int FromLevel, TowerAttackType Pattern);
