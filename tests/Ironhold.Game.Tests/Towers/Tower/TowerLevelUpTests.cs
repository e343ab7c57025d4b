/*
 * Follows TowerLevelUP from the call to the following step, since part of its effect is immediate
 * and part comes only when the world is stepped. Detaching, saving, the task report, the haptic
 * pulse and the spawn effect are checked right after the call; destruction of the old tower and
 * the platform's new colour are checked after a step. The layout probe of the range records which
 * objects stood on the platform at each save.
 */
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Tests.Towers.TowerTests;

public sealed class TowerLevelUpTests
{
    [Fact]
    public void Level_up_replaces_the_tower_under_the_same_platform()
    {
        using var range = new TowerRange();
        var old = range.Place(3);
        range.Host.Step();
        var reports = new List<(TaskType, int)>();
        range.Tasks.OnTowerUpgrade.Add((type, amount) => reports.Add((type, amount)));
        var position = range.Platforms[0].Transform;

        old.TowerLevelUP();

        // Detached at once, so the save already sees only the new tower.
        Assert.Null(old.Transform.Parent);
        // One entry means one save. The names come in child order, the platform's mesh first, and
        // Tower3 is already missing.
        Assert.Equal(new[] { "Platform0Mesh,Tower4" }, range.Layout.Saves);
        Assert.Equal(new[] { (TaskType.UpgradeTower, 1) }, reports);
        Assert.Equal(new[] { HapticPulse.LightImpact }, range.Host.HapticsRecorder.Pulses);
        var effect = range.Host.World.FindObject("SpawnEffect");
        Assert.NotNull(effect);
        Assert.Equal(old.SpawnEffectPossition!.Position, effect.Transform.Position);

        range.Host.Step();

        Assert.True(old.IsDestroyed);
        // The two children are the mesh at index 0 and the new tower at index 1.
        Assert.Equal(2, position.ChildCount);
        var fresh = position.GetChild(1).SceneObject.GetComponent<Game.Towers.Tower>()!;
        Assert.Equal(4, fresh.TowerLevel);
        // Each new tower takes the next index, so a replacement does not inherit the old one.
        Assert.Equal(old.Index + 1, fresh.Index);
        Assert.Same(range.Platforms[0], fresh.platform);
        Assert.Equal("Level4", TowerRange.Top(range.Platforms[0]));
        var manager = range.Host.World.Find<TowerManager>();
        if (manager != null) Assert.DoesNotContain(old, manager.Towers);
    }

    /// <summary>
    /// Level 12 ends the chain by itself, while the level 5 row has its link cut by hand, so both
    /// ways of having no successor are covered.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(5, false)]
    public void Level_up_without_a_next_level_changes_nothing(int level, bool keepNext)
    {
        using var range = new TowerRange();
        var tower = range.Place(level);
        if (!keepNext) tower.NextTower = null;
        range.Host.Step();
        int reports = 0;
        range.Tasks.OnTowerUpgrade.Add((_, _) => reports++);
        // Read after placing, because placing a tower may itself move the stored counter; only the
        // level-up attempt lies between the two readings.
        int index = range.Host.Prefs.GetInt(Game.Flow.ProgressKeys.TowerIndex, 0);

        tower.TowerLevelUP();
        range.Host.Step();

        Assert.False(tower.IsDestroyed);
        Assert.Same(range.Platforms[0].Transform, tower.Transform.Parent);
        Assert.Equal(2, range.Platforms[0].Transform.ChildCount);
        Assert.Empty(range.Layout.Saves);
        Assert.Empty(range.Host.HapticsRecorder.Pulses);
        Assert.Equal(0, reports);
        Assert.Equal(index, range.Host.Prefs.GetInt(Game.Flow.ProgressKeys.TowerIndex, 0));
    }

    [Fact]
    public void A_removed_tower_gives_its_platform_the_empty_colour()
    {
        using var range = new TowerRange();
        var tower = range.Place(2);
        range.Host.Step();
        Assert.Equal("Level2", TowerRange.Top(range.Platforms[0]));

        range.Host.World.Destroy(tower.SceneObject);
        // The step lets the destruction take effect, and the platform's colour follows from it.
        range.Host.Step();

        Assert.Equal("Empty", TowerRange.Top(range.Platforms[0]));
    }
}
