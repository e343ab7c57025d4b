// The coin rules in the balance file: what a kill and a level start pay, and what towers cost.
namespace Ironhold.Game.Flow;

/// <param name="PerKill">Coins an ordinary enemy pays when it dies, before the bought "BonusCoins".</param>
/// <param name="LevelStart">Coins granted each time a main-scene level is loaded.</param>
/// <param name="Tutorial">The tutorial scene's flow controller sets the coins to this instead of granting ...</param>
/// <param name="TutorialScript">... and the tutorial's script then sets them to this as it starts: what the tutorial plays with.</param>
/// <param name="FirstTowerPrice">Coins for the first tower: the default of every read of "TowerSpawnCost".</param>
/// <param name="TowerPriceStep">Coins each tower bought adds to the price of the next.</param>
public sealed record CoinBalance(int PerKill, int LevelStart, int Tutorial, int TutorialScript, int FirstTowerPrice, int TowerPriceStep);
