/*
 * Follows a tower through press, drag and release, and checks whether it merges, moves or returns.
 * Pointer positions come from SelectionBoard as points on a tower, on a platform's rim or on open
 * ground, so each test decides what the ray meets along the way. A merge with an equal tower takes
 * precedence over a move to a free platform, and with neither the tower goes back. Board levels
 * are mostly read after one more step, while the layout file is also read right after the release.
 */
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;

namespace Ironhold.Game.Tests.Towers.Selection;

public sealed class PlayerSelectionDragTests : IDisposable
{
    private readonly SelectionBoard _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void Dropping_a_tower_on_one_of_its_level_merges_them_and_saves_the_dragged_place_free()
    {
        _board.Place(2, 2);

        _board.Drag(_board.TowerPoint(0), _board.TowerPoint(1));

        // Read before the next step: the release itself has already saved the merged tower and the
        // freed position.
        Assert.Equal(new[] { -1, 3, -1, -1, -1, -1 }, _board.SavedLevels());
        _board.Host.Step();
        Assert.Equal(new[] { 0, 3, 0, 0, 0, 0 }, _board.Levels());
        Assert.Null(_board.Selection.DraggetTower);
        Assert.False(_board.Selection.TowerDrag);
    }

    /// <summary>
    /// The standing tower is touched only through its platform, and position 1 is occupied, so the
    /// outcome depends on its level alone.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 3, 0, 0, 0, 0 })] // the partner's platform counts as the partner
    [InlineData(3, new[] { 2, 3, 0, 0, 0, 0 })] // another level: no merge, no free place, the tower goes back
    public void A_drop_on_the_platform_of_a_tower_merges_with_it_as_a_drop_on_the_tower_does(int standingLevel, int[] expected)
    {
        _board.Place(2, standingLevel);

        // Along the platforms' front edges: the ray never meets the standing tower itself.
        _board.Drag(_board.TowerPoint(0), _board.PlatformPoint(0), _board.PlatformPoint(1));

        _board.Host.Step();
        Assert.Equal(expected, _board.Levels());
    }

    [Theory]
    [InlineData(2, new[] { 0, 3, 0, 0, 0, 0 })] // the partner passed over counts wherever the drag ends
    [InlineData(3, new[] { 0, 3, 2, 0, 0, 0 })] // another level: the free platform passed over takes the tower
    public void A_drag_over_a_tower_then_a_free_platform_merges_with_an_equal_tower_else_moves(int crossedLevel, int[] expected)
    {
        _board.Place(2, crossedLevel);

        // The drag ends on free platform 2, yet an equal tower crossed at position 1 must still
        // win over the move.
        _board.Drag(_board.TowerPoint(0), _board.TowerPoint(1), _board.PlatformPoint(2));

        _board.Host.Step();
        Assert.Equal(expected, _board.Levels());
        // Levels writes a free position as 0 and the file as FreeLevel, so the expected array is
        // converted before comparing.
        Assert.Equal(Array.ConvertAll(expected, l => l == 0 ? SaveSystem.FreeLevel : l), _board.SavedLevels());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Moving_to_a_free_platform_reparents_recolours_bounces_and_applies_its_multiplier_to_base_damage(int multiplier)
    {
        var stats = TestTowers.ShippedStats(3);
        // Stored before the tower is placed, as the bonus is already part of its damage at the
        // check below.
        _board.Host.Prefs.SetInt(ProgressKeys.TowerDamagePlus, 5);
        // The row with 1 leaves the platform without a bonus, whose multiplier is then its default
        // of 1.
        if (multiplier > 1) _board.Platforms[4].TakeBonus(multiplier);
        var tower = _board.Place(3)[0]!;
        Assert.Equal(stats.BulletDamage + 5, tower.BulletDamage);

        // Passing over the ground first means the tower has left its platform before it reaches
        // the free one.
        _board.Drag(_board.TowerPoint(0), _board.GroundPoint, _board.PlatformPoint(4));

        Assert.Same(_board.Platforms[4].Transform, tower.Transform.Parent);
        Assert.Equal(Vector3.Zero, tower.Transform.LocalPosition);
        Assert.Equal(0, tower.SceneObject.Layer);
        Assert.True(tower.BounceplaceAnimation!.IsRunning);
        Assert.Equal(("Empty", "Level3"), (_board.Colour(0), _board.Colour(4)));
        // The multiplier works on the level's own damage, not on the raised value: with base B and
        // multiplier 2 the tower goes from B + 5 to 2 * B.
        Assert.Equal((stats.BulletDamage * multiplier, stats.RocketDamage * multiplier), (tower.BulletDamage, tower.RocketDamage));
        Assert.Equal(new[] { -1, -1, -1, -1, 3, -1 }, _board.SavedLevels());
    }

    [Fact]
    public void A_tower_dropped_over_the_ground_returns_to_its_place()
    {
        var tower = _board.Place(1)[0]!;

        // Stops before the release so that the state in mid-drag can be seen: the tower is on the
        // drag layer and away from its resting point.
        _board.PressAndMove(_board.TowerPoint(0), _board.GroundPoint);
        Assert.Equal(PlayerSelection.DraggedLayer, tower.SceneObject.Layer);
        Assert.NotEqual(Vector3.Zero, tower.Transform.LocalPosition);
        _board.Host.PointerUp(_board.GroundPoint);

        Assert.Same(_board.Platforms[0].Transform, tower.Transform.Parent);
        Assert.Equal(Vector3.Zero, tower.Transform.LocalPosition);
        Assert.Equal(0, tower.SceneObject.Layer);
        // Returning a tower changes no layout, so no file is written.
        Assert.False(File.Exists(_board.SavePath));
    }

    [Theory]
    [InlineData(1, 2)]   // another level
    [InlineData(12, 12)] // the last level never merges
    public void A_drag_over_occupied_platforms_and_unmergeable_towers_only_returns_the_tower(int dragged, int other)
    {
        var towers = _board.Place(dragged, other);

        // Crosses both the neighbour's platform and the neighbour itself, so neither way of
        // touching it may cause a merge.
        _board.Drag(_board.TowerPoint(0), _board.PlatformPoint(1), _board.TowerPoint(1));

        _board.Host.Step();
        Assert.Equal(new[] { dragged, other, 0, 0, 0, 0 }, _board.Levels());
        // The same object must stand there, since a tower removed and rebuilt at the same level
        // would pass the level check alone.
        Assert.Same(towers[0], _board.TowerOn(0));
        Assert.Equal(Vector3.Zero, towers[0]!.Transform.LocalPosition);
        Assert.False(File.Exists(_board.SavePath));
    }

    [Theory]
    [InlineData(2, new[] { 0, 3, 0, 0, 0, 0 })]
    [InlineData(3, new[] { 0, 3, 2, 0, 0, 0 })]
    public void With_time_frozen_the_tower_does_not_follow_but_the_release_still_merges_or_moves(int crossedLevel, int[] expected)
    {
        var tower = _board.Place(2, crossedLevel)[0]!;
        var start = tower.Transform.Position;
        // Frozen only after the towers have been placed and have started.
        _board.Host.Time.TimeScale = 0;

        _board.PressAndMove(_board.TowerPoint(0), _board.TowerPoint(1), _board.PlatformPoint(2));
        Assert.Same(tower, _board.Selection.DraggetTower);
        // The tower is held but has not moved, so the release below must rely on what the pointer
        // crossed and not on the tower's position.
        Assert.Equal(start, tower.Transform.Position);
        _board.Host.PointerUp(_board.PlatformPoint(2));

        _board.Host.Step();
        Assert.Equal(expected, _board.Levels());
    }

    [Fact]
    public void A_tower_merged_away_during_the_drag_is_not_dropped_onto_a_platform()
    {
        // A 0 leaves its position free, so the equal towers stand on positions 0 and 3 and the
        // drag goes to free platform 2.
        var towers = _board.Place(1, 0, 0, 1);

        _board.PressAndMove(_board.TowerPoint(0), _board.PlatformPoint(2));
        Assert.Same(towers[0], _board.Selection.DraggetTower);
        // As automatic merging does while the finger is still down.
        Assert.True(_board.Manager.CanUpgrade(towers[3]!));
        // Lets the merge take effect while the pointer is still down, so the release comes when
        // the dragged tower is already gone.
        _board.Host.Step();
        _board.Host.PointerUp(_board.PlatformPoint(2));

        _board.Host.Step();
        Assert.Equal(new[] { 0, 0, 0, 2, 0, 0 }, _board.Levels());
        // A tower would be the second child, so a count of 1 shows that nothing was attached to
        // the platform.
        Assert.Equal(1, _board.Platforms[2].Transform.ChildCount);
    }

    [Theory]
    [InlineData(false)] // pressed on the tower itself
    [InlineData(true)]  // pressed on the rim of the platform it stands on
    public void A_quick_drag_carries_the_tower_pressed_even_when_it_begins_over_a_neighbour(bool onPlatform)
    {
        // Three equal towers in a row, so the final board shows which one was carried and which
        // one it merged with.
        var towers = _board.Place(1, 1, 1);
        var press = onPlatform ? _board.PlatformPoint(0) : _board.TowerPoint(0);

        // The first frame past the drag threshold is already over the middle tower.
        _board.Host.PointerDown(press);
        // One large move from the press straight to the neighbour. The tower to carry must come
        // from where the pointer went down, not from where the drag is first noticed.
        _board.Host.PointerMove(_board.TowerPoint(1));
        Assert.Same(towers[0], _board.Selection.DraggetTower);
        _board.Host.PointerMove(_board.TowerPoint(2));
        _board.Host.PointerUp(_board.TowerPoint(2));

        _board.Host.Step();
        // Position 0 is empty and position 2 has risen, while the middle tower, although crossed,
        // stays at level 1.
        Assert.Equal(new[] { 0, 1, 2, 0, 0, 0 }, _board.Levels());
    }

    [Fact]
    public void A_drag_that_begins_off_every_tower_carries_none_of_those_it_crosses()
    {
        var towers = _board.Place(1, 0, 1);

        // The press lands on open ground, so crossing tower 0 afterwards must not pick it up.
        _board.PressAndMove(_board.GroundPoint, _board.TowerPoint(0), _board.PlatformPoint(1));
        Assert.Null(_board.Selection.DraggetTower);
        _board.Host.PointerUp(_board.PlatformPoint(1));

        _board.Host.Step();
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 0 }, _board.Levels());
        // The crossed tower has not shifted either, which the levels alone would not reveal.
        Assert.Equal(Vector3.Zero, towers[0]!.Transform.LocalPosition);
    }
}
