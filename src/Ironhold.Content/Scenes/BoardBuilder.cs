// The board: 16 platforms, 4 columns by 4 rows, front row first; a stone base with a coloured top and a hidden "X2" label each.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Ui;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Scenes;

public static class BoardBuilder
{
    public const int Columns = 4;
    public const int Rows = 4;
    public const float TopHeight = 0.5f;

    /// <summary>Width and depth of a platform's stone base; the ground under it is never seen.</summary>
    public const float BaseWidth = 1.85f;

    /// <summary>The centre of the platform in <paramref name="row"/> (0: nearest the enemies) and <paramref name="column"/> (0: left), on the ground.</summary>
    public static Vector3 PlaceCentre(int row, int column) => new(-3 + 2 * column, 0, -1 - 2 * row);

    /// <summary>The platforms in board order: left to right, the row nearest the enemies first.</summary>
    public static Ironhold.Game.Towers.Platform[] Build(GameHost host)
    {
        var stone = new Material("PlatformStone", Palette.Stone);
        var bonusGold = new Material("BonusFrame", PlatformColors.BonusRim, emissive: true);
        var palette = new SceneObject(host, "BoardPalette").AddComponent<BoardPalette>();
        palette.Colours = PlayerSettings.Colours(host.Prefs, host.Log);
        palette.Rim = bonusGold;
        var platforms = new Ironhold.Game.Towers.Platform[Columns * Rows];
        for (int i = 0; i < platforms.Length; i++)
        {
            int row = i / Columns, column = i % Columns;
            var obj = Shapes.Empty(host, "Platform" + i, PlaceCentre(row, column));
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.9f, TopHeight, 1.9f);
            box.Center = new Vector3(0, TopHeight / 2, 0);

            // The platform's only fixed child: a tower placed on it becomes child 1.
            var model = Shapes.Empty(host, "PlatformModel", Vector3.Zero, obj.Transform);
            var renderer = model.AddComponent<MeshRenderer>();
            renderer.Materials = [stone, PlatformColors.CreateEmptyMaterial()];
            renderer.Add(Primitive.Cube, new Vector3(0, 0.2f, 0), new Vector3(BaseWidth, 0.4f, BaseWidth), 0);
            renderer.Add(Primitive.Cube, new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.1f, 1.6f), Ironhold.Game.Towers.Platform.ColorSlot);

            var label = MultiplierLabel(host, model.Transform, column < Columns / 2 ? 1 : -1);
            var platform = obj.AddComponent<Ironhold.Game.Towers.Platform>();
            platform.materials = PlatformColors.CreateLevelMaterials(palette.Colours);
            platform.PlatformMesh = renderer;
            platform.MultiplierText = label;
            var labelObject = label.SceneObject.Transform.Parent!.SceneObject;
            var frame = BonusFrame(host, model.Transform, bonusGold);
            platform.OnBonusTake.AddListener(() =>
            {
                labelObject.SetActive(true);
                frame.SetActive(true);
            });
            labelObject.SetActive(false);
            frame.SetActive(false);
            platforms[i] = platform;
        }
        return platforms;
    }

    /// <summary>A glowing gold rim round the top, so that a bonus place shows even with a tower standing on it.</summary>
    private static SceneObject BonusFrame(GameHost host, Transform parent, Material gold)
    {
        var obj = Shapes.Empty(host, "BonusFrame", Vector3.Zero, parent);
        var rim = obj.AddComponent<MeshRenderer>();
        rim.Material = gold;
        const float edge = 0.8f, thickness = 0.1f, height = 0.52f;
        rim.Add(Primitive.Cube, new Vector3(0, height, edge), new Vector3(2 * edge + thickness, 0.04f, thickness));
        rim.Add(Primitive.Cube, new Vector3(0, height, -edge), new Vector3(2 * edge + thickness, 0.04f, thickness));
        rim.Add(Primitive.Cube, new Vector3(edge, height, 0), new Vector3(thickness, 0.04f, 2 * edge));
        rim.Add(Primitive.Cube, new Vector3(-edge, height, 0), new Vector3(thickness, 0.04f, 2 * edge));
        return obj;
    }

    /// <summary>
    /// At the platform's near corner on the side of the road's middle (<paramref name="side"/> 1: right). The level
    /// number of the tower in front floats over the middle of this platform's near edge and, seen in perspective,
    /// leans outwards, so the inner corner keeps the two apart.
    /// </summary>
    private static Label MultiplierLabel(GameHost host, Transform parent, int side)
    {
        var obj = Shapes.Empty(host, "MultiplierLabel", new Vector3(0.72f * side, 0.55f, -0.7f), parent);
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        // As big as "X2" in its type and no bigger.
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(96, 72);
        obj.AddComponent<Ironhold.Game.Combat.CameraBillboard>();
        var label = WidgetFactory.Text(obj, "MultiplierText", "X2", 72, Color.FromHex("#FFE04A"), bold: true);
        label.OutlineColor = new Color(0.3f, 0.1f, 0, 0.9f);
        label.Wrap = false;
        return label;
    }
}
