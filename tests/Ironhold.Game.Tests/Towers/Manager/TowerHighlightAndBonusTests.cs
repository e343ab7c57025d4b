/*
 * Checks two effects of the tower manager on a board of five platforms: highlighting by level and
 * the choice of bonus places. Highlights are read from the journal that the template listeners
 * fill, bonuses from the platforms themselves. The bonus choice runs as a sequence, so the host
 * must step frames before its result is read.
 */
namespace Ironhold.Game.Tests.Towers.Manager;

public sealed class TowerHighlightAndBonusTests : IDisposable
{
    private readonly BoardHost _board = new(platformCount: 5);

    public void Dispose() => _board.Dispose();

    [Fact]
    public void Selecting_lights_every_tower_of_the_level_and_deselecting_all_clears_every_tower()
    {
        var manager = _board.Load();
        var picked = _board.Place(0, 1);
        _board.Place(1, 2);
        _board.Place(2, 1);

        manager.SelectSimilarTowers(picked);
        Assert.Equal(new[] { "select 1", "select 1" }, _board.Journal);

        // Drops the select entries so that the next comparison sees only what DeselectAll raises,
        // including for the level 2 tower that was never lit.
        _board.Journal.Clear();
        manager.DeselectAll();
        Assert.Equal(new[] { "deselect 1", "deselect 2", "deselect 1" }, _board.Journal);
    }

    [Fact]
    public void Bonus_sequence_turns_the_balance_s_count_of_distinct_positions_into_places_with_its_multipliers()
    {
        var places = TestBalance.Shipped.BonusPlaces;
        var manager = _board.Load();
        // The candidates on this board of five, in the balance's order.
        Assert.Equal(places.Positions.Where(p => p < manager.TowerPositions.Count), manager.BonusPosition);

        manager.StartSequence(manager.ChangeBonusPlace());
        _board.Host.StepFrames(5);

        int bonuses = 0;
        foreach (var position in manager.TowerPositions)
        {
            var platform = position.SceneObject.GetComponent<Ironhold.Game.Towers.Platform>()!;
            if (!platform.HaveBonus) continue;
            bonuses++;
            Assert.InRange(platform.Multiplier, places.MultiplierLowest, places.MultiplierHighest);
        }
        // Bonuses are counted per platform, so a position drawn twice would leave this count
        // short.
        Assert.Equal(places.Count, bonuses);
        Assert.Equal(places.Count, manager.BonusPosition.Count);
    }
}
