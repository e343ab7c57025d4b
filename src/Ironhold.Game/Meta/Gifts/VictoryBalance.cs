// The victory panel's numbers in the balance file.
namespace Ironhold.Game.Meta;

/// <param name="BonusBaseCoins">The victory bonus before any level is won.</param>
/// <param name="BonusCoinsPerLevel">What each level won adds to the bonus.</param>
/// <param name="BonusLevelCap">Levels won beyond this add nothing more.</param>
/// <param name="DeclineCoins">Coins paid when the player turns the victory video down ("不用了").</param>
/// <param name="Crystals">Crystals the victory video pays beside the bonus coins.</param>
public sealed record VictoryBalance(int BonusBaseCoins, int BonusCoinsPerLevel, int BonusLevelCap, int DeclineCoins, int Crystals)
{
    public int BonusCoins(int levelsWon) => BonusBaseCoins + BonusCoinsPerLevel * Math.Clamp(levelsWon, 0, BonusLevelCap);
}
