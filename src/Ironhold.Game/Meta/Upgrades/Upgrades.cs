// The upgrades shop: crystals buy permanent tower and reward bonuses, and a rewarded video buys crystals.
using System.Globalization;
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Storage;
using Ironhold.Platform.Ui;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Meta;

/// <summary>
/// Only writes the stored bonuses and prices; towers, the tower manager and enemies read them where they need them.
/// </summary>
public sealed class Upgrades : Behaviour
{
    /// <summary>The bought-tower level read when none is stored.</summary>
    public const int DefaultTowerLevel = 1;

    public const string TowerLevelLabelPrefix = "等级 ";

    private readonly Action _grantRewardCrystals;

    public Upgrades() => _grantRewardCrystals = GrantRewardCrystals;

    // Set by the scene; a missing widget is skipped.
    public Label? TextCostUpgradeAttackSpeed { get; set; }
    public Label? TextCostUpgradeTowersDamage { get; set; }
    public Label? TextCostUpgradeBonusCoins { get; set; }
    public Label? TextCostUpgradeTowerLevel { get; set; }
    public Label? TextUpgradeAttackSpeed { get; set; }
    public Label? TextUpgradeTowersDamage { get; set; }
    public Label? TextUpgradeBonusCoins { get; set; }
    public Label? TextUpgradeTowerLevel { get; set; }

    // What a purchase charges: the prices as of the last refresh, which the first one replaces with the stored prices.
    public int CostUpgradeTowersAttackSpeed { get; set; } = 20;
    public int CostUpgradeTowersDamage { get; set; } = 20;
    public int CostUpgradeBonusCoins { get; set; } = 20;
    public int CostUpgradeTowerLevel { get; set; } = 500;

    // Affordability marks on the buttons, shown while the crystals cover that price.
    public SceneObject? AttackImg { get; set; }
    public SceneObject? TowersImg { get; set; }
    public SceneObject? BonusImg { get; set; }
    public SceneObject? TowerImg { get; set; }

    /// <summary>Steps and prices from the balance file; set by the scene. Without it nothing can be bought.</summary>
    public UpgradeBalance? Balance { get; set; }

    private PreferenceStore Prefs => Host.Prefs;

    protected override void Start()
    {
        if (Balance == null) Host.Log.Warning($"The upgrades shop \"{Name}\" has no balance; nothing can be bought in it.");
        UpdateUpgradesText();
    }

    public void UpgradeTowersAttackSpeed()
    {
        if (Balance is not { } balance || !Pay(CostUpgradeTowersAttackSpeed)) return;
        float value = Prefs.GetFloat(ProgressKeys.TowerReloadTime, 0f);
        CostUpgradeTowersAttackSpeed = GameMath.SaturatingAdd(Prefs.GetInt(ProgressKeys.AttackSpeedCost, balance.ReloadStartPrice), balance.ReloadPriceStep);
        // Summed in 32-bit float step by step, as the towers read it back.
        Prefs.SetFloat(ProgressKeys.TowerReloadTime, (float)(value + balance.ReloadStepSeconds));
        Prefs.SetInt(ProgressKeys.AttackSpeedCost, CostUpgradeTowersAttackSpeed);
        Upgraded();
    }

    public void UpgradeTowersDamage()
    {
        if (Balance is not { } balance || !Pay(CostUpgradeTowersDamage)) return;
        int value = Prefs.GetInt(ProgressKeys.TowerDamagePlus, 0);
        CostUpgradeTowersDamage = GameMath.SaturatingAdd(Prefs.GetInt(ProgressKeys.DamageCost, balance.DamageStartPrice), balance.DamagePriceStep);
        Prefs.SetInt(ProgressKeys.TowerDamagePlus, GameMath.SaturatingAdd(value, balance.DamageStep));
        Prefs.SetInt(ProgressKeys.DamageCost, CostUpgradeTowersDamage);
        Upgraded();
    }

    public void UpgradeBonusCoins()
    {
        if (Balance is not { } balance || !Pay(CostUpgradeBonusCoins)) return;
        int value = Prefs.GetInt(ProgressKeys.BonusCoins, 0);
        CostUpgradeBonusCoins = GameMath.SaturatingAdd(Prefs.GetInt(ProgressKeys.BonusCoinsCost, balance.BonusCoinsStartPrice), balance.BonusCoinsPriceStep);
        Prefs.SetInt(ProgressKeys.BonusCoins, GameMath.SaturatingAdd(value, balance.BonusCoinsStep));
        Prefs.SetInt(ProgressKeys.BonusCoinsCost, CostUpgradeBonusCoins);
        Upgraded();
    }

    /// <summary>Past the highest tower template it still charges and counts up; the tower manager clamps the level it builds.</summary>
    public void UpgradeTowerLevel()
    {
        if (Balance is not { } balance || !Pay(CostUpgradeTowerLevel)) return;
        int value = Prefs.GetInt(ProgressKeys.TowerLevel, DefaultTowerLevel);
        CostUpgradeTowerLevel = GameMath.SaturatingAdd(Prefs.GetInt(ProgressKeys.TowerLevelCost, balance.TowerLevelStartPrice), balance.TowerLevelPriceStep);
        Prefs.SetInt(ProgressKeys.TowerLevel, GameMath.SaturatingAdd(value, balance.TowerLevelStep));
        Prefs.SetInt(ProgressKeys.TowerLevelCost, CostUpgradeTowerLevel);
        Upgraded();
    }

    /// <summary>Asks for a rewarded video; the crystals come only once the advert side reports the reward earned.</summary>
    public void AddCrystals() => MineSDKManager.Instance.ShowReward(_grantRewardCrystals);

    private void GrantRewardCrystals()
    {
        // The video may end after the shop's scene has gone; the player still earned the crystals.
        if (Balance is { } balance) Wallet.AddCrystals(Prefs, balance.VideoCrystals);
        else Host.Log.Warning("The upgrades shop has no balance; the video's crystals cannot be paid.");
        if (!IsDestroyed) UpdateUpgradesText();
        RaiseCrystalChange();
    }

    private bool Pay(int price)
    {
        if (price < 0)
        {
            // Only a damaged store or scene gives a negative price; charging it would hand out crystals.
            Host.Log.Warning($"Upgrade price {price} is negative; nothing bought.");
            return false;
        }
        if (CanUpgrade(price)) return true;
        var ui = UI.instance;
        if (ui != null) ui.ShowTips(Host.Texts.Get(UI.NotEnoughCrystalsKey, UI.NotEnoughCrystalsTip));
        else Host.Log.Info("No game flow controller in this scene; the crystal shortage tip is not shown.");
        return false;
    }

    private bool CanUpgrade(int value)
    {
        if (!Wallet.TrySpendCrystals(Prefs, value)) return false;
        RaiseCrystalChange();
        return true;
    }

    private void Upgraded()
    {
        UpdateUpgradesText();
        var ui = UI.instance;
        if (ui != null && ui.OnUpgrade.HasSubscribers) ui.OnUpgrade.Raise();
    }

    private static void RaiseCrystalChange()
    {
        var ui = UI.instance;
        if (ui != null && ui.OnCrystalChange.HasSubscribers) ui.OnCrystalChange.Raise();
    }

    private void UpdateUpgradesText()
    {
        var prefs = Prefs;

        // Truncated toward zero after the 32-bit product: 24 steps of 0.05 show 219 %, not 220 %.
        float reloadPercent = (float)(prefs.GetFloat(ProgressKeys.TowerReloadTime, 0f) * 100f);
        SetText(TextUpgradeAttackSpeed, Percent((int)reloadPercent));
        SetText(TextUpgradeTowersDamage, Percent(prefs.GetInt(ProgressKeys.TowerDamagePlus, 0)));
        SetText(TextUpgradeBonusCoins, Percent(prefs.GetInt(ProgressKeys.BonusCoins, 0)));
        SetText(TextUpgradeTowerLevel, Host.Texts.Get("upgrades.level", TowerLevelLabelPrefix) + Number(prefs.GetInt(ProgressKeys.TowerLevel, DefaultTowerLevel)));

        // Without a balance the prices stay the scene's, as no purchase can go through anyway.
        if (Balance is { } balance)
        {
            CostUpgradeTowersAttackSpeed = prefs.GetInt(ProgressKeys.AttackSpeedCost, balance.ReloadStartPrice);
            CostUpgradeTowersDamage = prefs.GetInt(ProgressKeys.DamageCost, balance.DamageStartPrice);
            CostUpgradeBonusCoins = prefs.GetInt(ProgressKeys.BonusCoinsCost, balance.BonusCoinsStartPrice);
            CostUpgradeTowerLevel = prefs.GetInt(ProgressKeys.TowerLevelCost, balance.TowerLevelStartPrice);
        }
        SetText(TextCostUpgradeAttackSpeed, Number(CostUpgradeTowersAttackSpeed));
        SetText(TextCostUpgradeTowersDamage, Number(CostUpgradeTowersDamage));
        SetText(TextCostUpgradeBonusCoins, Number(CostUpgradeBonusCoins));
        SetText(TextCostUpgradeTowerLevel, Number(CostUpgradeTowerLevel));

        // The tutorial level keeps the marks as the scene set them.
        if (prefs.GetInt(ProgressKeys.Level, 0) < 1) return;
        int crystals = Wallet.Crystals(prefs);
        AttackImg?.SetActive(CostUpgradeTowersAttackSpeed <= crystals);
        BonusImg?.SetActive(CostUpgradeBonusCoins <= crystals);
        TowerImg?.SetActive(CostUpgradeTowerLevel <= crystals);
        TowersImg?.SetActive(CostUpgradeTowersDamage <= crystals);
    }

    // A price or value at the integer limit stays there rather than wrapping to a negative one.

    private static string Percent(int bonus) => ((long)bonus + 100).ToString(CultureInfo.InvariantCulture) + "%";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
