// The skill bar above the buy button (damage boost, missile strike, automatic merge) and the area-skill offer panel.
using System.Globalization;
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using SkillManager = Ironhold.Game.Skills.Skills;

namespace Ironhold.Content.Panels;

public static class SkillsPanelBuilder
{
    public const string BarName = "SkillBar";

    // Room between the bar's buttons for their four-character captions at the largest text size.
    private const float BarStep = 220;
    private const float BarWidth = 660;
    public const string HurtButtonName = "HurtButton";
    public const string MissileButtonName = "MissileButton";
    public const string AutomaticSynthesisButtonName = "AutomaticSynthesisButton";

    /// <summary>Shown on the automatic-merge button once merging is on: it stays on for the rest of the level.</summary>
    public const string SwitchedOnText = "已开启";
    public const string OfferPanelName = "SkillOfferPanel";
    public const string ShortUseName = "SkillShortUse";
    public const string LongUseName = "SkillLongUse";
    public const string OfferCloseName = "SkillOfferClose";

    private static readonly string[] OfferNames = ["SkillOfferMine", "SkillOfferAirBomb", "SkillOfferFlame", "SkillOfferSpikes", "SkillOfferAcid", "SkillOfferSaw"];

    /// <summary>Names and backing colours of the six skills in offer order (mines, air bomb, flames, spikes, acid, saws).</summary>
    internal static readonly string[] SkillCaptions = ["地雷", "空投炸弹", "火焰", "地刺", "酸液", "电锯"];
    private static readonly string[] SkillCaptionKeys = ["skills.mine", "skills.air_bomb", "skills.flame", "skills.spike", "skills.acid", "skills.saw"];

    /// <summary>The name of the area skill at <paramref name="index"/> of the offer order, in the language in use.</summary>
    internal static string SkillCaption(Ironhold.Platform.GameHost host, int index) => host.Texts.Get(SkillCaptionKeys[index], SkillCaptions[index]);

    internal static readonly Color[] SkillColors = [Palette.Metal, Palette.Grey, Palette.Flame, Palette.Stone, Color.FromHex("#7CE04A"), Palette.Rocket];

    /// <summary>The two boost buttons and the automatic-merge button, shown with the buy button once the level starts.</summary>
    public static SceneObject BuildBar(BattleHud hud, UI ui, SkillManager skills, TowerManager towers)
    {
        var bar = WidgetFactory.Pinned(hud.Root, BarName, new Vector2(0.5f, 0), new Vector2(0, HudBuilder.SkillBarBottom), new Vector2(BarWidth, 130));
        // Landscape: beside the board's right, over the buy button as in the portrait column.
        SideAreas.Right(bar, new Vector2(BarWidth, 130), HudBuilder.SkillBarBottom, fromTop: false);
        var hurt = BarButton(bar, HurtButtonName, PanelKit.Say(bar, "skills.hurt"), new Vector2(-BarStep, 0), Palette.Red, Data.Balance.Data.Boosts.Price, out var hurtMask,
            out var hurtDiamonds, out var hurtText);
        hurt.OnClick.AddListener(skills.Hurt);
        skills.hurtMask = hurtMask;
        skills.hurtDiamonds = hurtDiamonds;
        skills.hurtText = hurtText;

        var missile = BarButton(bar, MissileButtonName, PanelKit.Say(bar, "skills.missile"), new Vector2(0, 0), Palette.Orange, Data.Balance.Data.Boosts.Price,
            out var missileMask, out var missileDiamonds, out var missileText);
        missile.OnClick.AddListener(skills.Missile);
        skills.missileMask = missileMask;
        skills.missileDiamonds = missileDiamonds;
        skills.missileText = missileText;

        var automatic = BarButton(bar, AutomaticSynthesisButtonName, PanelKit.Say(bar, "skills.auto_merge"), new Vector2(BarStep, 0), Palette.Blue,
            Data.Balance.Data.Boosts.AutomaticMergePrice, out var automaticMask, out var automaticDiamonds, out var automaticText);
        automatic.OnClick.AddListener(() =>
        {
            towers.OpenAutomaticSynthesis();
            if (!towers.isAutomaticSynthesis) return;
            // Merging stays on until the scene reloads: the button says so and takes no more taps.
            automaticDiamonds.SetActive(false);
            automaticText.Text = bar.Host.Texts.Get("skills.on", SwitchedOnText);
            automaticMask.FillAmount = 1;
            automatic.Interactable = false;
        });
        skills.automaticSynthesisDiamonds = automaticDiamonds;
        skills.automaticSynthesisText = automaticText;

        bar.SetActive(false);
        ui.OnStartGame.Add(() => bar.SetActive(true));
        return bar;
    }

    /// <summary>
    /// The offer the trigger volume opens: one picture per skill straight under the panel (the manager shows the offered one
    /// and the panel with it), a short and a long use and a close cross.
    /// </summary>
    public static SceneObject BuildOffer(SceneObject panels, SkillManager skills)
    {
        // The two choices stand one above the other, wide enough for their captions at the largest text size.
        var panel = PanelKit.Modal(panels, OfferPanelName, new Vector2(760, 900), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "skills.offer_title"), Palette.Gold);
        var offers = new SceneObject?[OfferNames.Length];
        for (int i = 0; i < offers.Length; i++)
        {
            var offer = WidgetFactory.Pinned(panel, OfferNames[i], new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(340, 340));
            WidgetFactory.Face(offer, SkillColors[i].WithAlpha(0.35f), 30).RaycastTarget = false;
            PanelKit.Icon(offer, OfferNames[i] + "Picture", SkillIcons.Picture(i), new Vector2(0.5f, 1), new Vector2(0, -20), 240);
            PanelKit.Text(offer, OfferNames[i] + "Caption", SkillCaption(panel.Host, i), 52, Color.White, new Vector2(0.5f, 0), new Vector2(0, 8),
                new Vector2(320, 76), bold: true);
            offer.SetActive(false);
            offers[i] = offer;
        }
        skills.OfferButtons = offers;

        // Seconds of the offered skill after an interstitial and after a rewarded video.
        int shortSeconds = Data.Balance.Data.AreaSkills.ShortSeconds;
        int longSeconds = Data.Balance.Data.AreaSkills.LongSeconds;

        PanelKit.Button(card, ShortUseName, PanelKit.Say(card, "skills.use") + shortSeconds.ToString(CultureInfo.InvariantCulture) + PanelKit.Say(card, "skills.seconds"), new Vector2(0.5f, 0),
            new Vector2(0, 60), new Vector2(560, 130), Palette.Blue).OnClick.AddListener(() => skills.UseSkill(shortSeconds));
        PanelKit.Button(card, LongUseName, PanelKit.Say(card, "skills.video") + longSeconds.ToString(CultureInfo.InvariantCulture) + PanelKit.Say(card, "skills.seconds"), new Vector2(0.5f, 0),
            new Vector2(0, 210), new Vector2(560, 130), Palette.Green).OnClick.AddListener(() => skills.UseSkill(longSeconds));
        void Close()
        {
            panel.SetActive(false);
            skills.Close();
        }
        PanelKit.Close(card, Close, OfferCloseName);
        // It comes up on its own: it waits for a held press to end and freezes the battle once it is open.
        PanelKit.TakesTurns(panel, Close, pausesBattle: true).WaitsForRelease = true;
        return panel;
    }

    private static readonly Color PricePlate = new(0, 0, 0, 0.4f);

    private static Button BarButton(SceneObject bar, string name, string caption, Vector2 position, Color face, int crystals, out Image mask,
        out SceneObject diamonds, out Label price)
    {
        var button = PanelKit.Button(bar, name, "", new Vector2(0.5f, 0.5f), position, new Vector2(196, 130), face);
        var obj = button.SceneObject;
        PanelKit.Text(obj, name + "Caption", caption, 36, Color.White, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(190, 54), bold: true);
        // A darker plate under the price: the crystal blue (or "免费") reads on the red, orange and blue faces alike.
        var plate = WidgetFactory.Pinned(obj, name + "PricePlate", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(176, 56));
        WidgetFactory.Face(plate, PricePlate, 28).RaycastTarget = false;
        var icon = PanelKit.Icon(obj, name + "Crystal", Icons.Crystal(), new Vector2(0.5f, 0), new Vector2(-40, 12), 44);
        diamonds = icon.SceneObject;
        price = PanelKit.Text(obj, name + "Price", crystals.ToString(CultureInfo.InvariantCulture), 36, Palette.CrystalBlue,
            new Vector2(0.5f, 0), new Vector2(20, 8), new Vector2(120, 54), bold: true);
        PanelKit.PriceLook(button, price, icon, ProgressKeys.Crystals);

        // The rest after a use: a shade from the bottom whose top edge sinks as the button recovers.
        var shade = WidgetFactory.Stretched(obj, name + "Mask");
        mask = WidgetFactory.Face(shade, new Color(0, 0, 0, 0.55f), 32);
        mask.RaycastTarget = false;
        mask.FillMethod = FillMethod.Vertical;
        mask.FillAmount = 0;
        return button;
    }
}
