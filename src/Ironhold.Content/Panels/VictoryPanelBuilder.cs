// The victory panel: the bonus in coins and crystals, watch a video to double it ("领取"), or "不用了", then the next level.
using System.Globalization;
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Panels;

/// <summary>
/// Builds the victory modal once with the scene and wires its buttons to a BonusCoins component on
/// the panel, which takes the payment calls. The buttons' active flags are the panel's state: watch
/// and decline start visible, claim and next start hidden, and a payment ends in ShowNext, which
/// leaves next alone on screen. The close action reads the same flags to decide what is still owed.
/// The amount is filled in only when the UI raises its victory event, and next and close both end
/// in ui.SceneReset.
/// </summary>
public static class VictoryPanelBuilder
{
    public const string WatchButtonName = "WatchVideoButton";
    public const string ClaimButtonName = "ClaimButton";
    public const string NoThanksButtonName = "NoThanksButton";
    public const string NextButtonName = "NextLevelButton";

    public static BonusCoins Build(SceneObject canvas, UI ui)
    {
        var panel = PanelKit.Modal(canvas, "VictoryCanvas", new Vector2(820, 900), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "victory.title"), Palette.Gold);
        var bonus = panel.AddComponent<BonusCoins>();
        // Comes from the same balance value as the crystal label below, so the number shown and
        // the number handed to the component agree.
        bonus.RewardCrystals = Balance.Data.Victory.Crystals;

        PanelKit.Icon(card, "BonusCoinIcon", Icons.Coin(), new Vector2(0.5f, 0.5f), new Vector2(-170, 170), 90);
        bonus.BonusCoinsText = PanelKit.Text(card, "BonusCoins", "+0", 64, Palette.Gold, new Vector2(0.5f, 0.5f), new Vector2(60, 170),
            new Vector2(360, 90), Ironhold.Platform.Ui.TextAnchor.MiddleLeft, bold: true);
        var crystalIcon = PanelKit.Icon(card, "BonusCrystalIcon", Icons.Crystal(), new Vector2(0.5f, 0.5f), new Vector2(-170, 60), 90);
        // Only a claim after the video pays crystals, always the same number.
        var crystals = PanelKit.Text(card, "BonusCrystals", "+" + Balance.Data.Victory.Crystals.ToString(CultureInfo.InvariantCulture), 64, Palette.CrystalBlue,
            new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(360, 90), Ironhold.Platform.Ui.TextAnchor.MiddleLeft, bold: true);

        var watch = PanelKit.Button(card, WatchButtonName, PanelKit.Say(card, "victory.video_claim"), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(520, 140), Palette.Orange);
        watch.OnClick.AddListener(bonus.ShowRewardVideo);
        // Has the same place and size as the watch button, so only one of the two may be active at
        // a time; claim is therefore switched off below.
        var claim = PanelKit.Button(card, ClaimButtonName, PanelKit.Say(card, "victory.claim"), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(520, 140), Palette.Orange);
        // The decline pays less than the bonus above: its button says what it pays.
        string declinePays = "+" + Balance.DeclineCoins.ToString(CultureInfo.InvariantCulture);
        // The button's own caption is empty because its face is put together from three children:
        // the words, a coin and the amount.
        var noThanks = PanelKit.Button(card, NoThanksButtonName, "", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(440, 120), Palette.Grey);
        PanelKit.Text(noThanks.SceneObject, NoThanksButtonName + "Caption", PanelKit.Say(card, "victory.no_thanks"), 50, Color.White, new Vector2(0, 0.5f), new Vector2(30, 0),
            new Vector2(170, 80), Ironhold.Platform.Ui.TextAnchor.MiddleLeft, bold: true);
        PanelKit.Icon(noThanks.SceneObject, NoThanksButtonName + "Coin", Icons.Coin(), new Vector2(0.5f, 0.5f), new Vector2(60, 0), 60);
        PanelKit.Text(noThanks.SceneObject, NoThanksButtonName + "Pays", declinePays, 50,
            Palette.Gold, new Vector2(0.5f, 0.5f), new Vector2(160, 0), new Vector2(120, 80), Ironhold.Platform.Ui.TextAnchor.MiddleLeft, bold: true);
        var next = PanelKit.Button(card, NextButtonName, PanelKit.Say(card, "victory.next"), new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(480, 150), Palette.Green);
        next.OnClick.AddListener(ui.SceneReset);
        claim.SceneObject.SetActive(false);
        next.SceneObject.SetActive(false);

        // The component receives the button objects themselves, so changes it makes to their
        // active state are what CloseAndGoOn later reads.
        bonus.reward = watch.SceneObject;
        bonus.getReward = claim.SceneObject;
        bonus.nextLevel = noThanks.SceneObject;

        void ShowNext()
        {
            watch.SceneObject.SetActive(false);
            claim.SceneObject.SetActive(false);
            noThanks.SceneObject.SetActive(false);
            next.SceneObject.SetActive(true);
        }
        claim.OnClick.AddListener(bonus.GetReward);
        // Claiming reaches ShowNext through this event, whether GetReward was called by the button
        // or by closing; declining calls ShowNext itself.
        bonus.OnGetReward.AddListener(ShowNext);
        noThanks.OnClick.AddListener(() =>
        {
            // Pay first, then overwrite the label, so that declinePays is the text left showing
            // whatever the call did to it.
            bonus.NoThanks(Balance.DeclineCoins);
            // The amounts above now say what the decline paid, not the bonus it turned down.
            if (bonus.BonusCoinsText != null) bonus.BonusCoinsText.Text = declinePays;
            crystalIcon.SceneObject.SetActive(false);
            // Switches off the label's parent, not just the label, so that parent must hold
            // nothing but this text: were it the card, the buttons would vanish too.
            crystals.Transform.Parent!.SceneObject.SetActive(false);
            ShowNext();
        });
        // Closing goes on to the next level the way the player was heading: a watched video is claimed, else the decline is paid.
        void CloseAndGoOn()
        {
            // Claim is tested first, so an active decline button beside it is not paid as well.
            // After ShowNext both are inactive, and closing then pays nothing and only resets the
            // scene.
            if (claim.SceneObject.ActiveSelf) bonus.GetReward();
            else if (noThanks.SceneObject.ActiveSelf) bonus.NoThanks(Balance.DeclineCoins);
            ui.SceneReset();
        }
        PanelKit.Close(card, CloseAndGoOn, "VictoryClose");

        // The level is read when victory comes, not when the panel is built; with no saved level
        // it counts as 1.
        ui.OnVictoryEvent.AddListener(() => bonus.SetBonusCoins(Balance.VictoryBonusCoins(ui.Host.Prefs.GetInt(ProgressKeys.Level, 1))));
        PanelKit.TakesTurns(panel, CloseAndGoOn).WaitsForRelease = true;
        ui.VictoryCanvas = panel;
        return bonus;
    }
}
