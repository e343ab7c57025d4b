/*
 * Checks the boosts and the area-skill offer by clicking their buttons and reading back prefs,
 * labels and scene objects. StartLevel comes first in each test, because it fixes the levels won
 * and the crystals that decide price and refusal. A step follows each click before the results are
 * read. Expected prices and factors come from the shipped balance, so a change of balance moves
 * the expectations with it.
 */
using System.Globalization;
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Skills;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The boost buttons above the buy button and the area-skill offer of the battle scene "Ironhold".</summary>
public sealed class BattleSkillsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public BattleSkillsTests()
    {
        TestHosts.WithContent(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Opens the battle with the given progress and then presses start; the constructor loads no
    /// level, as each test needs its own numbers.
    /// </summary>
    private void StartLevel(int levelsWon, int crystals)
    {
        BattleLevel.Open(_host, levelsWon, crystals);
        BattleLevel.PressStart(_host);
    }

    private string Text(string labelObject) => BattleLevel.Text(_host, labelObject);

    private Skills Manager() => _host.World.Find<Skills>()!;

    private int Bombs()
    {
        var bombs = new List<AirBomb>();
        _host.World.FindAll(bombs);
        return bombs.Count;
    }

    private static Ironhold.Game.Skills.BoostBalance Boosts => TestBalance.Shipped.Boosts;

    /// <summary>
    /// The first row is one level past the free range, so the tap costs the price: Price + 150
    /// crystals leave 150. The second row has one level won, shows the free text and keeps all 200
    /// crystals.
    /// </summary>
    public static TheoryData<int, int, int, string> HurtTaps => new()
    {
        // levels won, crystals, crystals left, price shown
        { Boosts.FreeUpToLevel + 1, Boosts.Price + 150, 150, Boosts.Price.ToString(CultureInfo.InvariantCulture) },
        { 1, 200, 200, Skills.FreeText },
    };

    [Theory]
    [MemberData(nameof(HurtTaps))]
    public void A_tap_on_the_damage_boost_multiplies_damage_and_rests_the_button(int levelsWon, int crystals, int crystalsLeft, string priceText)
    {
        StartLevel(levelsWon, crystals);
        Assert.Equal(priceText, Text("HurtButtonPriceLabel"));

        Assert.True(_host.Click(SkillsPanelBuilder.HurtButtonName));
        _host.Step();

        // The fallback of 0 differs from the expected factor, so a key that was never written
        // fails the check.
        Assert.Equal(Boosts.DamageFactor, _host.Prefs.GetInt(ProgressKeys.Hurt, 0));
        Assert.Equal(crystalsLeft, _host.Prefs.GetInt(ProgressKeys.Crystals, 0));
        Assert.Equal(crystalsLeft.ToString(CultureInfo.InvariantCulture), Text("CrystalsLabel"));
        Assert.True(Manager().hurtTime > 0);
        // The mask is still nearly full after a single step, which shows that the rest has only
        // just begun.
        Assert.True(Manager().hurtMask!.FillAmount > 0.9f);
    }

    [Fact]
    public void Without_crystals_the_damage_boost_is_refused_and_charges_nothing()
    {
        // One crystal short of the price, the closest case that must be refused.
        int crystals = Boosts.Price - 1;
        StartLevel(Boosts.FreeUpToLevel + 1, crystals);
        Assert.True(_host.Click(SkillsPanelBuilder.HurtButtonName));
        _host.Step();

        // A refused boost leaves the stored factor at 1, which multiplies damage by nothing; the
        // fallback of 0 would expose a missing key.
        Assert.Equal(1, _host.Prefs.GetInt(ProgressKeys.Hurt, 0));
        Assert.Equal(crystals, _host.Prefs.GetInt(ProgressKeys.Crystals, 0));
        Assert.Equal(0, Manager().hurtTime);
    }

    [Fact]
    public void The_missile_strike_drops_bombs_that_fall_and_burst()
    {
        StartLevel(1, 0);
        Assert.True(_host.Click(SkillsPanelBuilder.MissileButtonName));
        _host.Step();
        // The bombs are counted one step after the click, before any has had time to fall and
        // vanish; within five seconds none may be left.
        Assert.Equal(Ironhold.Content.Data.Balance.Data.Boosts.MissileCount, Bombs());

        Assert.True(_host.StepUntil(() => Bombs() == 0, 5));
    }

    [Fact]
    public void The_first_enemy_on_the_road_opens_the_spike_offer_and_a_short_use_lays_the_spikes()
    {
        StartLevel(1, 0);
        // The senior tower offer may come up before the spike offer, so the helper steps past it
        // while waiting up to 40 seconds.
        Assert.True(BattleLevel.StepUntilPastTheSeniorOffer(_host, () => _host.World.FindObject(SkillsPanelBuilder.OfferPanelName) != null, 40));
        Assert.Equal(0, _host.Time.TimeScale);
        Assert.NotNull(_host.World.FindObject("SkillOfferSpikes"));
        Assert.Equal("SkillSpikes", _host.World.FindObject("SkillOfferSpikesPicture")!.GetComponent<Image>()!.Sprite!.Name);

        Assert.True(_host.Click(SkillsPanelBuilder.ShortUseName));
        _host.StepFrames(3);

        Assert.Null(_host.World.FindObject(SkillsPanelBuilder.OfferPanelName));
        Assert.Equal(1, _host.Time.TimeScale);
        // The spikes must exist once the panel is gone and the time scale is back at 1.
        Assert.NotNull(_host.World.Find<Spikes>());
    }
}
