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

        _board.Journal.Clear();
        manager.DeselectAll();
        Assert.Equal(new[] { "deselect 1", "deselect 2", "deselect 1" }, _board.Journal);
    }

    [Fact]
    public void Bonus_sequence_turns_two_distinct_positions_into_places_with_multiplier_two()
    {
        var manager = _board.Load();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, manager.BonusPosition);

        manager.StartSequence(manager.ChangeBonusPlace());
        _board.Host.StepFrames(5);

        int bonuses = 0;
        foreach (var position in manager.TowerPositions)
        {
            var platform = position.SceneObject.GetComponent<Ironhold.Game.Towers.Platform>()!;
            if (!platform.HaveBonus) continue;
            bonuses++;
            Assert.Equal(2, platform.Multiplier);
        }
        Assert.Equal(2, bonuses);
        Assert.Equal(2, manager.BonusPosition.Count);
    }
}
