// A surface look: a flat colour, optionally glowing (drawn unlit).
namespace Ironhold.Platform.Rendering;

public sealed class Material
{
    public Material(string name, Color color, bool emissive = false)
    {
        Name = name;
        Color = color;
        Emissive = emissive;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public bool Emissive { get; set; }

    public Material Clone() => new(Name, Color, Emissive);

    public override string ToString() => Name;
}
