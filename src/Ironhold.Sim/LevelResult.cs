// What one attempt at a level came to: one line of output, one row of levels.csv.
using Ironhold.Game.Ads;

namespace Ironhold.Sim;

/// <param name="Attempt">1 for the first level played in this run, counting retries.</param>
/// <param name="Level">The level as the player sees it (levels won + 1).</param>
/// <param name="Outcome">"won", "lost", or "stuck" when the attempt outlasted the sim's limit and was given up.</param>
/// <param name="GameSeconds">Scaled game time from the scene's first frame to its end.</param>
/// <param name="Coins">Coins after the attempt, bonus included.</param>
/// <param name="Crystals">Crystals after the attempt, bonus included.</param>
/// <param name="TowersByLevel">Towers on the board at the end, element i counting level i + 1.</param>
/// <param name="EnemyHealth">Health of every ordinary enemy of the level.</param>
/// <param name="BossHealth">Health of the boss, on a boss level; 0 otherwise.</param>
/// <param name="BoardDps">The highest damage per second the board could deal during the attempt, without boosts.</param>
/// <param name="Kills">Enemies that died during the attempt.</param>
/// <param name="Adverts">Adverts the placements and the other triggers asked for during the attempt.</param>
/// <param name="OutcomeSeconds">Game seconds from the scene's first frame to the win or the loss (the panel's time left out).</param>
/// <param name="LossIn">"wave" or "boss": where a lost attempt was lost; "-" when it was not lost.</param>
/// <param name="SpawnGap">Seconds between two releases of the wave.</param>
/// <param name="BossWalkSeconds">Seconds the boss needs from its landing to the fail line, on a boss level; 0 otherwise.</param>
/// <param name="BossSeconds">Game seconds the boss stood on the road before it died or the attempt ended; 0 without a boss.</param>
/// <param name="Money">Coins and crystals earned and spent during the attempt, the level-start and victory grants included.</param>
public sealed record LevelResult(
    int Attempt,
    int Level,
    string Outcome,
    double GameSeconds,
    int Coins,
    int Crystals,
    int[] TowersByLevel,
    int EnemyHealth,
    int BossHealth,
    double BoardDps,
    int Kills,
    AdvertCounts Adverts = default,
    double OutcomeSeconds = 0,
    string LossIn = LevelResult.NoLoss,
    double SpawnGap = 0,
    double BossWalkSeconds = 0,
    double BossSeconds = 0,
    MoneyFlow Money = default)
{
    public const string InWave = "wave";
    public const string ToBoss = "boss";
    public const string NoLoss = "-";

    public const string Won = "won";
    public const string Lost = "lost";
    public const string Stuck = "stuck";

    public bool IsWin => Outcome == Won;
}
