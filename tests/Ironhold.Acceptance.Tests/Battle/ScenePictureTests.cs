/*
 * Loads the battle twice on one host and checks that both loads use the same sprite objects, not
 * merely sprites with equal names.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The battle's pictures across a reload: the window uploads a picture once per sprite, so a reload must bring the same ones.</summary>
public sealed class ScenePictureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ScenePictureTests() => TestHosts.WithContent(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hidden panels are included, so their pictures are compared too. Images without a sprite are
    /// skipped, and of several sprites with one name the last found is kept.
    /// </summary>
    private Dictionary<string, Sprite> Pictures()
    {
        var images = new List<Image>();
        _host.World.FindAll(images, includeInactive: true);
        var pictures = new Dictionary<string, Sprite>();
        foreach (var image in images)
            if (image.Sprite is { } sprite) pictures[sprite.Name] = sprite;
        return pictures;
    }

    [Fact]
    public void A_reloaded_battle_shows_the_very_pictures_of_the_first_load()
    {
        BattleLevel.Load(_host);
        var first = Pictures();
        BattleLevel.Load(_host);
        var second = Pictures();

        // Guards against an empty comparison: with no pictures found, the checks below would pass.
        Assert.True(first.Count >= 5, $"only {first.Count} pictures in the battle");
        // The names must match first, or the lookup below would throw on a new one.
        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        foreach (var (name, sprite) in second) Assert.Same(first[name], sprite);
    }
}
