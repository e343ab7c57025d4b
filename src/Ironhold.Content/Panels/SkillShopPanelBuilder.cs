// The skill shop: six tiles with a locked and an unlocked face each, the unlock button and the choice of a skill.
using System.Globalization;
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using SkillManager = Ironhold.Game.Skills.Skills;

namespace Ironhold.Content.Panels;

/// <summary>
/// Builds the shop card with two faces per skill on the same spot, one unlocked and one locked, and
/// hands each pair to the skill manager. Taps on an unlocked tile or on the buy button first call
/// the manager and then SkillShopView.Refresh, which redraws the marks and the line naming the next
/// skill. The panel starts hidden; activating it from the HUD also enables the view, whose OnEnable
/// refreshes the same marks. Everything per skill is matched by position, from 0 for mines to 5 for
/// saws.
/// </summary>
public static class SkillShopPanelBuilder
{
    public const string PanelName = "SkillShopPanel";
    public const string BuyButtonName = "BuyButton";
    public const string CloseName = "SkillShopClose";
    /// <summary>
    /// These three texts go into Texts.Get beside the keys shop.choose, shop.chosen and
    /// shop.locked.
    /// </summary>
    public const string ChooseText = "选择";
    public const string ChosenText = "已选择";
    public const string LockedText = "未解锁";

    // Object names follow the manager's fields, in offer order.
    private static readonly string[] SkillNames = ["Mine", "AirBomb", "Frame", "Spike", "Acid", "Saw"];

    /// <summary>
    /// Tiles stand 300 apart across and 430 down, so this size leaves gaps of 20 and 30.
    /// </summary>
    private static readonly Vector2 TileSize = new(280, 400);

    public static SceneObject Build(SceneObject canvas, BattleHud hud, SkillManager skills)
    {
        var panel = PanelKit.Modal(canvas, PanelName, new Vector2(960, 1420), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "shop.title"), Palette.Gold);
        var view = panel.AddComponent<SkillShopView>();
        // Set after the component is added; Refresh returns at once while Skills is null.
        view.Skills = skills;

        var selects = new SceneObject[SkillNames.Length];
        var locks = new SceneObject[SkillNames.Length];
        for (int i = 0; i < SkillNames.Length; i++)
        {
            // Three columns, two rows. The integer division comes before the multiplication: for i
            // = 4, x = (1 - 1) * 300 = 0 and y = -200 - 1 * 430 = -630.
            var tile = new Vector2((i % 3 - 1) * 300, -200 - i / 3 * 430);
            selects[i] = UnlockedFace(card, i, tile, skills, view, out var chosen, out var choose);
            view.ChosenMarks[i] = chosen;
            view.ChooseCaptions[i] = choose;
            locks[i] = LockedFace(card, i, tile);
        }
        // The fixed positions here must follow SkillNames. Neither face of a pair is hidden by
        // this builder, and both are handed over because they cover the same tile.
        skills.SelectMineButton = selects[0];
        skills.LockedSelectMineButton = locks[0];
        skills.SelectAirBombButton = selects[1];
        skills.LockedSelectAirBombButton = locks[1];
        skills.SelectFrameButton = selects[2];
        skills.LockedSelectFrameButton = locks[2];
        skills.SelectSpikeButton = selects[3];
        skills.LockedSelectSpikeButton = locks[3];
        skills.SelectAcidButton = selects[4];
        skills.LockedSelectAcidButton = locks[4];
        skills.SelectSawButton = selects[5];
        skills.LockedSelectSawButton = locks[5];

        // Left blank on purpose: Refresh fills it when the panel is enabled, from the first key in
        // UnlockOrder whose stored value is 0.
        view.NextText = PanelKit.Text(card, "SkillShopNext", "", 44, Color.White, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(860, 70));
        // The button's own caption stays empty because its face is shared by three separate
        // pieces: the word on the left, the crystal just right of the middle and the price on the
        // right.
        var buy = PanelKit.Button(card, BuyButtonName, "", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(480, 150), Palette.Green);
        PanelKit.Text(buy.SceneObject, BuyButtonName + "Caption", PanelKit.Say(card, "shop.unlock"), 56, Color.White, new Vector2(0, 0.5f), new Vector2(40, 0),
            new Vector2(160, 90), TextAnchor.MiddleLeft, bold: true);
        var crystal = PanelKit.Icon(buy.SceneObject, BuyButtonName + "Crystal", Icons.Crystal(), new Vector2(0.5f, 0.5f), new Vector2(40, 0), 70);
        var price = PanelKit.Text(buy.SceneObject, BuyButtonName + "Price", skills.BuyPrice.ToString(CultureInfo.InvariantCulture), 56, Palette.CrystalBlue,
            new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(150, 90), TextAnchor.MiddleRight, bold: true);
        PanelKit.PriceLook(buy, price, crystal, ProgressKeys.Crystals);
        buy.OnClick.AddListener(() =>
        {
            // Refresh reads the stored unlocks, so it has to come after the purchase; the other
            // way round, the line would still name the skill just bought.
            skills.BuyGain();
            view.Refresh();
        });
        skills.BuyButton = buy.SceneObject;

        PanelKit.Close(card, () => panel.SetActive(false), CloseName);
        PanelKit.TakesTurns(panel, () => panel.SetActive(false), pausesBattle: true);
        hud.SkillShopButton.OnClick.AddListener(() => panel.SetActive(true));
        return panel;
    }

    /// <summary>The face of an unlocked skill: a button that makes it the chosen one.</summary>
    private static SceneObject UnlockedFace(SceneObject card, int index, Vector2 tile, SkillManager skills, SkillShopView view,
        out SceneObject chosen, out SceneObject choose)
    {
        string name = "Select" + SkillNames[index] + "Button";
        var button = PanelKit.Button(card, name, "", new Vector2(0.5f, 1), tile, TileSize, SkillsPanelBuilder.SkillColors[index].WithAlpha(0.45f));
        var obj = button.SceneObject;
        TileContent(obj, name, SkillIcons.Picture(index), SkillsPanelBuilder.SkillCaption(obj.Host, index), Color.White);

        // PanelKit.Text returns the inner label, which sits on a pinned holder. The step up to the
        // parent yields that holder, so switching the caption on or off takes the whole piece with
        // it.
        choose = PanelKit.Text(obj, name + "Choose", obj.Host.Texts.Get("shop.choose", ChooseText), 40, Palette.CrystalBlue, new Vector2(0.5f, 0), new Vector2(0, 16),
            new Vector2(260, 60), bold: true).SceneObject.Transform.Parent!.SceneObject;
        chosen = WidgetFactory.Pinned(obj, name + "Chosen", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(250, 70));
        WidgetFactory.Face(chosen, Palette.Gold, 20).RaycastTarget = false;
        WidgetFactory.Text(chosen, name + "ChosenLabel", obj.Host.Texts.Get("shop.chosen", ChosenText), 40, Palette.Ink, bold: true);
        // Chosen and choose share the tile's bottom strip, so the mark starts hidden and Refresh
        // then shows exactly one of the two.
        chosen.SetActive(false);

        // The method is picked once, at build, and the tap runs the stored delegate. Index 2,
        // called Frame in the object names, runs SelectFlame. The last arm takes 5 and anything
        // else, so a seventh skill needs its own arm or it would select the saw.
        Action select = index switch
        {
            0 => skills.SelectMine,
            1 => skills.SelectAirBomb,
            2 => skills.SelectFlame,
            3 => skills.SelectSpike,
            4 => skills.SelectAcid,
            _ => skills.SelectSaw,
        };
        button.OnClick.AddListener(() =>
        {
            select();
            view.Refresh();
        });
        return obj;
    }

    /// <summary>The face of a skill not unlocked yet: the picture in grey under a padlock.</summary>
    private static SceneObject LockedFace(SceneObject card, int index, Vector2 tile)
    {
        string name = "LockedSelect" + SkillNames[index] + "Button";
        // A plain face without a Button or listener, so this builder gives a locked tile no
        // action.
        var obj = WidgetFactory.Pinned(card, name, new Vector2(0.5f, 1), tile, TileSize);
        WidgetFactory.Face(obj, new Color(1, 1, 1, 0.08f), 32);
        TileContent(obj, name, SkillIcons.Locked(index), SkillsPanelBuilder.SkillCaption(obj.Host, index), Palette.Grey);
        PanelKit.Text(obj, name + "State", obj.Host.Texts.Get("shop.locked", LockedText), 40, Palette.Grey, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(260, 60));
        return obj;
    }

    /// <summary>
    /// Shared by both faces so that picture and name stay in place when a skill unlocks. The
    /// caption's offset of 96 keeps the bottom strip free for the choose, chosen or locked text.
    /// </summary>
    private static void TileContent(SceneObject tile, string name, Sprite picture, string caption, Color captionColor)
    {
        PanelKit.Icon(tile, name + "Picture", picture, new Vector2(0.5f, 1), new Vector2(0, -16), 210);
        PanelKit.Text(tile, name + "Caption", caption, 46, captionColor, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(260, 64), bold: true);
    }
}
