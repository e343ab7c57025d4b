// The whole balance file: one read-only record per concern, loaded once and handed to the content builders.
using Ironhold.Game.Combat;
using Ironhold.Game.Meta;
using Ironhold.Game.Skills;
using Ironhold.Game.Towers;

namespace Ironhold.Game.Flow;

public sealed record BalanceData(TowerBalance Towers, WaveBalance Waves, VictoryBalance Victory, GiftBalance Gifts, TaskBalance Tasks, SkillBalance Skills,
    UpgradeBalance Upgrades, BoostBalance Boosts, HintBalance Hints,
    TowerRuleBalance TowerRules, BonusPlaceBalance BonusPlaces, SeniorOfferBalance SeniorOffer, AreaSkillBalance AreaSkills,
    EnemyHealthBalance EnemyHealth, HealthGrowthBalance HealthGrowth, CoinBalance Coins, RoadBalance Road);
