// The upgrades shop: attack speed, damage, coins per kill and bought-tower level for crystals, free crystals for a video.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

/// <summary>
/// Builds the shop window with four upgrade rows and a free crystals button, all acting on one
/// Upgrades component placed on the panel itself. Row makes the widgets and hands back the labels
/// and mark that Build stores in the component, while each buy button calls the component's method
/// for that upgrade. The HUD button shows the panel and closing hides it, so the widgets are wired
/// only once.
/// </summary>
public static class UpgradesPanelBuilder
{
    public const string PanelName = "UpgradesPanel";

    public static Upgrades Build(SceneObject canvas, BattleHud hud)
    {
        var panel = PanelKit.Modal(canvas, PanelName, new Vector2(900, 1200), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "upgrades.title"), Color.White);
        // Added before the rows, because their buy buttons take this component's methods as click
        // handlers.
        var upgrades = panel.AddComponent<Upgrades>();
        upgrades.Balance = Data.Balance.Data.Upgrades;

        Row(card, 0, PanelKit.Say(card, "upgrades.attack_speed"), upgrades.UpgradeTowersAttackSpeed, out var speedValue, out var speedCost, out var speedMark);
        Row(card, 1, PanelKit.Say(card, "upgrades.damage"), upgrades.UpgradeTowersDamage, out var damageValue, out var damageCost, out var damageMark);
        Row(card, 2, PanelKit.Say(card, "upgrades.coins"), upgrades.UpgradeBonusCoins, out var coinsValue, out var coinsCost, out var coinsMark);
        Row(card, 3, PanelKit.Say(card, "upgrades.tower_level"), upgrades.UpgradeTowerLevel, out var levelValue, out var levelCost, out var levelMark);
        // Each value, cost and mark must go to the fields of the upgrade its row buys. The types
        // are the same in every row, so a mix-up would compile and show one upgrade's price on
        // another's button.
        upgrades.TextUpgradeAttackSpeed = speedValue;
        upgrades.TextCostUpgradeAttackSpeed = speedCost;
        upgrades.AttackImg = speedMark;
        upgrades.TextUpgradeTowersDamage = damageValue;
        upgrades.TextCostUpgradeTowersDamage = damageCost;
        upgrades.TowersImg = damageMark;
        upgrades.TextUpgradeBonusCoins = coinsValue;
        upgrades.TextCostUpgradeBonusCoins = coinsCost;
        upgrades.BonusImg = coinsMark;
        upgrades.TextUpgradeTowerLevel = levelValue;
        upgrades.TextCostUpgradeTowerLevel = levelCost;
        upgrades.TowerImg = levelMark;

        PanelKit.Button(card, "FreeCrystalsButton", PanelKit.Say(card, "upgrades.free_crystals"), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(560, 130), Palette.Orange)
            .OnClick.AddListener(upgrades.AddCrystals);
        PanelKit.Close(card, () => panel.SetActive(false), "UpgradesClose");
        PanelKit.TakesTurns(panel, () => panel.SetActive(false), pausesBattle: true);
        hud.UpgradesButton.OnClick.AddListener(() => panel.SetActive(true));
        return upgrades;
    }

    /// <summary>
    /// Makes one row and wires its button to the given purchase. The row checks no price itself:
    /// what a click does is wholly up to the action passed in. The three out widgets are what the
    /// caller needs to keep the row current.
    /// </summary>
    private static void Row(SceneObject card, int index, string caption, Action buy, out Label value, out Label cost, out SceneObject affordable)
    {
        // Rows are 180 high and 205 apart, so 25 stays free between them; the fourth sits at -805.
        var row = WidgetFactory.Pinned(card, "UpgradeRow" + index, new Vector2(0.5f, 1), new Vector2(0, -190 - index * 205), new Vector2(820, 180));
        WidgetFactory.Face(row, new Color(1, 1, 1, 0.08f), 24).RaycastTarget = false;
        PanelKit.Text(row, "UpgradeName" + index, caption, 46, Color.White, new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(360, 70),
            TextAnchor.MiddleLeft, bold: true);
        value = PanelKit.Text(row, "UpgradeValue" + index, "100%", 40, Palette.Gold, new Vector2(0, 0.5f), new Vector2(30, -40),
            new Vector2(360, 60), TextAnchor.MiddleLeft);
        // The button's own caption is empty because the crystal icon and the price label are
        // placed on it instead.
        var button = PanelKit.Button(row, "UpgradeBuy" + index, "", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(280, 130), Palette.Green);
        button.OnClick.AddListener(buy);
        var crystal = PanelKit.Icon(button.SceneObject, "UpgradeCrystal" + index, Icons.Crystal(), new Vector2(0, 0.5f), new Vector2(20, 0), 64);
        cost = PanelKit.Text(button.SceneObject, "UpgradeCost" + index, "0", 48, Color.White, new Vector2(0, 0.5f), new Vector2(96, 0),
            new Vector2(170, 80), TextAnchor.MiddleLeft, bold: true);
        // Takes the button, its price label and its icon together, so it has to follow the making
        // of all three.
        PanelKit.PriceLook(button, cost, crystal, ProgressKeys.Crystals);
        affordable = PanelKit.Badge(button.SceneObject, "UpgradeReady" + index);
        // The mark starts hidden, and the caller receives it to switch on later.
        affordable.SetActive(false);
    }
}
