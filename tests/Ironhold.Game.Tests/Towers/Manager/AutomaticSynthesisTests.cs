/*
 * Checks how the tower manager merges equal towers on a board of five places. Levels gives one
 * number per place, with 0 for an empty one, while the saved layout writes -1 there. Merging
 * starts from the switch, from a purchase while it is on, or from a direct CanUpgrade call. A
 * tower that was merged away leaves the board only with the next frame, so the tests step once
 * before they read the levels.
 */
namespace Ironhold.Game.Tests.Towers.Manager;

public sealed class AutomaticSynthesisTests : IDisposable
{
    private readonly BoardHost _board = new(platformCount: 5);

    public void Dispose() => _board.Dispose();

    [Fact]
    public void Four_equal_towers_merge_one_pair_per_pass_into_one_tower_on_the_first_position()
    {
        var manager = _board.Load();
        for (int i = 0; i < 4; i++) _board.Place(i, 1);

        manager.OpenAutomaticSynthesis();
        // The layout saved by the level-up already shows the partner's position free.
        Assert.Equal(
            "{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":2},{\"PlaceIndex\":1,\"Towerlevel\":-1},{\"PlaceIndex\":2,\"Towerlevel\":1},{\"PlaceIndex\":3,\"Towerlevel\":1},{\"PlaceIndex\":4,\"Towerlevel\":-1}]}",
            _board.SavedText());
        _board.Host.Step();
        Assert.Equal(new[] { 2, 0, 1, 1, 0 }, _board.Levels());

        // Each quarter second brings one more merge: places 2 and 3 become a level 2 here, and the
        // two level 2 towers become a level 3 in the next pass.
        _board.Host.StepSeconds(0.25f);
        Assert.Equal(new[] { 2, 0, 2, 0, 0 }, _board.Levels());

        _board.Host.StepSeconds(0.25f);
        Assert.Equal(new[] { 3, 0, 0, 0, 0 }, _board.Levels());

        // With a single tower left there is no pair, so further passes must change nothing.
        _board.Host.StepSeconds(1f);
        Assert.Equal(new[] { 3, 0, 0, 0, 0 }, _board.Levels());
        Assert.Single(manager.Towers);
    }

    private static int MergePrice => TestBalance.Shipped.Boosts.AutomaticMergePrice;
    private static int FreeUpTo => TestBalance.Shipped.Boosts.AutomaticMergeFreeUpToLevel;

    /// <summary>
    /// One crystal short is refused and keeps the crystals, the exact price is used up, and the
    /// last free level needs none.
    /// </summary>
    public static TheoryData<int, int, bool, int, bool> Switches => new()
    {
        // level, crystals, switched on, crystals after, tip shown
        { FreeUpTo + 1, MergePrice - 1, false, MergePrice - 1, true },
        { FreeUpTo + 1, MergePrice, true, 0, false },
        { FreeUpTo, 0, true, 0, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switching_on_costs_the_merge_price_above_the_free_levels(int level, int crystals, bool on, int crystalsAfter, bool tipShown)
    {
        _board.Host.Prefs.SetInt("Level", level);
        _board.Host.Prefs.SetInt("Crystals", crystals);
        var manager = _board.Load();
        _board.Place(0, 4);
        // An equal pair waits on the board, so the levels show whether the switch really started
        // merging: 5 at place 0 if on, two untouched 4s if not.
        _board.Place(3, 4);

        manager.OpenAutomaticSynthesis();

        Assert.Equal(on, manager.isAutomaticSynthesis);
        Assert.Equal(crystalsAfter, _board.Host.Prefs.GetInt("Crystals", 0));
        Assert.Equal(tipShown, _board.Ui.Tips!.ActiveSelf);
        if (tipShown) Assert.Equal(2f, _board.Ui.tipsTime);
        _board.Host.Step();
        Assert.Equal(on ? new[] { 5, 0, 0, 0, 0 } : new[] { 4, 0, 0, 4, 0 }, _board.Levels());
    }

    [Fact]
    public void A_purchase_runs_a_merge_pass_once_switched_on()
    {
        var manager = _board.Load(coins: 100);
        // Switched on while the board is empty, so this call has nothing to merge.
        manager.OpenAutomaticSynthesis();
        _board.Place(0, 1);
        _board.Place(1, 5);
        _board.Place(2, 6);
        // Places 1 to 3 hold levels that match nothing, so the bought tower lands on place 4 and
        // can pair only with the level 1 at place 0.
        _board.Place(3, 7);

        manager.SpawnTower();
        _board.Host.Step();

        // The bought tower registers only when it starts, so the first tower finds no partner and the new one,
        // passed second, merges with it and stays where it stands.
        Assert.Equal(new[] { 0, 5, 6, 7, 2 }, _board.Levels());
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void Only_levels_up_to_eleven_merge(int level, bool merges)
    {
        var manager = _board.Load();
        var first = _board.Place(0, level);
        _board.Place(1, level);

        // CanUpgrade does more than answer: when it returns true it has also carried out the
        // merge, as the levels after the step show.
        Assert.Equal(merges, manager.CanUpgrade(first));
        _board.Host.Step();
        Assert.Equal(merges ? new[] { 12, 0, 0, 0, 0 } : new[] { 12, 12, 0, 0, 0 }, _board.Levels());
    }

    [Fact]
    public void A_partner_merged_away_this_frame_is_not_merged_again()
    {
        var manager = _board.Load();
        var a = _board.Place(0, 1);
        var b = _board.Place(1, 1);
        var c = _board.Place(2, 1);

        Assert.True(manager.CanUpgrade(a));
        // The second tower is already used up but still stands until the frame ends. The first is
        // now level 2, so the third has no valid partner and must stay at level 1.
        Assert.False(manager.CanUpgrade(c));
        _board.Host.Step();

        Assert.Equal(new[] { 2, 0, 1, 0, 0 }, _board.Levels());
        Assert.True(b.IsDestroyed);
    }
}
