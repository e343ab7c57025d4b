// What the bot can see of the battle: live buttons that would take a press, towers and where they show on the screen.
using System.Numerics;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using BoardPlatform = Ironhold.Game.Towers.Platform;

namespace Ironhold.Sim;

public static class BattleView
{
    /// <summary>Height above a tower's foot where its body shows; pointer rays aimed there find the tower.</summary>
    public const float TowerBodyHeight = 1.2f;

    /// <summary>The live button named <paramref name="name"/> if a press on its centre would land on it (nothing covers it).</summary>
    public static Button? PressableButton(GameHost host, string name)
    {
        var world = host.World;
        for (var obj = world.FindObject(name); obj != null; obj = world.FindObject(name, after: obj))
        {
            var button = obj.GetComponent<Button>();
            if (button == null || !button.IsLive || !button.IsInteractableInHierarchy) continue;
            if (TakesPressAt(host, button, button.GetScreenRect().Center)) return button;
        }
        return null;
    }

    /// <summary>Whether a press at <paramref name="point"/> would reach <paramref name="button"/> (or a part of it).</summary>
    public static bool TakesPressAt(GameHost host, Button button, Vector2 point)
    {
        var hit = host.EventSystem.RaycastAt(point);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == button.SceneObject) return true;
        }
        return false;
    }

    /// <summary>Whether the object named <paramref name="name"/> is shown.</summary>
    public static bool Shown(GameHost host, string name) => host.World.FindObject(name) != null;

    /// <summary>Heights on a tower at which the bot tries to point at it, its platform's top last.</summary>
    private static readonly float[] AimHeights = [TowerBodyHeight, 0.7f, 1.8f, 0.3f, 0f];

    /// <summary>
    /// A screen point where a press would pick <paramref name="tower"/>: no widget above it and the pointer ray
    /// hitting this tower, not one standing in front of it. Null when there is none.
    /// </summary>
    public static Vector2? TowerPoint(GameHost host, Tower tower)
    {
        var camera = host.Render.MainCamera;
        if (camera == null) return null;
        foreach (float height in AimHeights)
        {
            if (!OpenBoardPoint(host, camera, tower.Transform.Position + new Vector3(0, height, 0), out var screen)) continue;
            // The game's own rule for a press.
            if (TowerPick.TowerPressed(host.Physics, camera.ScreenPointToRay(screen)) == tower) return screen;
        }
        return null;
    }

    /// <summary>Where <paramref name="world"/> shows on the screen, if it shows there with no widget but the board's drag surface above it.</summary>
    private static bool OpenBoardPoint(GameHost host, Camera camera, Vector3 world, out Vector2 screen)
    {
        var point = camera.WorldToScreenPoint(world);
        screen = new Vector2(point.X, point.Y);
        if (point.Z <= 0 || point.X < 0 || point.Y < 0 || point.X >= host.Screen.Width || point.Y >= host.Screen.Height) return false;
        var widget = host.EventSystem.RaycastAt(screen);
        return widget == null || widget is DragSurface;
    }

    /// <summary>Whether the board has a position without a tower.</summary>
    public static bool HasFreePosition(TowerManager manager)
    {
        var positions = manager.TowerPositions;
        for (int i = 0; i < positions.Count; i++)
        {
            if (positions[i].ChildCount == 1) return true;
        }
        return false;
    }

    /// <summary>Whether some label inside <paramref name="root"/> reads <paramref name="text"/>.</summary>
    public static bool HasLabel(SceneObject root, string text)
    {
        var label = root.GetComponent<Label>();
        if (label != null && label.Text == text) return true;
        var transform = root.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (HasLabel(transform.GetChild(i).SceneObject, text)) return true;
        }
        return false;
    }

    /// <summary>
    /// Points on a platform at which the bot aims a drop, its top's centre first, then towards its far side and corners:
    /// a tall tower on the row nearer the camera hides the near half.
    /// </summary>
    private static readonly Vector3[] PlatformAimPoints =
    [
        new(0, 0.5f, 0), new(0, 0.5f, 0.7f), new(-0.7f, 0.5f, 0.7f), new(0.7f, 0.5f, 0.7f),
        new(-0.7f, 0.5f, 0), new(0.7f, 0.5f, 0), new(0, 0.5f, -0.7f), new(0, 0.2f, 0.9f),
    ];

    /// <summary>A screen point where a drop lands on <paramref name="platform"/>: the pointer ray meets it before anything else. Null when there is none.</summary>
    public static Vector2? PlatformPoint(GameHost host, BoardPlatform platform)
    {
        var camera = host.Render.MainCamera;
        if (camera == null) return null;
        foreach (var offset in PlatformAimPoints)
        {
            if (!OpenBoardPoint(host, camera, platform.Transform.Position + offset, out var screen)) continue;
            if (host.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, TowerPick.BoardLayers) && hit.SceneObject == platform.SceneObject) return screen;
        }
        return null;
    }

    /// <summary>The whole number the shown text named <paramref name="name"/> reads (its label may sit on a child), or null.</summary>
    public static int? ShownNumber(GameHost host, string name) => Number(ShownText(host, name));

    /// <summary>What the shown text named <paramref name="name"/> reads (its label may sit on a child), or null.</summary>
    public static string? ShownText(GameHost host, string name) => host.World.FindObject(name)?.GetComponentInChildren<Label>()?.Text;

    /// <summary>The whole number <paramref name="text"/> reads, or null.</summary>
    public static int? Number(ReadOnlySpan<char> text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value) ? value : null;
}
