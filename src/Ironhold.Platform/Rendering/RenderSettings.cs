// Scene-wide look: fog, ambient and sun, background; and the main camera.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Rendering;

/// <summary>
/// Stores the scene's look as plain settable values and finds the main camera by scanning the
/// world's object list. Nothing is cached, so a camera switched off or unmarked drops out on the
/// next read, at the cost of a scan each time.
/// </summary>
public sealed class RenderSettings
{
    private readonly World _world;

    internal RenderSettings(World world) => _world = world;

    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);
    public bool Fog { get; set; } = true;
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 60f;
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <summary>The first live camera marked main, in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            var objects = _world.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var camera = objects[i].GetComponent<Camera>();
                // IsLive excludes cameras that are disabled, destroyed or on an inactive object;
                // null results when none qualifies.
                if (camera != null && camera.IsMain && camera.IsLive) return camera;
            }
            return null;
        }
    }
}
