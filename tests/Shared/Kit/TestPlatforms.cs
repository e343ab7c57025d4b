// Board platforms for hand-built scenes: the platform object, its one fixed child with a stone base in slot 0 and the
// coloured top in slot 1, and the scene's own materials ("Level1" … "Level10", "Empty").
using System.Numerics;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using BoardPlatform = Ironhold.Game.Towers.Platform;

namespace Ironhold.Tests.Kit;

internal static class TestPlatforms
{
    public static readonly Vector3 Size = new(1.8f, 0.2f, 1.8f);

    /// <summary>One stone for every platform, so a test can see that a repaint left slot 0 alone.</summary>
    public static readonly Material Stone = new("Stone", new Color(0.4f, 0.4f, 0.4f));

    public const string EmptyMaterial = "Empty";

    public static string LevelMaterial(int level) => "Level" + level;

    /// <summary>
    /// A platform, not yet started. <paramref name="slots"/> materials on its mesh; a box the pointer ray can hit when
    /// <paramref name="solid"/>; an "X" label (a second fixed child) when <paramref name="withLabel"/>.
    /// </summary>
    public static BoardPlatform Create(GameHost host, string name, Vector3 position = default, bool solid = false, int slots = 2, bool withLabel = false)
    {
        var obj = new SceneObject(host, name);
        obj.Transform.Position = position;
        if (solid) obj.AddComponent<BoxCollider>().Size = Size;

        // The platform's one fixed child: a free platform has exactly this child.
        var mesh = new SceneObject(host, name + "Mesh");
        mesh.Transform.SetParent(obj.Transform, keepWorld: false);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Add(Primitive.Cube, Vector3.Zero, Size);
        var initial = new Material[slots];
        for (int i = 0; i < slots; i++) initial[i] = i == 0 ? Stone : new Material("Unpainted", Color.Black);
        renderer.Materials = initial;

        Label? label = null;
        if (withLabel)
        {
            var labelObject = new SceneObject(host, name + "MultiplierText");
            labelObject.Transform.SetParent(obj.Transform, keepWorld: false);
            label = labelObject.AddComponent<Label>();
        }

        var platform = obj.AddComponent<BoardPlatform>();
        platform.PlatformMesh = renderer;
        platform.MultiplierText = label;
        platform.DefaultMaterial = new Material(EmptyMaterial, Color.Gray);
        var materials = new Material[PlatformColors.LevelCount];
        for (int level = 1; level <= materials.Length; level++) materials[level - 1] = new Material(LevelMaterial(level), new Color(level / 10f, 0, 0));
        platform.materials = materials;
        return platform;
    }

    /// <summary>The name of the material on the platform's coloured top.</summary>
    public static string Top(BoardPlatform platform) => platform.PlatformMesh!.Materials[BoardPlatform.ColorSlot].Name;
}
