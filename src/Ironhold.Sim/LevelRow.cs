// One level across the runs of a sweep (or the one run): how it was cleared, where it was lost, its pace and its money.
namespace Ironhold.Sim;

/// <param name="Runs">Runs that reached the level.</param>
/// <param name="Cleared">Runs that won it.</param>
/// <param name="AttemptsToClear">Over the runs that won it: attempts at the level up to the win, the win included.</param>
/// <param name="FirstTryWinRate">Share of the runs that reached the level whose first attempt at it was won.</param>
/// <param name="LossSeconds">Median game seconds from the level's start to the loss, over its losses.</param>
/// <param name="LossKills">Median kills at the loss, over its losses.</param>
/// <param name="FireSecondsPerEnemy">Median over the attempts of an enemy's health over the board's damage per second.</param>
/// <param name="SpawnGap">Seconds between two releases.</param>
/// <param name="BossFireSeconds">Median of the boss's health over the board's damage per second; NaN off boss levels.</param>
/// <param name="BossKillSeconds">Median game seconds the boss stood on the road in the attempts won; NaN when none.</param>
/// <param name="BossWalkSeconds">Seconds the boss needs from its landing to the fail line; NaN off boss levels.</param>
/// <param name="PlaySecondsToReach">Median game seconds of play before the first attempt at the level.</param>
/// <param name="AttemptsToReach">Median attempts played before the first attempt at the level.</param>
public sealed record LevelRow(
    int Level,
    bool Boss,
    int Runs,
    int Cleared,
    int Attempts,
    Band AttemptsToClear,
    double FirstTryWinRate,
    int LossesInWave,
    int LossesToBoss,
    int Stuck,
    double LossSeconds,
    double LossKills,
    double FireSecondsPerEnemy,
    double SpawnGap,
    double BossFireSeconds,
    double BossKillSeconds,
    double BossWalkSeconds,
    double CoinsEarned,
    double CoinsSpent,
    double CrystalsEarned,
    double CrystalsSpent,
    double PlaySecondsToReach,
    double AttemptsToReach);
