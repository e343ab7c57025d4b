// Draws primitive parts with the materials of its slots; the front end reads it each frame.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Rendering;

public sealed class MeshRenderer : Component
{
    private Material[] _materials = Array.Empty<Material>();

    public List<MeshPart> Parts { get; } = new();

    /// <summary>The material list; assigning replaces every slot at once.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? Array.Empty<Material>();
    }

    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value == null) return;
            if (_materials.Length == 0) _materials = new[] { value };
            else _materials[0] = value;
        }
    }

    /// <summary>Brief tint over every material (hit flashes); alpha is its strength.</summary>
    public Color Flash { get; set; } = Color.Clear;

    public MeshRenderer Add(Primitive shape, Vector3 position, Vector3 scale, int slot = 0, Quaternion? rotation = null)
    {
        Parts.Add(new MeshPart(shape, position, scale, slot, rotation));
        return this;
    }

    public Material? MaterialFor(MeshPart part) =>
        _materials.Length == 0 ? null : _materials[Math.Clamp(part.MaterialSlot, 0, _materials.Length - 1)];
}
