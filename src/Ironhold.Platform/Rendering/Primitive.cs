namespace Ironhold.Platform.Rendering;

/// <summary>Unit-sized shapes centred on their origin: cube 1 m, sphere 1 m across, cylinder/capsule/cone 1 m across and 2 m tall (cone 1 m), plane 1×1 m facing +y.</summary>
public enum Primitive
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
