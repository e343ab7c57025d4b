// Every persisted progress key, spelled exactly as stored; each reader names its own default.
namespace Ironhold.Game.Flow;

public static class ProgressKeys
{
    /// <summary>1 once the tutorial has been finished.</summary>
    public const string Launch = "Launch";

    /// <summary>Levels won; the level shown to the player is this + 1.</summary>
    public const string Level = "Level";

    /// <summary>1-based index of the level layout placed in the main scene.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Place in the boss cycle; above 4 the level ends with a boss.</summary>
    public const string BossLevel = "BossLevel";

    /// <summary>Enemy health growth added to the spawner's base health (the stored spelling).</summary>
    public const string EnemyHeath = "EnemyHeath";

    public const string Coins = "Coins";
    public const string Crystals = "Crystals";

    /// <summary>Coin price of the next tower bought.</summary>
    public const string TowerSpawnCost = "TowerSpawnCost";

    /// <summary>Last serial number given to a tower.</summary>
    public const string TowerIndex = "TowerIndex";

    /// <summary>The one float key: seconds taken off every tower's reload time.</summary>
    public const string TowerReloadTime = "TowerReloadTime";

    public const string AttackSpeedCost = "AttackSpeedCost";
    public const string TowerDamagePlus = "TowerDamagePlus";
    public const string DamageCost = "DamageCost";
    public const string BonusCoins = "BonusCoins";
    public const string BonusCoinsCost = "BonusCoinsCost";
    public const string TowerLevel = "TowerLevel";
    public const string TowerLevelCost = "TowerLevelCost";

    // Skill unlock marks, in unlock order.
    public const string Mine = "Mine";
    public const string AirBomb = "AirBomb";
    public const string Frame = "Frame";
    public const string Spike = "Spike";
    public const string Acid = "Acid";
    public const string Saw = "Saw";

    public const string SelectedSkill = "SelectedSkill";

    /// <summary>Bullet damage multiplier: 2 from a damage boost until the skill manager next starts.</summary>
    public const string Hurt = "Hurt";

    public const string GiftBagLevel = "GiftBagLevel";
    public const string OnlineDuration = "OnlineDuration";

    /// <summary>1 sound on, 0 off.</summary>
    public const string Sound = "sound";

    /// <summary>1 haptics on, 0 off.</summary>
    public const string Vibration = "vibration";

    public const string TrackEvent1 = "track_event_1";
    public const string TrackEvent2 = "track_event_2";

    /// <summary>The iOS side's login mark; nothing reads it.</summary>
    public const string Logo = "Logo";
}
