// A headless host with bare platforms: a stone base in slot 0, the coloured top in slot 1, and an "X" label.
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Tests.Towers.Platforms;

using Platform = Ironhold.Game.Towers.Platform;

internal sealed class PlatformFixture : IDisposable
{
    /// <summary>
    /// One shared instance, so a test can check by reference that slot 0 still holds the very same
    /// material.
    /// </summary>
    public static readonly Material Stone = new("Stone", new Color(0.4f, 0.4f, 0.4f));

    public HeadlessHost Host { get; } = new(new HostOptions { RethrowExceptions = true });

    /// <summary>
    /// Filled by the listener that Create adds: one line for each raised OnBonusTake, starting with
    /// the platform's name, so events of two platforms can be told apart.
    /// </summary>
    public List<string> Journal { get; } = new();

    /// <summary>A platform with the scene's own materials ("Level1" … "Level10", "Empty"), not yet started.</summary>
    public Platform Create(string name = "Platform", int slots = 2)
    {
        var platformObject = new SceneObject(Host, name);
        var mesh = new SceneObject(Host, name + "Mesh");
        mesh.Transform.SetParent(platformObject.Transform, keepWorld: false);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Add(Primitive.Cube, Vector3.Zero, new Vector3(1.8f, 0.3f, 1.8f));
        var initial = new Material[slots];
        // Slots after the stone get "Unpainted", a name no level uses, so a top that was never
        // coloured cannot pass for a coloured one.
        for (int i = 0; i < slots; i++) initial[i] = i == 0 ? Stone : new Material("Unpainted", Color.Black);
        renderer.Materials = initial;

        var labelObject = new SceneObject(Host, name + "MultiplierText");
        labelObject.Transform.SetParent(platformObject.Transform, keepWorld: false);

        var platform = platformObject.AddComponent<Platform>();
        platform.PlatformMesh = renderer;
        platform.MultiplierText = labelObject.AddComponent<Label>();
        platform.DefaultMaterial = new Material("Empty", Color.Gray);
        var materials = new Material[10];
        // Index i holds level i + 1: materials[2] is "Level3" with red 0.2.
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material($"Level{i + 1}", new Color(i / 10f, 0, 0));
        platform.materials = materials;
        platform.OnBonusTake.AddListener(() => Journal.Add(name + " OnBonusTake"));
        return platform;
    }

    /// <summary>
    /// Needs a mesh with at least two slots; on a platform created with slots: 1, index 1 is out of
    /// range.
    /// </summary>
    public static string Top(Platform platform) => platform.PlatformMesh!.Materials[1].Name;

    public void Dispose() => Host.Dispose();
}
