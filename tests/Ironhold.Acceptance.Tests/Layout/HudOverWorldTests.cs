using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>The HUD stays on top of the world: its plates hide what passes behind them (a falling bomb, a boss's health bar).</summary>
public sealed class HudOverWorldTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_see_through_picture_of_the_hud_lies_on_an_opaque_plate(int width, int height)
    {
        TestHosts.WithContent(_host);
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        BattleLevel.Load(_host);
        BattleLevel.PressStart(_host);
        var hud = _host.World.FindObject("BattleHud")!;
        var images = new List<Image>();
        _host.World.FindAll(images);
        int plates = 0;
        foreach (var image in images)
        {
            if (!WidgetsOnScreen.IsUnder(image.SceneObject, hud) || image.Sprite != null || image.Color.A >= 1) continue;
            // A tinted mark on a plate (the level strip's dots) shows the plate behind it, not the world.
            Assert.True(OnOpaquePlate(image), $"{image.SceneObject.Name} ({image.Color}) lets the world show through the HUD");
            plates++;
        }
        Assert.True(plates > 0, "no see-through mark found on the HUD");
    }

    private static bool OnOpaquePlate(Image image)
    {
        var rect = image.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        for (var t = image.Transform.Parent; t != null; t = t.Parent)
        {
            var plate = t.SceneObject.GetComponent<Image>();
            if (plate == null || plate.Color.A < 1) continue;
            var under = t.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
            if (rect.Left >= under.Left && rect.Right <= under.Right && rect.Top >= under.Top && rect.Bottom <= under.Bottom) return true;
        }
        return false;
    }
}
