// The battle HUD: coins and crystals on top with the level strip and the pause button, the buy button at the bottom, side buttons.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public static class HudBuilder
{
    public const int SortOrder = 10;
    public const string BuyButtonName = "BuyTowerButton";
    public const string PauseButtonName = "PauseButton";
    public const string SettingsButtonName = "SettingsButton";

    /// <summary>The round buttons at the top right under the bar: pause, and the settings gear under it.</summary>
    private const float CornerButtonSize = 110;
    private const float CornerButtonGap = 20;

    /// <summary>The bottom stack in reference pixels from the bottom edge: the buy button, then the skill bar above it.</summary>
    public const float BuyButtonBottom = 30;
    public const float BuyButtonHeight = 180;
    /// <summary>
    /// 30 + 180 + 16 = 226, a gap of 16 over the buy button. The skill bar is 130 high and ends at
    /// 356, short of the side buttons that start at 430; raising any of these values eats into that
    /// space.
    /// </summary>
    public const float SkillBarBottom = BuyButtonBottom + BuyButtonHeight + 16;

    /// <summary>The side buttons stand in a column at the left, from above the board's nearest row upwards.</summary>
    private const float SideButtonsBottom = 430;
    /// <summary>
    /// Buttons are 120 high, so 70 stays free between them; the gift bag's time text hangs in that
    /// gap, 46 below its button.
    /// </summary>
    private const float SideButtonStep = 190;

    /// <summary>Landscape: the side buttons stand beside the board, below the top card and the speed buttons.</summary>
    private const float LandscapeSideButtonsBottom = 150;

    /// <summary>Landscape: the coins, crystals and level strip card; the speed buttons stand under it.</summary>
    public static readonly Vector2 LandscapeTopCard = new(700, 270);

    public static BattleHud Build(GameHost host)
    {
        var root = PanelKit.Canvas(host, "BattleHud", SortOrder);

        var top = WidgetFactory.Pinned(root, "TopBar", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1080, 250));
        // Across the whole view: a view made shorter by the banner strip is wider than the reference, and a bar of
        // the reference width would leave the world showing at its ends.
        var topRect = top.GetComponent<RectTransform>()!;
        topRect.AnchorMin = new Vector2(0, 1);
        topRect.AnchorMax = new Vector2(1, 1);
        topRect.SizeDelta = new Vector2(0, 250);
        WidgetFactory.Face(top, Palette.Bar);
        // Landscape: a card of coins, crystals and the level strip at the top of the left side area.
        SideAreas.Left(top, LandscapeTopCard, SideAreas.Gap, fromTop: true);
        var coinIcon = PanelKit.Icon(top, "CoinIcon", Icons.Coin(), new Vector2(0, 1), new Vector2(24, -24), 80);
        var coins = PanelKit.Text(top, "Coins", "0", 60, Palette.Gold, new Vector2(0, 1), new Vector2(114, -24), new Vector2(300, 80),
            TextAnchor.MiddleLeft, bold: true);
        PanelKit.Icon(top, "CrystalIcon", Icons.Crystal(), new Vector2(1, 1), new Vector2(-24, -24), 80);
        var crystals = PanelKit.Text(top, "Crystals", "0", 60, Palette.CrystalBlue, new Vector2(1, 1), new Vector2(-114, -24),
            new Vector2(300, 80), TextAnchor.MiddleRight, bold: true);
        BuildLevelStrip(top);

        var cornerSize = new Vector2(CornerButtonSize, CornerButtonSize);
        var pause = PanelKit.Button(root, PauseButtonName, "", new Vector2(1, 1), new Vector2(-24, -270), cornerSize, Palette.Blue);
        SideAreas.Right(pause.SceneObject, cornerSize, SideAreas.Gap, fromTop: true);
        PanelKit.Icon(pause.SceneObject, "PauseIcon", Icons.Pause(), new Vector2(0.5f, 0.5f), Vector2.Zero, 80);
        pause.SceneObject.SetActive(false);

        // Under the pause button: the wave's count stands beside that one.
        var settings = PanelKit.Button(root, SettingsButtonName, "", new Vector2(1, 1), new Vector2(-24, -270 - CornerButtonSize - CornerButtonGap),
            cornerSize, Palette.Grey);
        SideAreas.Right(settings.SceneObject, cornerSize, SideAreas.Gap + CornerButtonSize + CornerButtonGap, fromTop: true);
        PanelKit.Icon(settings.SceneObject, "SettingsIcon", Icons.Gear(), new Vector2(0.5f, 0.5f), Vector2.Zero, 80);

        var buy = PanelKit.Button(root, BuyButtonName, "", new Vector2(0.5f, 0), new Vector2(0, BuyButtonBottom), new Vector2(440, BuyButtonHeight), Palette.Green);
        // Landscape: at the bottom of the right side area, so the column under the board stays free for the hints.
        SideAreas.Right(buy.SceneObject, new Vector2(440, BuyButtonHeight), BuyButtonBottom, fromTop: false);
        // The caption and the price keep to the button's top and bottom edges: room between them for the largest text size.
        PanelKit.Text(buy.SceneObject, "BuyCaption", PanelKit.Say(root, "hud.buy"), 56, Color.White, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(400, 80), bold: true);
        var buyCoin = PanelKit.Icon(buy.SceneObject, "BuyCoin", Icons.Coin(), new Vector2(0.5f, 0), new Vector2(-76, 12), 60);
        var price = PanelKit.Text(buy.SceneObject, "TowerPrice", Balance.Data.Coins.FirstTowerPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
            52, Palette.Gold, new Vector2(0.5f, 0), new Vector2(48, 8), new Vector2(180, 70), TextAnchor.MiddleLeft, bold: true);
        var buyLook = PanelKit.PriceLook(buy, price, buyCoin, ProgressKeys.Coins);
        buy.SceneObject.SetActive(false);

        var upgrades = SideButton(root, "UpgradesButton", PanelKit.Say(root, "hud.upgrades"), 0, Palette.Violet);
        var tasks = SideButton(root, "TasksButton", PanelKit.Say(root, "hud.tasks"), 1, Palette.Orange);
        var tasksBadge = PanelKit.Badge(tasks.SceneObject, "TasksBadge");
        tasksBadge.SetActive(false);
        var gift = SideButton(root, "GiftBagButton", PanelKit.Say(root, "hud.gift"), 2, Palette.Red);
        var giftText = PanelKit.Text(gift.SceneObject, "GiftBagTime", "", 34, Color.White, new Vector2(0.5f, 0), new Vector2(0, -46),
            new Vector2(200, 44), bold: true);
        var giftBadge = PanelKit.Badge(gift.SceneObject, "GiftBagBadge");
        giftBadge.SetActive(false);
        var skillShop = SideButton(root, "SkillShopButton", PanelKit.Say(root, "hud.skills"), 3, Palette.Blue);

        return new BattleHud
        {
            Root = root,
            CoinText = coins,
            CrystalText = crystals,
            CoinIcon = coinIcon.RectTransform,
            BuyTowerButton = buy.SceneObject,
            TowerPriceText = price,
            BuyLook = buyLook,
            PauseButton = pause,
            SettingsButton = settings,
            UpgradesButton = upgrades,
            TasksButton = tasks,
            TasksBadge = tasksBadge,
            GiftBagButton = gift,
            GiftBagText = giftText,
            GiftBagBadge = giftBadge,
            SkillShopButton = skillShop,
        };
    }

    private static Button SideButton(SceneObject root, string name, string caption, int slot, Color face)
    {
        var size = new Vector2(150, 120);
        var button = PanelKit.Button(root, name, caption, new Vector2(0, 0), new Vector2(24, SideButtonsBottom + slot * SideButtonStep), size, face);
        SideAreas.Left(button.SceneObject, size, LandscapeSideButtonsBottom + slot * SideButtonStep, fromTop: false);
        return button;
    }

    /// <summary>The level title and five level numbers; the middle one is the current level, pictured as a flag or a boss.</summary>
    private static void BuildLevelStrip(SceneObject top)
    {
        var strip = WidgetFactory.Pinned(top, "LevelStrip", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(560, 130));
        var levelText = strip.AddComponent<LevelText>();
        // Raised a little above the strip, so the title and the current level's number stay apart at the largest text size.
        levelText.text = PanelKit.Text(strip, "LevelTitle", PanelKit.Say(top, "hud.level") + "1", 50, Color.White, new Vector2(0.5f, 1), new Vector2(0, 14),
            new Vector2(400, 60), bold: true);
        string[] initial = ["", "", "1", "2", "3"];
        for (int slot = 0; slot < 5; slot++)
        {
            bool current = slot == 2;
            // The current level is a pill: its flag (or boss) picture on the left, the number beside it, never on top.
            var size = current ? new Vector2(116, 66) : new Vector2(50, 50);
            var dot = WidgetFactory.Pinned(strip, "LevelSlot" + slot, new Vector2(0.5f, 0), new Vector2((slot - 2) * 122, 4), size);
            WidgetFactory.Face(dot, current ? Palette.Green : new Color(1, 1, 1, 0.25f), size.Y / 2).RaycastTarget = false;
            if (current)
            {
                levelText.img = PanelKit.Icon(dot, "LevelPicture", Icons.LevelFlag(), new Vector2(0.5f, 0.5f), new Vector2(-28, 0), 48);
                levelText.texts.Add(PanelKit.Outlined(WidgetFactory.TextAt(dot, "LevelNumber" + slot, initial[slot], 40, Color.White, new Vector2(0.5f, 0.5f),
                    new Vector2(24, 0), new Vector2(56, 60), bold: true)));
                continue;
            }
            levelText.texts.Add(PanelKit.Outlined(WidgetFactory.Text(dot, "LevelNumber" + slot, initial[slot], 36, Color.White, bold: true)));
        }
        levelText.sprites.Add(levelText.img!.Sprite!);
        for (int boss = 1; boss <= 4; boss++) levelText.sprites.Add(Icons.Boss(boss));
    }
}
