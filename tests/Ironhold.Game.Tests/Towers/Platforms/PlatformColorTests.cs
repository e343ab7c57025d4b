/*
 * Checks which material ChangeColor puts on top of a platform for a given tower level. The
 * renderer holds the stone base in slot 0 and the coloured top in slot 1, and only the latter may
 * change. Most tests name the fixture's materials, while one swaps in the generated ramp before
 * the platform starts. The edge cases are levels without a material, a renderer with a single
 * slot, and the material list being replaced instead of edited.
 */
using Ironhold.Game.Towers;

namespace Ironhold.Game.Tests.Towers.Platforms;

using Platform = Ironhold.Game.Towers.Platform;

public sealed class PlatformColorTests : IDisposable
{
    private readonly PlatformFixture _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void A_new_platform_shows_the_default_colour_and_keeps_its_stone_base()
    {
        var platform = _board.Create();
        _board.Host.Step();

        Assert.Equal("Empty", PlatformFixture.Top(platform));
        // Compared by reference: the base must be the very same material, not an equal one.
        Assert.Same(PlatformFixture.Stone, platform.PlatformMesh!.Materials[0]);
    }

    [Theory]
    [InlineData(1, "Level1")]
    [InlineData(3, "Level3")]
    [InlineData(10, "Level10")]
    [InlineData(0, "Empty")]
    public void A_tower_level_puts_its_material_on_the_top(int level, string expected)
    {
        var platform = Started();
        // Level 5 is not among the cases, so every row has to cause a visible change, including
        // level 0 going back to the default material.
        platform.ChangeColor(5);

        platform.ChangeColor(level);

        Assert.Equal(expected, PlatformFixture.Top(platform));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(-1)]
    public void Levels_outside_0_to_10_keep_the_colour_the_platform_had(int level)
    {
        // Two level-10 towers merged: the level-11 tower starts on a platform still in the level-10 colour.
        var platform = Started();
        platform.ChangeColor(10);

        platform.ChangeColor(level);

        Assert.Equal("Level10", PlatformFixture.Top(platform));
        // Such levels are passed over silently; a warning in the log would fail the test as well.
        Assert.Empty(_board.Host.Log.Lines);
    }

    [Fact]
    public void A_level_3_tower_moved_leaves_the_default_colour_behind_and_brings_its_own()
    {
        var from = _board.Create("A");
        var to = _board.Create("B");
        _board.Host.Step();
        from.ChangeColor(3);

        // What a move does: the platform left, then the platform reached.
        from.ChangeColor(0);
        to.ChangeColor(3);

        Assert.Equal("Empty", PlatformFixture.Top(from));
        Assert.Equal("Level3", PlatformFixture.Top(to));
    }

    [Fact]
    public void Colouring_gives_the_renderer_a_new_list_and_leaves_the_old_one_alone()
    {
        var platform = Started();
        // Holds on to the list from before the change. Its slot 1 must still read "Empty"
        // afterwards, so whoever keeps the old list sees no change.
        var before = platform.PlatformMesh!.Materials;

        platform.ChangeColor(2);

        Assert.NotSame(before, platform.PlatformMesh.Materials);
        Assert.Equal("Empty", before[1].Name);
    }

    [Fact]
    public void A_renderer_without_a_second_slot_is_left_alone_and_logged()
    {
        // One slot means a stone base without a coloured top, so index 1 does not exist.
        var platform = _board.Create(slots: 1);
        _board.Host.Step();

        platform.ChangeColor(4);

        Assert.Single(platform.PlatformMesh!.Materials);
        Assert.Same(PlatformFixture.Stone, platform.PlatformMesh.Materials[0]);
        // The missing slot is reported in the log instead of thrown; the host rethrows exceptions,
        // so a throw would fail the test.
        Assert.True(_board.Host.Log.Contains("none for the colour"));
    }

    [Fact]
    public void A_platform_without_scene_materials_uses_the_ten_level_ramp()
    {
        var platform = _board.Create();
        // Both replacements come before the first step, so the start already uses the generated
        // empty material.
        platform.materials = PlatformColors.CreateLevelMaterials();
        platform.DefaultMaterial = PlatformColors.CreateEmptyMaterial();
        _board.Host.Step();

        // Seeded with the empty colour, so the set also catches a level that looks like a free
        // platform.
        var seen = new HashSet<Ironhold.Platform.Rendering.Color> { platform.PlatformMesh!.Materials[1].Color };
        for (int level = 1; level <= PlatformColors.LevelCount; level++)
        {
            platform.ChangeColor(level);
            Assert.Equal(PlatformColors.ForLevel(level), platform.PlatformMesh.Materials[1].Color);
            seen.Add(platform.PlatformMesh.Materials[1].Color);
        }
        // Ten levels and the empty colour make 11; any two equal colours would lower the count.
        Assert.Equal(11, seen.Count);
    }

    private Platform Started()
    {
        var platform = _board.Create();
        _board.Host.Step();
        return platform;
    }
}
