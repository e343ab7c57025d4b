// Scene-wide look: fog, ambient and sun, background; and the main camera.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Rendering;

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

    /// <summary>The first live camera marked main, in creation order of objects; an object's first camera speaks for it.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Asked many times a frame: the world keeps its cameras at hand.
            var cameras = _world.OfType(typeof(Camera));
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = (Camera)cameras[i];
                if (!camera.IsMain || !camera.IsLive) continue;
                var obj = camera.SceneObject;
                if (first != null && obj.WorldIndex >= first.SceneObject.WorldIndex) continue;
                if (obj.GetComponent<Camera>() == camera) first = camera;
            }
            return first;
        }
    }
}
