/*
 * Checks the level strip, its picture and the title against the stored "Level" value, which is one
 * less than the level being played. Each test stores a value, loads the scene, which runs the
 * strip's start steps, and then reads the labels and sprite. Where no stored value applies, the
 * scene's own texts and picture have to survive.
 */
namespace Ironhold.Game.Tests.Flow.Launch;

public sealed class LevelTextTests
{
    [Theory]
    [InlineData(null, "s0|s1|s2|s3|s4", "scene")]
    [InlineData(1, "s0|1|2|3|4", "scene")]
    [InlineData(2, "1|2|3|4|5", "normal")]
    [InlineData(7, "6|7|8|9|10", "normal")]
    [InlineData(4, "3|4||6|7", "boss")]
    [InlineData(9, "8|9||11|12", "boss")]
    [InlineData(-5, "s0|s1|s2|s3|s4", "scene")]
    public void Strip_shows_the_neighbouring_levels_and_marks_boss_levels(int? level, string strip, string picture)
    {
        using var scene = new LevelScene();
        // Null leaves the key unset, which must look the same as the negative row: everything
        // stays as the scene made it. A stored 7 means level 8 is played, so the labels run from 6
        // to 10. With 4 the middle would be 5, a boss level, so that label is blank and a boss
        // picture shows. With 1 the first label would be 0 and keeps its scene text.
        if (level is int value) scene.Host.Prefs.SetInt("Level", value);

        scene.Load();

        Assert.Equal(strip, scene.StripTexts());
        var shown = scene.Strip.img!.Sprite;
        switch (picture)
        {
            case "scene": Assert.Same(LevelScene.ScenePicture, shown); break;
            case "normal": Assert.Same(LevelScene.Pictures[0], shown); break;
            // Skips the normal picture at index 0; which of the four boss pictures appears is left
            // open because it varies between loads.
            default: Assert.Contains(shown!, LevelScene.Pictures[1..]); break;
        }
    }

    [Theory]
    [InlineData(null, "关卡 1")]
    [InlineData(0, "关卡 1")]
    [InlineData(7, "关卡 8")]
    [InlineData(2147483647, "关卡 2147483648")]
    public void Title_shows_the_level_the_player_plays(int? level, string title)
    {
        using var scene = new LevelScene();
        // The title is the stored value plus one. The largest int must give 2147483648, so the sum
        // may not wrap to a negative number.
        if (level is int value) scene.Host.Prefs.SetInt("Level", value);
        scene.Load();
        Assert.Equal(title, scene.Strip.text!.Text);
    }

    [Fact]
    public void Boss_levels_draw_from_all_four_boss_pictures()
    {
        using var scene = new LevelScene();
        scene.Host.Prefs.SetInt("Level", 4);
        var seen = new HashSet<string>();
        // The picture is drawn anew on each load. If the four are equally likely, the chance that
        // 40 loads miss one is about 4 × 0.75^40, or 0.00004.
        for (int attempt = 0; attempt < 40; attempt++)
        {
            scene.Load();
            seen.Add(scene.Strip.img!.Sprite!.Name);
        }
        Assert.Equal(["Boss1", "Boss2", "Boss3", "Boss4"], seen.Order());
    }

    [Fact]
    public void Showing_the_strip_again_follows_the_stored_level()
    {
        using var scene = new LevelScene();
        scene.Host.Prefs.SetInt("Level", 7);
        scene.Load();

        scene.Host.Prefs.SetInt("Level", 8);
        // Storing a new level is not enough to change the labels; switching the object off and on
        // makes the strip read it again without a new load.
        scene.Strip.SceneObject.SetActive(false);
        scene.Strip.SceneObject.SetActive(true);

        Assert.Equal("7|8|9|10|11", scene.StripTexts());
    }
}
