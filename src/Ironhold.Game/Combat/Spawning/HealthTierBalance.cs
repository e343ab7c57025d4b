// One row of the enemy-health table: how much the saved board's damage weighs from a number of levels won on.
namespace Ironhold.Game.Combat;

/// <param name="FromLevelsWon">The row holds from this many levels won until the next row's start.</param>
/// <param name="BoardShare">Ordinary enemies get the board's damage D plus round(D × this) on top of their health.</param>
/// <param name="BossFactor">The boss's health is this × D.</param>
public sealed record HealthTierBalance(int FromLevelsWon, float BoardShare, int BossFactor);
