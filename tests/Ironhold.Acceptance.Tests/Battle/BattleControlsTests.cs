/*
 * Plays the bonus places of the board and the automatic-merge button against the shipped balance.
 * The tests open the scene through BattleLevel.Open at a chosen level and crystal count, press
 * Start, then compare the board, the labels and the stored crystals. Expected figures are worked
 * out from the balance where it sets them, so a change of price or free level moves the tests
 * along with it. Each test has its own host, disposed after it.
 */
using System.Globalization;
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The bonus places of the board and the automatic-merge button of the skill bar, played in the scene "Ironhold".</summary>
public sealed class BattleControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public BattleControlsTests()
    {
        TestHosts.WithContent(_host);
    }

    public void Dispose() => _host.Dispose();

    private List<Ironhold.Game.Towers.Platform> BonusPlatforms()
    {
        // FindAll fills the list with every kind of platform it finds, and those without a bonus
        // are then taken out.
        var platforms = new List<Ironhold.Game.Towers.Platform>();
        _host.World.FindAll(platforms);
        platforms.RemoveAll(p => !p.HaveBonus);
        return platforms;
    }

    private int ShownBonusFrames()
    {
        var renderers = new List<Ironhold.Platform.Rendering.MeshRenderer>();
        _host.World.FindAll(renderers);
        return renderers.Count(r => r.SceneObject.Name == "BonusFrame");
    }

    private List<string> ShownMultiplierTexts()
    {
        var labels = new List<Label>();
        _host.World.FindAll(labels);
        var texts = new List<string>();
        foreach (var label in labels)
            if (label.SceneObject.Name == "MultiplierText") texts.Add(label.Text);
        return texts;
    }

    private string Text(string labelObject) => BattleLevel.Text(_host, labelObject);

    private TowerManager Manager() => _host.World.Find<TowerManager>()!;

    [Fact]
    public void Every_level_shows_its_X2_places_once_the_battle_starts()
    {
        var places = TestBalance.Shipped.BonusPlaces;
        // The second pass opens the scene again on the same host, so the empty checks also prove
        // that no bonus place, text or frame is carried over from the attempt before.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            BattleLevel.Open(_host, 1, 0);
            Assert.Empty(BonusPlatforms());
            Assert.Empty(ShownMultiplierTexts());
            Assert.Equal(0, ShownBonusFrames());

            BattleLevel.PressStart(_host);
            // The places are not expected at once: the checks above want none before Start, and
            // these frames give them time to appear.
            _host.StepFrames(20);

            var bonus = BonusPlatforms();
            Assert.Equal(places.Count, bonus.Count);
            Assert.All(bonus, p => Assert.InRange(p.Multiplier, places.MultiplierLowest, places.MultiplierHighest));
            // Both sides are sorted because labels and platforms may be found in different orders.
            // A platform with multiplier 2 needs its own X2 text, and two such platforms need two.
            Assert.Equal(bonus.Select(p => "X" + p.Multiplier.ToString(CultureInfo.InvariantCulture)).Order(), ShownMultiplierTexts().Order());
            Assert.Equal(places.Count, ShownBonusFrames());
        }
    }

    private static Ironhold.Game.Skills.BoostBalance Boosts => TestBalance.Shipped.Boosts;

    /// <summary>
    /// The first row is one level past the free ones and holds 30 crystals more than the price, so
    /// 30 must be left. The second is a free level, where all 100 stay and the label shows a word
    /// instead of a price.
    /// </summary>
    public static TheoryData<int, int, int, string, bool> MergeSwitches => new()
    {
        // levels won, crystals, crystals left, price shown, badge shown
        { Boosts.AutomaticMergeFreeUpToLevel + 1, Boosts.AutomaticMergePrice + 30, 30, Boosts.AutomaticMergePrice.ToString(CultureInfo.InvariantCulture), true },
        { 1, 100, 100, "免费", false },
    };

    [Theory]
    [MemberData(nameof(MergeSwitches))]
    public void The_automatic_merge_button_switches_merging_on_and_merges_the_board(int levelsWon, int crystals, int crystalsLeft,
        string priceText, bool badgeShown)
    {
        // The 100 coins have to pay for two towers, the second dearer than the first.
        BattleLevel.Open(_host, levelsWon, crystals, coins: 100);
        BattleLevel.PressStart(_host);
        Assert.Equal(priceText, Text(SkillsPanelBuilder.AutomaticSynthesisButtonName + "PriceLabel"));
        Assert.Equal(badgeShown, _host.World.FindObject(SkillsPanelBuilder.AutomaticSynthesisButtonName + "Crystal") != null);
        Assert.True(_host.Click(HudBuilder.BuyButtonName));
        _host.Step();
        Assert.True(_host.Click(HudBuilder.BuyButtonName));
        _host.StepFrames(2);
        // Two separate towers must stand here, or the single one found at the end would not prove
        // a merge.
        Assert.Equal(2, Manager().Towers.Count);

        Assert.True(_host.Click(SkillsPanelBuilder.AutomaticSynthesisButtonName));
        _host.StepFrames(3);

        Assert.True(Manager().isAutomaticSynthesis);
        Assert.Equal(crystalsLeft, _host.Prefs.GetInt(ProgressKeys.Crystals, 0));
        Assert.Equal(crystalsLeft.ToString(CultureInfo.InvariantCulture), Text("CrystalsLabel"));
        // The two bought towers have become one of level 2.
        var merged = Assert.Single(Manager().Towers);
        Assert.Equal(2, merged.TowerLevel);
    }

    [Fact]
    public void Without_crystals_the_automatic_merge_button_shows_the_tip_and_stays_off()
    {
        // One crystal short of the price, on the first level that is not free, is the closest case
        // that must still be refused.
        int crystals = Boosts.AutomaticMergePrice - 1;
        BattleLevel.Open(_host, Boosts.AutomaticMergeFreeUpToLevel + 1, crystals);
        BattleLevel.PressStart(_host);

        Assert.True(_host.Click(SkillsPanelBuilder.AutomaticSynthesisButtonName));
        _host.Step();

        Assert.False(Manager().isAutomaticSynthesis);
        // A refusal must take nothing, so the stored count is compared with what the test put in.
        Assert.Equal(crystals, _host.Prefs.GetInt(ProgressKeys.Crystals, 0));
        Assert.Equal(UI.NotEnoughCrystalsTip, Text("TipsText"));
    }
}
