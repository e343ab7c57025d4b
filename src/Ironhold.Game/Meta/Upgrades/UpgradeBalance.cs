// The upgrades shop's numbers in the balance file: what each purchase adds, and its price track in crystals.
namespace Ironhold.Game.Meta;

/// <param name="ReloadStepSeconds">Seconds taken off every tower's reload time per attack-speed purchase.</param>
/// <param name="DamageStep">Damage added to every tower's bullets and rockets per damage purchase.</param>
/// <param name="BonusCoinsStep">Percent added to the coins of a kill per coin-bonus purchase.</param>
/// <param name="TowerLevelStep">Levels added to the tower a purchase builds, per tower-level purchase.</param>
/// <param name="ReloadStartPrice">Crystals of the first attack-speed purchase.</param>
/// <param name="DamageStartPrice">Crystals of the first damage purchase.</param>
/// <param name="BonusCoinsStartPrice">Crystals of the first coin-bonus purchase.</param>
/// <param name="TowerLevelStartPrice">Crystals of the first tower-level purchase.</param>
/// <param name="ReloadPriceStep">Crystals the attack-speed price rises by per purchase.</param>
/// <param name="DamagePriceStep">Crystals the damage price rises by per purchase.</param>
/// <param name="BonusCoinsPriceStep">Crystals the coin-bonus price rises by per purchase.</param>
/// <param name="TowerLevelPriceStep">Crystals the tower-level price rises by per purchase.</param>
/// <param name="VideoCrystals">Crystals paid for the shop's rewarded video.</param>
public sealed record UpgradeBalance(
    float ReloadStepSeconds, int DamageStep, int BonusCoinsStep, int TowerLevelStep,
    int ReloadStartPrice, int DamageStartPrice, int BonusCoinsStartPrice, int TowerLevelStartPrice,
    int ReloadPriceStep, int DamagePriceStep, int BonusCoinsPriceStep, int TowerLevelPriceStep,
    int VideoCrystals);
