// The enemy fortress behind the release line: a crenellated wall, two round towers and the gate the road runs out of.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Templates;

public static class FortressBuilder
{
    public const string Name = "Fortress";
    public const string GateName = "FortressGate";

    /// <summary>The wall's face towards the board; the scene's back wall (the one that stops missed shots) stands here.</summary>
    public const float FaceZ = 32.5f;

    /// <summary>The gate sits on the road's centre line.</summary>
    public const float GateX = -0.5f;

    public const float GateWidth = 4.2f;
    public const float GateHeight = 3.4f;

    private const float WallHeight = 4.2f;
    private const float WallDepth = 1.6f;
    private const float WallLength = 46f;
    private const int Stone = 0, Trim = 1, Dark = 2, Roof = 3;

    /// <summary>Built into each scenery, so its stone takes the colours of that layout and the fog fades it like the rest.</summary>
    public static SceneObject Build(GameHost host, SceneryInfo info, Transform parent)
    {
        var stone = Color.Lerp(Palette.Stone, info.Road, 0.35f);
        var fortress = Shapes.Empty(host, Name, new Vector3(GateX, 0, FaceZ + WallDepth / 2), parent);
        var renderer = fortress.AddComponent<MeshRenderer>();
        renderer.Materials =
        [
            new Material("FortressStone", stone),
            new Material("FortressTrim", Color.Lerp(stone, Color.Black, 0.25f)),
            new Material("FortressDark", Color.FromHex("#1E1A18")),
            new Material("FortressRoof", Color.Lerp(info.PropTrim, Palette.Red, 0.5f)),
        ];

        renderer.Add(Primitive.Cube, new Vector3(0, WallHeight / 2, 0), new Vector3(WallLength, WallHeight, WallDepth), Stone);
        // A darker course along the foot and merlons along the top read as a fortress, not a slab.
        renderer.Add(Primitive.Cube, new Vector3(0, 0.3f, -0.05f), new Vector3(WallLength, 0.6f, WallDepth + 0.1f), Trim);
        for (float x = -WallLength / 2 + 0.6f; x < WallLength / 2; x += 1.6f)
            renderer.Add(Primitive.Cube, new Vector3(x, WallHeight + 0.4f, 0), new Vector3(0.8f, 0.8f, WallDepth), Stone);

        Gate(renderer);
        for (int side = -1; side <= 1; side += 2) Tower(renderer, side * 7.5f);

        // The opening itself: an object of its own, so the layout's checks can find where the enemies come out.
        var gate = Shapes.Empty(host, GateName, new Vector3(0, GateHeight / 2, -WallDepth / 2), fortress.Transform);
        gate.AddComponent<MeshRenderer>().Materials = [renderer.Materials[Dark]];
        gate.GetComponent<MeshRenderer>()!.Add(Primitive.Cube, Vector3.Zero, new Vector3(GateWidth, GateHeight, 0.1f));
        return fortress;
    }

    private static void Gate(MeshRenderer renderer)
    {
        float front = -WallDepth / 2;
        // A round arch over the opening, framed by two pillars and a raised portcullis in its top.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        renderer.Add(Primitive.Cylinder, new Vector3(0, GateHeight, front - 0.02f), new Vector3(GateWidth, 0.1f, GateWidth * 0.7f), Dark, facing);
        for (int side = -1; side <= 1; side += 2)
            renderer.Add(Primitive.Cube, new Vector3(side * (GateWidth / 2 + 0.35f), (GateHeight + 0.9f) / 2, front - 0.15f),
                new Vector3(0.7f, GateHeight + 0.9f, 0.4f), Trim);
        renderer.Add(Primitive.Cube, new Vector3(0, GateHeight + 1.25f, front - 0.15f), new Vector3(GateWidth + 1.4f, 0.5f, 0.4f), Trim);
        for (float x = -GateWidth / 2 + 0.5f; x < GateWidth / 2; x += 0.6f)
            renderer.Add(Primitive.Cube, new Vector3(x, GateHeight - 0.2f, front - 0.1f), new Vector3(0.1f, 1.2f, 0.08f), Trim);
    }

    private static void Tower(MeshRenderer renderer, float x)
    {
        renderer.Add(Primitive.Cylinder, new Vector3(x, 3.2f, -0.3f), new Vector3(3.4f, 3.2f, 3.4f), Stone);
        renderer.Add(Primitive.Cylinder, new Vector3(x, 6.55f, -0.3f), new Vector3(3.8f, 0.15f, 3.8f), Trim);
        renderer.Add(Primitive.Cone, new Vector3(x, 7.9f, -0.3f), new Vector3(4f, 2.6f, 4f), Roof);
        renderer.Add(Primitive.Cube, new Vector3(x, 3.6f, -2f), new Vector3(0.5f, 1f, 0.1f), Dark);
    }
}
