// Builds the battle's warnings for a player busy elsewhere: the count of enemies still to come on the HUD, and the red pulse when the road is nearly lost.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Sound;
using Ironhold.Content.Ui;
using Ironhold.Game.Combat;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public static class RoadWarningBuilder
{
    public const string EdgeName = "RoadWarningEdge";
    public const string CountName = "WaveCount";

    /// <summary>Reference pixels of the red glow along each edge of the screen.</summary>
    public const float EdgeWidth = 70;

    private static readonly Color Glow = new(0.95f, 0.12f, 0.1f, 1f);

    public static RoadWarning Build(GameHost host, BattleHud hud, EnemySpawner spawner, Material failLine)
    {
        var pill = WidgetFactory.Pinned(hud.Root, CountName, new Vector2(1, 1), new Vector2(-150, -280), new Vector2(330, 90));
        WidgetFactory.Face(pill, Palette.Bar, 45).RaycastTarget = false;
        var text = WidgetFactory.Text(pill, CountName + "Text", host.Texts.Get("hud.enemies_left", WaveCountView.Prefix) + spawner.CountToSpawn, 44, Color.White, bold: true);
        text.RaycastTarget = false;
        var count = pill.AddComponent<WaveCountView>();
        count.Spawner = spawner;
        count.Text = text;

        // Beneath the HUD, above the world: the glow never hides a button.
        var canvas = PanelKit.Canvas(host, EdgeName, HudBuilder.SortOrder - 1);
        var edge = WidgetFactory.Stretched(canvas, "RoadWarningGlow");
        var parts = new[]
        {
            EdgePart(edge, "Top", new Vector2(0.5f, 1), new Vector2(1080, EdgeWidth), Icons.Draw("EdgeGlowTop", static (_, y) => Fade(y))),
            EdgePart(edge, "Bottom", new Vector2(0.5f, 0), new Vector2(1080, EdgeWidth), Icons.Draw("EdgeGlowBottom", static (_, y) => Fade(1 - y))),
            EdgePart(edge, "Left", new Vector2(0, 0.5f), new Vector2(EdgeWidth, 1920), Icons.Draw("EdgeGlowLeft", static (x, _) => Fade(x))),
            EdgePart(edge, "Right", new Vector2(1, 0.5f), new Vector2(EdgeWidth, 1920), Icons.Draw("EdgeGlowRight", static (x, _) => Fade(1 - x))),
        };

        var warning = new SceneObject(host, "RoadWarning").AddComponent<RoadWarning>();
        warning.Enemies = host.World.Find<EnemyManager>();
        warning.FailLineZ = Balance.FailLineZ;
        warning.WarnZ = Balance.FailLineZ + RoadWarning.RoadShare * (Balance.ReleaseZ - Balance.FailLineZ);
        warning.Line = failLine;
        warning.PulseColor = new Color(1f, 0.85f, 0.8f, 1f);
        warning.Edge = edge;
        warning.EdgeParts = parts;
        warning.Alarm = SoundBank.Alarm();
        return warning;
    }

    private static Image EdgePart(SceneObject edge, string name, Vector2 anchor, Vector2 size, Sprite sprite)
    {
        var part = WidgetFactory.Pinned(edge, "Glow" + name, anchor, Vector2.Zero, size);
        // Stretched over the whole side, whatever the window's shape.
        var rect = part.GetComponent<RectTransform>()!;
        if (anchor.X == 0.5f) { rect.AnchorMin = new Vector2(0, anchor.Y); rect.AnchorMax = new Vector2(1, anchor.Y); rect.SizeDelta = new Vector2(0, size.Y); }
        else { rect.AnchorMin = new Vector2(anchor.X, 0); rect.AnchorMax = new Vector2(anchor.X, 1); rect.SizeDelta = new Vector2(size.X, 0); }
        var image = part.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Glow;
        image.RaycastTarget = false;
        return image;
    }

    // Strong at the screen's edge (t = 0), gone a glow's width inwards.
    private static Rgba Fade(float t) => new(1f, 1f, 1f, MathF.Pow(1 - t, 2));
}
