/*
 * Checks the skill shop from the outside: which face each skill shows, what the next unlock costs
 * and stores, which skill is chosen, and how opening the shop holds the battle's time. A test
 * first writes the unlocks it needs into the preferences, then opens a level with
 * BattleLevel.Open, and only then opens the shop. Results are compared both in the preferences and
 * on the labels, so the two cannot drift apart. The last test needs no scene and looks at the
 * pixels of the skill pictures.
 */
using Ironhold.Content.Art;
using Ironhold.Content.Panels;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The skill shop of the battle scene "Ironhold", opened from its side button.</summary>
public sealed class SkillShopTests : IDisposable
{
    /// <summary>
    /// The order is the shop's own order of unlocking. The names serve twice, as the middle of the
    /// button names and as the preference keys of the unlocks, so a renamed skill has to change in
    /// all these places together.
    /// </summary>
    private static readonly string[] Skills = ["Mine", "AirBomb", "Frame", "Spike", "Acid", "Saw"];

    private readonly HeadlessHost _host = new();

    public SkillShopTests()
    {
        TestHosts.WithContent(_host);
    }

    public void Dispose() => _host.Dispose();

    private bool Shown(string name) => _host.World.FindObject(name) != null;

    /// <summary>
    /// Needs a loaded level with nothing over the side button, and leaves the shop open one step
    /// later.
    /// </summary>
    private void OpenShop()
    {
        Assert.True(_host.Click("SkillShopButton"));
        _host.Step();
        Assert.True(Shown(SkillShopPanelBuilder.PanelName));
    }

    /// <summary>Which skills show their unlocked face, in shop order; each shows exactly one of its two faces.</summary>
    private bool[] UnlockedFaces()
    {
        var faces = new bool[Skills.Length];
        for (int i = 0; i < Skills.Length; i++)
        {
            // For the first skill this asks for "SelectMineButton" and then
            // "LockedSelectMineButton". The check that the answers differ catches both faces
            // showing at once as well as neither.
            faces[i] = Shown("Select" + Skills[i] + "Button");
            Assert.NotEqual(faces[i], Shown("LockedSelect" + Skills[i] + "Button"));
        }
        return faces;
    }

    /// <summary>
    /// A battle not yet started already stands at time scale 0, so closing must return it to 0. A
    /// shop that simply set 1 on closing would pass the first row and fail the second.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_open_shop_freezes_the_battle_and_closing_gives_back_the_time_it_found(bool started, float timeAfter)
    {
        BattleLevel.Open(_host, 1, 0);
        if (started) BattleLevel.PressStart(_host);

        OpenShop();
        Assert.Equal(0f, _host.Time.TimeScale);
        Assert.True(_host.Click(SkillShopPanelBuilder.CloseName));
        _host.Step();

        Assert.False(Shown(SkillShopPanelBuilder.PanelName));
        Assert.Equal(timeAfter, _host.Time.TimeScale);
    }

    [Fact]
    public void Unlocking_takes_the_next_skill_in_order_and_turns_its_face()
    {
        // Written before the level opens, so that the first skill is already owned and the shop
        // has to offer the second.
        _host.Prefs.SetInt(ProgressKeys.Mine, 1);
        BattleLevel.Open(_host, 3, 1000);
        OpenShop();
        Assert.Equal(new[] { true, false, false, false, false, false }, UnlockedFaces());
        Assert.Equal(SkillShopView.NextPrefix + "空投炸弹", BattleLevel.Text(_host, "SkillShopNextLabel"));
        Assert.True(_host.World.FindObject(SkillShopPanelBuilder.BuyButtonName)!.GetComponent<AffordabilityLook>()!.Affordable);

        Assert.True(_host.Click(SkillShopPanelBuilder.BuyButtonName));
        _host.Step();

        Assert.Equal(1, _host.Prefs.GetInt(ProgressKeys.AirBomb, 0));
        // The price comes from the shipped balance, so a new price needs no change here as long as
        // 1000 crystals cover it. The store and the counter on screen must both show the
        // remainder.
        int left = 1000 - TestBalance.Shipped.Skills.ShopPrice;
        Assert.Equal(left, _host.Prefs.GetInt(ProgressKeys.Crystals, 0));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), BattleLevel.Text(_host, "CrystalsLabel"));
        Assert.Equal(new[] { true, true, false, false, false, false }, UnlockedFaces());
        // With two skills owned the offer moves on to the third, without closing and reopening the
        // shop.
        Assert.Equal(SkillShopView.NextPrefix + "火焰", BattleLevel.Text(_host, "SkillShopNextLabel"));
    }

    [Fact]
    public void Without_enough_crystals_the_unlock_shows_the_tip_and_unlocks_nothing()
    {
        BattleLevel.Open(_host, 3, 499);
        OpenShop();
        Assert.False(_host.World.FindObject(SkillShopPanelBuilder.BuyButtonName)!.GetComponent<AffordabilityLook>()!.Affordable);

        // The button only looks unaffordable: it still takes the click, because that click is what
        // brings up the tip.
        Assert.True(_host.Click(SkillShopPanelBuilder.BuyButtonName));
        _host.Step();

        Assert.Equal(0, _host.Prefs.GetInt(ProgressKeys.Mine, 0));
        Assert.Equal(499, _host.Prefs.GetInt(ProgressKeys.Crystals, 0));
        Assert.Equal(UI.NotEnoughCrystalsTip, BattleLevel.Text(_host, "TipsText"));
        // Covers all six skills, so an unlock given to a wrong skill would show here too.
        Assert.All(UnlockedFaces(), Assert.False);
    }

    [Fact]
    public void Choosing_an_unlocked_skill_marks_it_and_the_choice_outlives_the_level()
    {
        _host.Prefs.SetInt(ProgressKeys.Mine, 1);
        _host.Prefs.SetInt(ProgressKeys.AirBomb, 1);
        BattleLevel.Open(_host, 3, 0);
        OpenShop();

        Assert.True(_host.Click("SelectAirBombButton"));
        _host.Step();
        // The choice is stored as a position counted from one: AirBomb has index 1 in the list and
        // is stored as 2. The fallback of 0 stands for no choice.
        Assert.Equal(2, _host.Prefs.GetInt(ProgressKeys.SelectedSkill, 0));
        Assert.True(Shown("SelectAirBombButtonChosen"));
        Assert.False(Shown("SelectMineButtonChosen"));
        Assert.True(Shown("SelectMineButtonChoose"));

        // Opens the level again on the same preferences, so the mark must be drawn from the stored
        // choice and not left over from the click.
        BattleLevel.Open(_host, 3, 0);
        OpenShop();
        Assert.True(Shown("SelectAirBombButtonChosen"));
    }

    [Fact]
    public void With_every_skill_unlocked_the_shop_offers_no_unlock()
    {
        // The skill names are used directly as keys here, which marks all six as unlocked before
        // the level opens.
        foreach (var key in Skills) _host.Prefs.SetInt(key, 1);
        BattleLevel.Open(_host, 3, 1000);
        OpenShop();

        Assert.All(UnlockedFaces(), Assert.True);
        Assert.False(Shown(SkillShopPanelBuilder.BuyButtonName));
        Assert.Equal(SkillShopView.AllUnlockedText, BattleLevel.Text(_host, "SkillShopNextLabel"));
    }

    [Fact]
    public void Taking_the_spike_offer_leaves_the_shop_as_the_store_says()
    {
        _host.Prefs.SetInt(ProgressKeys.Mine, 1);
        BattleLevel.Open(_host, 1, 0);
        BattleLevel.PressStart(_host);
        Assert.True(BattleLevel.StepUntilPastTheSeniorOffer(_host, () => Shown(SkillsPanelBuilder.OfferPanelName), 40));
        Assert.True(_host.Click(SkillsPanelBuilder.ShortUseName));
        _host.StepFrames(3);
        // The short use comes after an interstitial, and the senior-tower offer may have come up on the way.
        if (Shown("AD")) Assert.True(_host.Click("Close"));
        _host.Step();
        if (Shown("SeniorClose")) Assert.True(_host.Click("SeniorClose"));
        _host.Step();

        OpenShop();
        Assert.True(Shown(SkillShopPanelBuilder.BuyButtonName));
        // Using the spike through the offer is not an unlock: the fourth entry stays false and
        // only the skill stored at the start is owned.
        Assert.Equal(new[] { true, false, false, false, false, false }, UnlockedFaces());
    }

    [Fact]
    public void Every_skill_has_a_picture_of_its_own_and_a_locked_face_apart_from_it()
    {
        var seen = new List<byte[]>();
        // Two pictures per skill go into one list, so each is compared with every earlier one, its
        // own other face included.
        for (int i = 0; i < SkillIcons.Count; i++)
        {
            foreach (var picture in new[] { SkillIcons.Picture(i), SkillIcons.Locked(i) })
            {
                int opaque = 0;
                // A pixel takes four bytes with the opacity last, hence the start at 3 and the
                // step of 4.
                for (int at = 3; at < picture.Pixels.Length; at += 4)
                    if (picture.Pixels[at] > 128) opaque++;
                // The share of opaque pixels rules out a nearly empty picture and a nearly solid
                // block. For 64 by 64, or 4096 pixels, between 492 and 3276 may be opaque.
                Assert.InRange(opaque / (float)(picture.Width * picture.Height), 0.12f, 0.8f);
                // Compares the contents byte by byte, since two separate arrays holding the same
                // picture would count as different by reference.
                Assert.DoesNotContain(seen, other => other.AsSpan().SequenceEqual(picture.Pixels));
                seen.Add(picture.Pixels);
            }
        }
    }
}
