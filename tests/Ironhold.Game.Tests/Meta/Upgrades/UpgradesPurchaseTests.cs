/*
 * Buys upgrades by clicking the shop's buttons in a headless host and checks crystals, stored
 * values, stored prices, labels and affordability marks. A test seeds any special keys first, then
 * calls Load, which stores level and crystals and runs the first frame, and only then clicks,
 * because the shop takes its prices from the store while loading. Unless a test passes its own
 * balance, the numbers come from ShopHost.Table: prices of 20 rising by 5, and for the tower level
 * 300 rising by 100. The string helpers build widget and property names from one upgrade name, so
 * that name must match the shop's naming.
 */
using Ironhold.Platform.Ui;
using UpgradesShop = Ironhold.Game.Meta.Upgrades;

namespace Ironhold.Game.Tests.Meta.Upgrades;

// Upgrades are named as in the shop's widgets: AttackSpeed, TowersDamage, BonusCoins, TowerLevel.
public sealed class UpgradesPurchaseTests : IDisposable
{
    private readonly ShopHost _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// The assertion covers the click alone, not the purchase, so the shortage tests can use this
    /// too.
    /// </summary>
    private void Buy(string upgrade) => Assert.True(_shop.Host.Click(upgrade + "Button"));

    private string ValueText(string upgrade) => LabelOf("TextUpgrade" + upgrade).Text;

    private string PriceText(string upgrade) => LabelOf("TextCostUpgrade" + upgrade).Text;

    /// <summary>
    /// The label is found by property name through reflection, so renaming a shop property breaks
    /// these tests when they run, not when they compile.
    /// </summary>
    private Label LabelOf(string property) =>
        (Label)typeof(UpgradesShop).GetProperty(property)!.GetValue(_shop.Shop)!;

    /// <summary>
    /// The reload time is the one value stored as a float; the others are integers widened to float
    /// so that one theory can compare them all. A missing integer key reads as -1, which no
    /// expected value equals.
    /// </summary>
    private float StoredValue(string key) =>
        key == "TowerReloadTime" ? _shop.Host.Prefs.GetFloat(key, 0f) : _shop.Host.Prefs.GetInt(key, -1);

    [Fact]
    public void Fresh_store_shows_base_values_and_prices()
    {
        var shop = _shop.Load(level: 0);

        Assert.Equal(["100%", "100%", "100%", "等级 1"],
            new[] { ValueText("AttackSpeed"), ValueText("TowersDamage"), ValueText("BonusCoins"), ValueText("TowerLevel") });
        Assert.Equal(["20", "20", "20", "300"],
            new[] { PriceText("AttackSpeed"), PriceText("TowersDamage"), PriceText("BonusCoins"), PriceText("TowerLevel") });
        Assert.Equal([20, 20, 20, 300],
            new[] { shop.CostUpgradeTowersAttackSpeed, shop.CostUpgradeTowersDamage, shop.CostUpgradeBonusCoins, shop.CostUpgradeTowerLevel });
    }

    /// <summary>
    /// The crystals equal the price, so the comparison must accept equality. For the tower level,
    /// 300 - 300 leaves 0, the level goes from 1 to 2 and the price from 300 to 400.
    /// </summary>
    [Theory]
    [InlineData("AttackSpeed", 20, "TowerReloadTime", 0.05f, "105%", "AttackSpeedCost", 25)]
    [InlineData("TowersDamage", 20, "TowerDamagePlus", 5f, "105%", "DamageCost", 25)]
    [InlineData("BonusCoins", 20, "BonusCoins", 5f, "105%", "BonusCoinsCost", 25)]
    [InlineData("TowerLevel", 300, "TowerLevel", 2f, "等级 2", "TowerLevelCost", 400)]
    public void Buying_at_exact_price_spends_every_crystal_and_steps_value_and_price(
        string upgrade, int price, string valueKey, float value, string valueText, string priceKey, int nextPrice)
    {
        _shop.Load(crystals: price);

        Buy(upgrade);

        Assert.Equal(0, _shop.Crystals);
        Assert.Equal(value, StoredValue(valueKey));
        Assert.Equal(valueText, ValueText(upgrade));
        Assert.Equal(nextPrice, _shop.Host.Prefs.GetInt(priceKey, -1));
        Assert.Equal(nextPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), PriceText(upgrade));
    }

    [Theory]
    [InlineData("AttackSpeed", 19, "TowerReloadTime", "AttackSpeedCost")]
    [InlineData("TowersDamage", 19, "TowerDamagePlus", "DamageCost")]
    [InlineData("BonusCoins", 0, "BonusCoins", "BonusCoinsCost")]
    [InlineData("TowerLevel", 299, "TowerLevel", "TowerLevelCost")]
    public void A_shortage_changes_nothing_and_shows_the_tip_for_two_seconds(string upgrade, int crystals, string valueKey, string priceKey)
    {
        _shop.Load(crystals: crystals);
        string valueText = ValueText(upgrade), priceText = PriceText(upgrade);

        Buy(upgrade);

        Assert.Equal(crystals, _shop.Crystals);
        // Absent keys show that neither loading nor the refused purchase wrote a default into the
        // store.
        Assert.False(_shop.Host.Prefs.HasKey(valueKey));
        Assert.False(_shop.Host.Prefs.HasKey(priceKey));
        Assert.Equal(valueText, ValueText(upgrade));
        Assert.Equal(priceText, PriceText(upgrade));
        Assert.True(_shop.Ui.Tips!.ActiveSelf);
        Assert.Equal("钻石不足", _shop.Ui.TipsText!.Text);

        // The tip counts game time, which stands still behind the start panel.
        _shop.Ui.Resume();
        // 1.9 s and then 2.1 s in total bracket the two seconds the tip stays up.
        _shop.Host.StepSeconds(1.9f);
        Assert.True(_shop.Ui.Tips.ActiveSelf);
        _shop.Host.StepSeconds(0.2f);
        Assert.False(_shop.Ui.Tips.ActiveSelf);
    }

    /// <summary>
    /// Repeated adding of 0.05f drifts: 24 steps should give 220%, but the float sum ends just
    /// below that and truncation shows 219%. Rounding the label, or computing it from a count,
    /// would change the last row.
    /// </summary>
    [Theory]
    [InlineData(1, "105%")]
    [InlineData(20, "200%")]
    [InlineData(24, "219%")]
    public void Attack_speed_label_truncates_the_float_sum(int purchases, string shown)
    {
        // 24 purchases at 20, 25 and so on up to 135 cost 1860 crystals, so money never runs out
        // in the loop.
        _shop.Load(crystals: 100_000);

        for (int i = 0; i < purchases; i++) Buy("AttackSpeed");

        Assert.Equal(shown, ValueText("AttackSpeed"));
        Assert.Equal(20 + 5 * purchases, _shop.Host.Prefs.GetInt("AttackSpeedCost", -1));
    }

    [Fact]
    public void Tower_level_past_the_highest_template_still_charges_and_counts_up()
    {
        // Level 12 and price 1400 belong together on the price track: 300 for level 1 plus 11
        // steps of 100.
        _shop.Host.Prefs.SetInt("TowerLevel", 12);
        _shop.Host.Prefs.SetInt("TowerLevelCost", 1400);
        _shop.Load(crystals: 1400);

        Buy("TowerLevel");

        Assert.Equal(0, _shop.Crystals);
        Assert.Equal(13, _shop.Host.Prefs.GetInt("TowerLevel", -1));
        Assert.Equal(1500, _shop.Host.Prefs.GetInt("TowerLevelCost", -1));
        Assert.Equal("等级 13", ValueText("TowerLevel"));
    }

    [Theory]
    [InlineData("TowersDamage", "TowerDamagePlus", "DamageCost")]
    [InlineData("BonusCoins", "BonusCoins", "BonusCoinsCost")]
    [InlineData("TowerLevel", "TowerLevel", "TowerLevelCost")]
    public void Values_and_prices_at_the_integer_limit_stay_there(string upgrade, string valueKey, string priceKey)
    {
        // One below the limit, a price step of 5 or 100 would wrap to a negative number in plain
        // int arithmetic; the sum has to stop at int.MaxValue instead.
        _shop.Host.Prefs.SetInt(valueKey, int.MaxValue - 1);
        _shop.Host.Prefs.SetInt(priceKey, int.MaxValue - 1);
        _shop.Load(crystals: int.MaxValue);

        Buy(upgrade);

        // The full purse minus a price of int.MaxValue - 1 leaves 1, so the charge uses the price
        // from before the step.
        Assert.Equal(1, _shop.Crystals);
        Assert.Equal(int.MaxValue, _shop.Host.Prefs.GetInt(valueKey, -1));
        Assert.Equal(int.MaxValue, _shop.Host.Prefs.GetInt(priceKey, -1));
    }

    [Fact]
    public void A_negative_stored_price_buys_nothing_and_is_logged()
    {
        _shop.Host.Prefs.SetInt("DamageCost", -5);
        _shop.Load(crystals: 10);

        Buy("TowersDamage");

        // Subtracting a price of -5 would have raised the balance to 15.
        Assert.Equal(10, _shop.Crystals);
        Assert.False(_shop.Host.Prefs.HasKey("TowerDamagePlus"));
        Assert.Equal(-5, _shop.Host.Prefs.GetInt("DamageCost", 0));
        Assert.Contains(_shop.Host.Log.Lines, line => line.Contains("Upgrade price -5 is negative", StringComparison.Ordinal));
    }

    [Fact]
    public void A_purchase_charges_the_price_last_loaded_and_steps_the_stored_one()
    {
        _shop.Load(crystals: 20);
        // The store changes behind the loaded shop, which still holds the price of 20.
        _shop.Host.Prefs.SetInt("DamageCost", 50);

        Buy("TowersDamage");

        Assert.Equal(0, _shop.Crystals);
        // The charge was the remembered 20, yet the new price is the stored 50 plus 5, not 20 plus
        // 5; the shop then takes over 55 as its own price.
        Assert.Equal(55, _shop.Host.Prefs.GetInt("DamageCost", -1));
        Assert.Equal(55, _shop.Shop.CostUpgradeTowersDamage);
    }

    // Distinct prices so that a mark tied to the wrong price shows: attack 10, bonus 20, damage 30, tower level 40.
    [Theory]
    [InlineData(0, 0, true, true, true, true)]
    [InlineData(1, 9, false, false, false, false)]
    [InlineData(1, 10, true, false, false, false)]
    [InlineData(1, 25, true, true, false, false)]
    [InlineData(1, 35, true, true, true, false)]
    [InlineData(1, 40, true, true, true, true)]
    public void Marks_show_the_prices_the_crystals_cover_once_a_level_is_won(
        int level, int crystals, bool attack, bool bonus, bool damage, bool towerLevel)
    {
        // Prices go in before Load, since the marks are set from them while the scene starts.
        _shop.Host.Prefs.SetInt("AttackSpeedCost", 10);
        _shop.Host.Prefs.SetInt("BonusCoinsCost", 20);
        _shop.Host.Prefs.SetInt("DamageCost", 30);
        _shop.Host.Prefs.SetInt("TowerLevelCost", 40);

        // In the level 0 row even 0 crystals leave all four marks on: the scene starts with them
        // shown, and the refresh does not hide them before a level is won.
        var shop = _shop.Load(level, crystals);

        Assert.Equal([attack, bonus, damage, towerLevel],
            new[] { shop.AttackImg!.ActiveSelf, shop.BonusImg!.ActiveSelf, shop.TowersImg!.ActiveSelf, shop.TowerImg!.ActiveSelf });
    }

    [Fact]
    public void Marks_follow_the_balance_left_by_a_purchase()
    {
        var shop = _shop.Load(crystals: 40);

        Buy("TowersDamage");

        // 20 left: attack speed and bonus coins still at 20, damage now 25.
        Assert.True(shop.AttackImg!.ActiveSelf);
        Assert.True(shop.BonusImg!.ActiveSelf);
        Assert.False(shop.TowersImg!.ActiveSelf);
        Assert.False(shop.TowerImg!.ActiveSelf);
    }

    /// <summary>
    /// With 19 crystals the purchase fails and neither event may be raised, hence the empty list.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { "crystals", "upgrade" })]
    [InlineData(19, new string[0])]
    public void A_purchase_raises_the_crystal_change_then_the_upgrade(int crystals, string[] raised)
    {
        _shop.Load(crystals: crystals);
        var journal = new List<string>();
        // The listeners join after Load, so anything raised during the start is not in the
        // journal.
        _shop.Ui.OnCrystalChange.Add(() => journal.Add("crystals"));
        _shop.Ui.OnUpgrade.Add(() => journal.Add("upgrade"));

        Buy("BonusCoins");

        Assert.Equal(raised, journal);
        // The label must match the balance in both rows: 0 after the purchase and 19 after the
        // refusal.
        Assert.Equal(_shop.Crystals.ToString(System.Globalization.CultureInfo.InvariantCulture), _shop.Ui.CrystalText!.Text);
    }

    [Fact]
    public void A_designer_balance_sets_the_steps_and_the_price_track()
    {
        // The three numbers differ from those in ShopHost.Table, so a hard-coded step or price
        // would show: value 0 + 7, price 30 + 11 = 41.
        var balance = TestBalance.Shipped.Upgrades with { DamageStep = 7, DamageStartPrice = 30, DamagePriceStep = 11 };
        using var shop = new ShopHost(balance: balance);
        shop.Load(crystals: 30);

        Assert.True(shop.Host.Click("TowersDamageButton"));

        Assert.Equal(0, shop.Crystals);
        Assert.Equal(7, shop.Host.Prefs.GetInt("TowerDamagePlus", -1));
        Assert.Equal(41, shop.Host.Prefs.GetInt("DamageCost", -1));
    }

    [Fact]
    public void A_shop_without_balance_sells_nothing_and_says_so()
    {
        using var shop = new ShopHost(withoutBalance: true);
        // 1000 crystals would cover any starting price in the table, so a shortage cannot be why
        // nothing is sold.
        shop.Load(crystals: 1000);

        Assert.True(shop.Host.Click("TowersDamageButton"));

        Assert.Equal(1000, shop.Crystals);
        Assert.Equal(-1, shop.Host.Prefs.GetInt("TowerDamagePlus", -1));
        Assert.Contains(shop.Host.Log.Lines, line => line.Contains("has no balance", StringComparison.Ordinal));
    }
}
