// The window's test scene: the 16-platform board, towers, walking enemies with health bars, trees in the fog,
// and a full HUD. "DemoHeavy" is the same scene with over 300 primitives, for measuring the window's speed.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Demo;

/// <summary>
/// Builds a self-contained test scene in code and registers it under two names that differ in one
/// flag, which raises the number of towers, enemies and trees. A build first sets the host's fog
/// and light, then adds camera, ground, board, enemies, trees and side markers, and last the HUD,
/// whose fog slider reads the fog end set at the start. Movement comes from behaviours attached
/// along the way, which turn the towers, fly the bullets and walk the enemies. Placement is
/// computed from loop indices without random numbers, so repeated builds lay out the same picture.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string HeavyName = "DemoHeavy";

    /// <summary>
    /// Stores builders and builds nothing yet; the lambdas capture nothing and work on the host
    /// handed to them. The names must be registered before a scene is asked for by them.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(Name, static h => Build(h, heavy: false));
        host.Scenes.Register(HeavyName, static h => Build(h, heavy: true));
    }

    /// <summary>
    /// Leaving out the health bars, the light version adds 115 primitives and the heavy one 343:
    /// towers go from 6 to 16, enemies from 6 to 60 and trees from 20 to 60.
    /// </summary>
    public static void Build(GameHost host, bool heavy)
    {
        var render = host.Render;
        // These settings belong to the host's renderer and not to a scene object, so they are
        // assigned afresh on each build, also undoing an earlier drag of the fog slider.
        render.Fog = true;
        render.FogColor = DemoColors.Fog;
        render.FogStart = 22f;
        render.FogEnd = 55f;
        render.Ambient = new Color(0.42f, 0.44f, 0.5f);
        render.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

        var cameraObject = new SceneObject(host, "Main Camera");
        // Higher and further back than the game's starting point, so the whole board clears the bottom buttons.
        cameraObject.Transform.Position = new Vector3(0, 20, -19);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 6));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = DemoColors.Sky;

        BuildGround(host);
        BuildBoard(host, heavy);
        BuildEnemies(host, heavy ? 60 : 6);
        BuildTrees(host, heavy ? 3 : 1);
        BuildMarkers(host);
        DemoHudBuilder.Build(host);
    }

    private static void BuildGround(GameHost host)
    {
        Solid(host, "Ground", Primitive.Plane, new Vector3(0, 0, 30), new Vector3(160, 1, 140), DemoColors.Ground);
        // The slab is 0.04 thick and centred at 0.02, so its top lies just above the ground plane
        // and the two surfaces do not flicker through each other. It spans x from -4.5 to 4.5,
        // which the enemy lanes and the trees rely on.
        Solid(host, "Road", Primitive.Cube, new Vector3(0, 0.02f, 14), new Vector3(9, 0.04f, 34), DemoColors.Road);
        Solid(host, "BackWall", Primitive.Cube, new Vector3(0, 4, 33), new Vector3(30, 8, 1), DemoColors.Stone);
    }

    private static void BuildBoard(GameHost host, bool heavy)
    {
        var stone = new Material("Stone", DemoColors.Stone);
        for (int i = 0; i < 16; i++)
        {
            // Four columns run along x from -3 to 3 and four rows go back from z -1 to -7.
            // Platform 6 is row 1, column 2, so it stands at (1, 0, -3). The spacing of 2 leaves
            // 0.2 between bases 1.8 wide.
            int row = i / 4, column = i % 4;
            var position = new Vector3(-3 + 2 * column, 0, -1 - 2 * row);
            var platform = new SceneObject(host, "Platform" + i);
            platform.Transform.Position = position;
            var renderer = platform.AddComponent<MeshRenderer>();
            renderer.Materials = [stone, new Material("PlatformTop", DemoColors.PlatformRamp[i % DemoColors.PlatformRamp.Length])];
            // The last argument picks the material by its index in the list above: stone for the
            // base, the ramp colour for the slab. The slab's top ends at 0.5, the height at which
            // towers are placed.
            renderer.Add(Primitive.Cube, new Vector3(0, 0.2f, 0), new Vector3(1.8f, 0.4f, 1.8f), 0);
            renderer.Add(Primitive.Cube, new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.1f, 1.6f), 1);
            if (i is 5 or 10) MultiplierLabel(host, platform.Transform);

            // The light scene puts towers on 0, 3, 6, 9, 12 and 15. The highlighted 6 and 9 are
            // among them, so the rings appear in both versions. Levels wrap after 12: platform 11
            // has level 12, platform 12 level 1 again.
            bool tower = heavy || i % 3 == 0;
            if (tower) BuildTower(host, position + new Vector3(0, 0.5f, 0), 1 + i % 12, i is 6 or 9);
        }
    }

    /// <summary>
    /// The level must be at least 1, since the colour index is level - 1 and a negative one would
    /// throw. It also sets the turning speed, 23 degrees a second at level 1 and 56 at level 12,
    /// and the bullet's speed.
    /// </summary>
    private static void BuildTower(GameHost host, Vector3 position, int level, bool highlighted)
    {
        var colour = DemoColors.PlatformRamp[(level - 1) % DemoColors.PlatformRamp.Length];
        var tower = new SceneObject(host, "Tower" + level);
        tower.Transform.Position = position;
        tower.AddComponent<DemoSpinner>().DegreesPerSecond = 20f + level * 3f;
        var renderer = tower.AddComponent<MeshRenderer>();
        renderer.Materials = [new Material("TowerBase", DemoColors.Stone.Scaled(1.2f)), new Material("TowerBody", colour)];
        renderer.Add(Primitive.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.9f, 0.15f, 0.9f), 0);
        renderer.Add(Primitive.Cube, new Vector3(0, 0.6f, 0), new Vector3(0.7f, 0.6f, 0.7f), 1);
        // The barrel: a cylinder stands along y, so a quarter turn about x lays it along z,
        // pointing up the road.
        renderer.Add(Primitive.Cylinder, new Vector3(0, 0.65f, 0.5f), new Vector3(0.18f, 0.3f, 0.18f), 0,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));

        var caption = new SceneObject(host, "TowerLevel");
        caption.Transform.SetParent(tower.Transform, keepWorld: false);
        caption.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        var canvas = caption.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        caption.AddComponent<RectTransform>().SizeDelta = new Vector2(160, 50);
        var label = DemoWidgets.Label(caption, "TowerLevelText", "等级 " + level, 48, Color.White);
        label.OutlineColor = DemoWidgets.Shadow;
        label.Wrap = false;

        // The bullet is no child of the tower: the tower spins, and a child would be swung around
        // with it. DemoBullet remembers the position set here as the point to which it returns.
        var bullet = new SceneObject(host, "Bullet");
        bullet.Transform.Position = new Vector3(position.X, position.Y + 0.65f, position.Z + 1f);
        bullet.AddComponent<DemoBullet>().Speed = 10f + level;
        var bulletRenderer = bullet.AddComponent<MeshRenderer>();
        bulletRenderer.Material = new Material("Bullet", DemoColors.Glow, emissive: true);
        bulletRenderer.Add(Primitive.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f));

        if (!highlighted) return;
        var ring = new SceneObject(host, "Highlight");
        // At 0.52 the disc rests just above the platform's top of 0.5, and its width of 1.9 lets
        // it show around the 1.6 slab.
        ring.Transform.Position = new Vector3(position.X, 0.52f, position.Z);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Material = new Material("Glow", DemoColors.Glow.WithAlpha(0.55f), emissive: true);
        ringRenderer.Add(Primitive.Cylinder, Vector3.Zero, new Vector3(1.9f, 0.02f, 1.9f));
    }

    private static void MultiplierLabel(GameHost host, Transform platform)
    {
        var obj = new SceneObject(host, "MultiplierLabel");
        obj.Transform.SetParent(platform, keepWorld: false);
        // An offset from the platform, towards +x and -z: the corner on the camera's side, clear
        // of the tower in the middle.
        obj.Transform.LocalPosition = new Vector3(0.55f, 0.6f, -0.55f);
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(96, 56);
        var label = DemoWidgets.Label(obj, "MultiplierText", "X2", 48, Color.FromHex("#FFE04A"));
        label.Bold = true;
        label.OutlineColor = new Color(0.3f, 0.1f, 0, 0.9f);
    }

    private static void BuildEnemies(GameHost host, int count)
    {
        var skin = new Material("Enemy", DemoColors.Enemy);
        var head = new Material("EnemyHead", Color.FromHex("#F0C8A0"));
        for (int i = 0; i < count; i++)
        {
            // The remainder moves each enemy 0.3 further across: -3.5, -3.2, -2.9 and so on,
            // wrapping before 3.5, so they all stay on the road.
            float lane = -3.5f + (i * 7.3f) % 7f;
            // Steps of 0.618, taken modulo 1, scatter the enemies along the path without clumping:
            // 0, 0.618, 0.236, 0.854. The fraction stays below 1, so they start between the
            // walker's end and its release point, as if already under way.
            float z = DemoWalker.EndZ + (DemoWalker.ReleaseZ - DemoWalker.EndZ) * ((i * 0.618f) % 1f);
            var enemy = new SceneObject(host, "Enemy" + i);
            enemy.Transform.Position = new Vector3(lane, 0, z);
            var renderer = enemy.AddComponent<MeshRenderer>();
            renderer.Materials = [skin, head];
            renderer.Add(Primitive.Capsule, new Vector3(0, 0.55f, 0), new Vector3(0.7f, 0.5f, 0.7f), 0);
            renderer.Add(Primitive.Sphere, new Vector3(0, 1.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), 1);
            var walker = enemy.AddComponent<DemoWalker>();
            // The walker is handed the renderer and the health bar built for this same enemy; the
            // materials, in contrast, are shared by all enemies of the build.
            walker.Body = renderer;
            walker.Speed = 1.0f + (i % 5) * 0.15f;
            walker.Health = DemoWidgets.HealthBar(host, enemy.Transform, 1.85f, i % 2 == 0 ? "敌人" : "Lv " + (i + 1));
        }
    }

    private static void BuildTrees(GameHost host, int rows)
    {
        var bark = new Material("Bark", DemoColors.Bark);
        var leaves = new Material("Leaves", DemoColors.Leaves);
        for (int row = 0; row < rows; row++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Adding 3.2 ten times in float arrives just above 32, so the last tree stands at
                // 28.8 and a row has ten on each side. A change of step or limit can shift that
                // count by one.
                for (float z = 0; z <= 32; z += 3.2f)
                {
                    var tree = new SceneObject(host, "Tree");
                    // Further rows stand 1.8 further out and 1.1 further back, which staggers them
                    // behind the first. The first, at 6.2, is clear of the road's edge at 4.5.
                    tree.Transform.Position = new Vector3(side * (6.2f + row * 1.8f), 0, z + row * 1.1f);
                    var renderer = tree.AddComponent<MeshRenderer>();
                    renderer.Materials = [bark, leaves];
                    renderer.Add(Primitive.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.28f, 0.4f, 0.28f), 0);
                    renderer.Add(Primitive.Cone, new Vector3(0, 1.7f, 0), new Vector3(1.5f, 2f, 1.5f), 1);
                }
            }
        }
    }

    /// <summary>A red post on the +x side and a blue one on the −x side, so a mirrored picture is easy to spot.</summary>
    private static void BuildMarkers(GameHost host)
    {
        // At 5 from the middle the posts fit between the road's edge and the first trees, and they
        // match except in colour and label, so only a swap of sides changes the picture.
        Solid(host, "PlusXMarker", Primitive.Cube, new Vector3(5.0f, 0.6f, 2f), new Vector3(0.5f, 1.2f, 0.5f), Color.FromHex("#E02828"));
        Solid(host, "MinusXMarker", Primitive.Cube, new Vector3(-5.0f, 0.6f, 2f), new Vector3(0.5f, 1.2f, 0.5f), Color.FromHex("#2848E0"));
        MarkerLabel(host, new Vector3(5.0f, 1.6f, 2f), "+x");
        MarkerLabel(host, new Vector3(-5.0f, 1.6f, 2f), "-x");
    }

    private static void MarkerLabel(GameHost host, Vector3 position, string text)
    {
        var obj = new SceneObject(host, "MarkerLabel");
        obj.Transform.Position = position;
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 50);
        DemoWidgets.Label(obj, "MarkerText", text, 52, Color.White).OutlineColor = new Color(0, 0, 0, 0.8f);
    }

    /// <summary>
    /// The scale goes to the mesh part and not to the object's transform, which stays unscaled; the
    /// name serves both the object and its material.
    /// </summary>
    private static void Solid(GameHost host, string name, Primitive shape, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(host, name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name, color);
        renderer.Add(shape, Vector3.Zero, scale);
    }
}
