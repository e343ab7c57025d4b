// Coins and crystals that came in and went out during one attempt, read from the wallet frame by frame.
namespace Ironhold.Sim;

public readonly record struct MoneyFlow(int CoinsEarned, int CoinsSpent, int CrystalsEarned, int CrystalsSpent)
{
    /// <summary>One frame's change of the wallet: a rise is earned, a fall is spent.</summary>
    public MoneyFlow Add(int coinChange, int crystalChange) => new(
        CoinsEarned + Math.Max(coinChange, 0), CoinsSpent + Math.Max(-coinChange, 0),
        CrystalsEarned + Math.Max(crystalChange, 0), CrystalsSpent + Math.Max(-crystalChange, 0));
}
