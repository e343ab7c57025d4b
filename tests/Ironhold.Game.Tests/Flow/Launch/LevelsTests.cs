/*
 * Checks how a loading scene turns the stored "CurrentLevel" number into one placed layout and a
 * matching fog colour. Each test builds its own LevelScene, writes preferences before Load, then
 * reads PlacedLayout, the render settings and the preferences back. Preferences outlive a Load
 * within one scene, so a test can load repeatedly to walk the layout cycle. The constructor
 * arguments of LevelScene choose the platform, the debug reset and a scene without layouts.
 */
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Tests.Flow.Launch;

public sealed class LevelsTests
{
    [Theory]
    [InlineData(null, 1, null)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 1, 1)]
    [InlineData(9, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(-3, 1, 1)]
    public void Stored_layout_number_picks_the_scenery_and_its_fog(int? stored, int placed, int? storedAfter)
    {
        using var scene = new LevelScene();
        // The null case leaves the key absent, and the last assert expects it to stay absent:
        // layout 1 is placed without being written. Numbers outside 1 to 3, such as 4 or -3, are
        // overwritten with 1.
        if (stored is int value) scene.Host.Prefs.SetInt("CurrentLevel", value);

        scene.Load();

        Assert.Equal(LevelScene.LayoutName(placed), scene.Levels.PlacedLayout!.Name);
        Assert.Equal(LevelScene.FogOf(placed), scene.Host.Render.FogColor);
        Assert.Equal(storedAfter, scene.Host.Prefs.HasKey("CurrentLevel") ? scene.Host.Prefs.GetInt("CurrentLevel") : null);
    }

    [Fact]
    public void Scenery_changes_after_every_boss_and_starts_over_after_the_last()
    {
        using var scene = new LevelScene();
        var placed = new List<string>();
        for (int attempt = 0; attempt < 5; attempt++)
        {
            scene.Load();
            placed.Add(scene.Levels.PlacedLayout!.Name);
            // A boss kill moves the layout on, as the enemy's death does.
            scene.Host.Prefs.SetInt("CurrentLevel", scene.Host.Prefs.GetInt("CurrentLevel", 1) + 1);
        }
        Assert.Equal(3, LevelScene.LayoutCount);
        Assert.Equal([LevelScene.LayoutName(1), LevelScene.LayoutName(2), LevelScene.LayoutName(3), LevelScene.LayoutName(1), LevelScene.LayoutName(2)], placed);
    }

    [Fact]
    public void Layout_is_placed_at_the_spawn_pose()
    {
        using var scene = new LevelScene();
        scene.Load();
        var transform = scene.Levels.PlacedLayout!.Transform;
        Assert.Equal(LevelScene.Position, transform.Position);
        // Rotating the local Z axis shows where the layout faces: along world X, to four decimals
        // because of float rounding.
        var forward = Vector3.Transform(Vector3.UnitZ, transform.Rotation);
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Z, 4);
    }

    [Theory]
    [InlineData(RunningPlatform.Desktop, 1, 1, 5, 5)]
    [InlineData(RunningPlatform.Android, 3, 3, 12, 3)]
    public void Debug_reset_restarts_the_level_cycle_except_on_android(RunningPlatform platform, int placed, int currentLevel, int level, int bossLevel)
    {
        using var scene = new LevelScene(platform, reset: true);
        // All three start away from their reset values, so a reset shows as 1, 5 and 5, while
        // Android keeps 3, 12 and 3.
        scene.Host.Prefs.SetInt("CurrentLevel", 3);
        scene.Host.Prefs.SetInt("Level", 12);
        scene.Host.Prefs.SetInt("BossLevel", 3);

        scene.Load();

        Assert.Equal(LevelScene.LayoutName(placed), scene.Levels.PlacedLayout!.Name);
        Assert.Equal(currentLevel, scene.Host.Prefs.GetInt("CurrentLevel"));
        Assert.Equal(level, scene.Host.Prefs.GetInt("Level"));
        Assert.Equal(bossLevel, scene.Host.Prefs.GetInt("BossLevel"));
    }

    [Fact]
    public void No_layouts_logs_and_places_nothing()
    {
        using var scene = new LevelScene(withLayouts: false);
        scene.Host.Prefs.SetInt("CurrentLevel", 2);

        scene.Load();

        Assert.Null(scene.Levels.PlacedLayout);
        Assert.Null(scene.Host.Find<Level>());
        // With nothing to choose from, the stored number is left as it was instead of being reset
        // to 1.
        Assert.Equal(2, scene.Host.Prefs.GetInt("CurrentLevel"));
        Assert.True(scene.Host.Log.Contains("Levels has no layouts"));
    }
}
