// Builds the unit primitives with the sizes the engine documents: cube 1 m; sphere 1 m across;
// cylinder and capsule 1 m across and 2 m tall; cone 1 m across and 1 m tall, apex up; plane 1×1 m facing +y.
using System.Numerics;
using Ironhold.Platform.Rendering;

namespace Ironhold.Desktop.Rendering;

internal static class PrimitiveGeometry
{
    /// <summary>
    /// Segments around and rings from pole to pole, finest first: the renderer picks one by size on screen.
    /// Segment counts are multiples of four, so that round shapes reach their full width along x and z.
    /// </summary>
    public static readonly (int Segments, int Rings)[] Details = [(24, 14), (16, 8), (8, 6)];

    /// <summary>
    /// Cells along each side of a plane, finest first: the light and the fog's distance are interpolated between
    /// vertices, and a plane is the one primitive stretched over the whole field.
    /// </summary>
    public static readonly int[] PlaneCells = [16, 4, 1];

    public static MeshGeometry Build(Primitive shape, int detail = 0)
    {
        var (segments, rings) = Details[Math.Clamp(detail, 0, Details.Length - 1)];
        return shape switch
        {
            Primitive.Cube => Cube(),
            Primitive.Sphere => Sphere(segments, rings),
            Primitive.Cylinder => Cylinder(segments),
            Primitive.Capsule => Capsule(segments, rings),
            Primitive.Cone => Cone(segments),
            Primitive.Plane => Plane(PlaneCells[Math.Clamp(detail, 0, PlaneCells.Length - 1)]),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
        };
    }

    private static MeshGeometry Cube()
    {
        var mesh = new MeshGeometry();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two axes spanning the face; AddQuad picks the winding that faces out.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            int a = mesh.AddVertex(centre - u * 0.5f - v * 0.5f, normal);
            int b = mesh.AddVertex(centre + u * 0.5f - v * 0.5f, normal);
            int c = mesh.AddVertex(centre + u * 0.5f + v * 0.5f, normal);
            int d = mesh.AddVertex(centre - u * 0.5f + v * 0.5f, normal);
            AddQuad(mesh, a, b, c, d);
        }
        return mesh;
    }

    private static MeshGeometry Sphere(int segments, int rings)
    {
        var mesh = new MeshGeometry();
        AddSphereBand(mesh, segments, 0.5f, 0f, 0, rings, rings);
        return mesh;
    }

    private static MeshGeometry Capsule(int segments, int rings)
    {
        var mesh = new MeshGeometry();
        int half = rings / 2;
        // Top cap raised by 0.5 m, bottom cap lowered by 0.5 m; the side joins their equators.
        AddSphereBand(mesh, segments, 0.5f, 0.5f, 0, half, rings);
        AddSide(mesh, segments, 0.5f, 0.5f, -0.5f);
        AddSphereBand(mesh, segments, 0.5f, -0.5f, half, rings, rings);
        return mesh;
    }

    private static MeshGeometry Cylinder(int segments)
    {
        var mesh = new MeshGeometry();
        AddSide(mesh, segments, 0.5f, 1f, -1f);
        AddDisc(mesh, segments, 0.5f, 1f, up: true);
        AddDisc(mesh, segments, 0.5f, -1f, up: false);
        return mesh;
    }

    private static MeshGeometry Cone(int segments)
    {
        var mesh = new MeshGeometry();
        const float radius = 0.5f, top = 0.5f, bottom = -0.5f;
        // The side normal leans up by the slope: radius over height.
        float slope = radius / (top - bottom);
        for (int i = 0; i < segments; i++)
        {
            float a0 = Angle(i, segments), a1 = Angle(i + 1, segments), mid = (a0 + a1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            var nTop = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            int p0 = mesh.AddVertex(Ring(a0, radius, bottom), n0);
            int p1 = mesh.AddVertex(Ring(a1, radius, bottom), n1);
            int apex = mesh.AddVertex(new Vector3(0, top, 0), nTop);
            mesh.AddTriangle(p0, apex, p1);
        }
        AddDisc(mesh, segments, radius, bottom, up: false);
        return mesh;
    }

    private static MeshGeometry Plane(int cells)
    {
        var mesh = new MeshGeometry();
        // Both faces, so a plane stood up as a banner shows from behind as well.
        AddGrid(mesh, cells, Vector3.UnitY);
        AddGrid(mesh, cells, -Vector3.UnitY);
        return mesh;
    }

    /// <summary>The unit square at y = 0 cut into cells × cells quads, facing along <paramref name="normal"/>.</summary>
    private static void AddGrid(MeshGeometry mesh, int cells, Vector3 normal)
    {
        int start = mesh.VertexCount;
        for (int row = 0; row <= cells; row++)
            for (int column = 0; column <= cells; column++)
                mesh.AddVertex(new Vector3(column / (float)cells - 0.5f, 0, row / (float)cells - 0.5f), normal);
        for (int row = 0; row < cells; row++)
        {
            for (int column = 0; column < cells; column++)
            {
                int a = start + row * (cells + 1) + column;
                AddQuad(mesh, a, a + 1, a + cells + 2, a + cells + 1);
            }
        }
    }

    /// <summary>Rings from <paramref name="firstRing"/> to <paramref name="lastRing"/> of a sphere cut into <paramref name="rings"/> (0 the north pole).</summary>
    private static void AddSphereBand(MeshGeometry mesh, int segments, float radius, float centreY, int firstRing, int lastRing, int rings)
    {
        int start = mesh.VertexCount;
        int columns = segments + 1;
        for (int r = firstRing; r <= lastRing; r++)
        {
            float polar = MathF.PI * r / rings;
            float y = MathF.Cos(polar), ringRadius = MathF.Sin(polar);
            for (int s = 0; s <= segments; s++)
            {
                float a = Angle(s, segments);
                var normal = new Vector3(MathF.Cos(a) * ringRadius, y, MathF.Sin(a) * ringRadius);
                mesh.AddVertex(normal * radius + new Vector3(0, centreY, 0), normal);
            }
        }
        for (int r = 0; r < lastRing - firstRing; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int upper = start + r * columns + s, lower = upper + columns;
                AddQuad(mesh, upper, upper + 1, lower + 1, lower);
            }
        }
    }

    private static void AddSide(MeshGeometry mesh, int segments, float radius, float top, float bottom)
    {
        int start = mesh.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = Angle(s, segments);
            var normal = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            mesh.AddVertex(Ring(a, radius, top), normal);
            mesh.AddVertex(Ring(a, radius, bottom), normal);
        }
        for (int s = 0; s < segments; s++)
        {
            int t0 = start + s * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            AddQuad(mesh, t0, t1, b1, b0);
        }
    }

    private static void AddDisc(MeshGeometry mesh, int segments, float radius, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = mesh.AddVertex(new Vector3(0, y, 0), normal);
        int first = mesh.VertexCount;
        for (int s = 0; s <= segments; s++) mesh.AddVertex(Ring(Angle(s, segments), radius, y), normal);
        for (int s = 0; s < segments; s++)
        {
            if (up) mesh.AddTriangle(centre, first + s + 1, first + s);
            else mesh.AddTriangle(centre, first + s, first + s + 1);
        }
    }

    /// <summary>The quad a-b-c-d (corners in order around it) as two triangles facing along its vertex normals.</summary>
    private static void AddQuad(MeshGeometry mesh, int a, int b, int c, int d)
    {
        var cross = Vector3.Cross(mesh.Position(b) - mesh.Position(a), mesh.Position(c) - mesh.Position(a));
        if (cross.LengthSquared() < 1e-12f) cross = Vector3.Cross(mesh.Position(c) - mesh.Position(a), mesh.Position(d) - mesh.Position(a));
        var normal = mesh.Normal(a) + mesh.Normal(b) + mesh.Normal(c) + mesh.Normal(d);
        if (Vector3.Dot(cross, normal) >= 0)
        {
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(a, c, d);
        }
        else
        {
            mesh.AddTriangle(a, c, b);
            mesh.AddTriangle(a, d, c);
        }
    }

    private static float Angle(int segment, int segments) => 2 * MathF.PI * segment / segments;

    private static Vector3 Ring(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
}
