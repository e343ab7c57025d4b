// Builders for scene objects made of primitives with flat materials.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Art;

public static class Shapes
{
    /// <summary>An object at <paramref name="position"/> (local when a parent is given) holding one primitive.</summary>
    public static SceneObject Solid(GameHost host, string name, Primitive shape, Vector3 position, Vector3 scale, Color color,
        Transform? parent = null, bool emissive = false)
    {
        var obj = Empty(host, name, position, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name, color, emissive);
        renderer.Add(shape, Vector3.Zero, scale);
        return obj;
    }

    /// <summary>An object with a transform only, placed locally under <paramref name="parent"/> when given.</summary>
    public static SceneObject Empty(GameHost host, string name, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(host, name);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, keepWorld: false);
            obj.Transform.LocalPosition = position;
        }
        else
        {
            obj.Transform.Position = position;
        }
        return obj;
    }
}
