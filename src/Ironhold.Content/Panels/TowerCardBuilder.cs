// The tower card (level, damage per shot and what multiplies it, reload, attack kind) and its range line on the road.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Ui;
using Ironhold.Game.Combat;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public static class TowerCardBuilder
{
    public const string Name = "TowerCard";
    public const string RangeHintName = "TowerRangeHint";

    // Over the HUD, the panels and the hints: the card shows only while the pointer is on no widget, so a
    // panel that opens hides it, and nothing the card is about may cover it.
    public const int SortOrder = 50;

    /// <summary>Half the road's width seen by the range line, in metres either side of the middle.</summary>
    internal const float RangeHalfWidth = 6.5f;

    private const int RangeSegments = 14;

    public static TowerCard Build(GameHost host, SceneObject hud)
    {
        var root = PanelKit.Canvas(host, Name, SortOrder);
        var card = WidgetFactory.Pinned(root, "TowerCardFace", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 300), new Vector2(0.5f, 0.5f));
        // Opaque: the card stands over hints, and their text would read through its lines.
        WidgetFactory.Face(card, Palette.PanelFace.WithAlpha(1f), 26).RaycastTarget = false;
        var view = root.AddComponent<TowerCard>();
        view.Hud = hud;
        view.Card = card;
        view.CardRect = card.GetComponent<RectTransform>();
        view.Title = Line(card, "TowerCardTitle", 0, 50, Palette.Gold, bold: true);
        view.Damage = Line(card, "TowerCardDamage", 1, TowerCard.DamageFontSize, Color.White, bold: true);
        view.Factors = Line(card, "TowerCardFactors", 2, 32, Palette.CrystalBlue);
        view.Reload = Line(card, "TowerCardReload", 3, 36, Color.White);
        view.Kind = Line(card, "TowerCardKind", 4, 36, Color.White);
        view.RangeHint = BuildRangeHint(host);
        return view;
    }

    private static Label Line(SceneObject card, string name, int row, float size, Color color, bool bold = false) =>
        PanelKit.Text(card, name, "", size, color, new Vector2(0, 1), new Vector2(30, -16 - row * 54), new Vector2(500, 54), TextAnchor.MiddleLeft, bold);

    /// <summary>
    /// Towers see only enemies nearer than the road's target range to the world origin, whichever
    /// tower it is: the line marks that arc across the road.
    /// </summary>
    private static SceneObject BuildRangeHint(GameHost host)
    {
        var hint = Shapes.Empty(host, RangeHintName, Vector3.Zero);
        var renderer = hint.AddComponent<MeshRenderer>();
        renderer.Material = new Material(RangeHintName, Palette.Gold.WithAlpha(0.8f), emissive: true);
        float range = Balance.Data.Road.TargetRange;
        float half = MathF.Asin(RangeHalfWidth / range);
        float step = 2 * half / RangeSegments;
        float length = 2 * range * MathF.Sin(step / 2) + 0.05f;
        for (int i = 0; i < RangeSegments; i++)
        {
            float angle = -half + (i + 0.5f) * step;
            var middle = new Vector3(range * MathF.Sin(angle), 0.06f, range * MathF.Cos(angle));
            renderer.Add(Primitive.Cube, middle, new Vector3(length, 0.04f, 0.22f), 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        }
        return hint;
    }
}
