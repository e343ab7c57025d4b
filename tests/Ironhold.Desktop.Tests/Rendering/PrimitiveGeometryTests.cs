/*
 * Checks the meshes PrimitiveGeometry.Build makes for the renderer: size, winding, normals and
 * triangle counts. Extents pairs each shape in Sizes with each level of detail and feeds three of
 * the theories, so a new level is covered without touching the tests. Each test builds its own
 * mesh and walks its vertices or its index triples, so they share no state but the Sizes table.
 */
using System.Numerics;
using Ironhold.Desktop.Rendering;
using Ironhold.Platform.Rendering;

namespace Ironhold.Desktop.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    /// <summary>
    /// Half the size along each axis, measured from the centre: the cylinder and capsule are 1 wide
    /// and 2 tall, and the plane has no thickness.
    /// </summary>
    private static readonly (Primitive Shape, Vector3 HalfExtent)[] Sizes =
    [
        (Primitive.Cube, new Vector3(0.5f, 0.5f, 0.5f)),
        (Primitive.Sphere, new Vector3(0.5f, 0.5f, 0.5f)),
        (Primitive.Cylinder, new Vector3(0.5f, 1f, 0.5f)),
        (Primitive.Capsule, new Vector3(0.5f, 1f, 0.5f)),
        (Primitive.Cone, new Vector3(0.5f, 0.5f, 0.5f)),
        (Primitive.Plane, new Vector3(0.5f, 0f, 0.5f)),
    ];

    /// <summary>Every primitive at every level of detail the renderer picks from.</summary>
    public static TheoryData<Primitive, int, Vector3> Extents
    {
        get
        {
            var data = new TheoryData<Primitive, int, Vector3>();
            foreach (var (shape, halfExtent) in Sizes)
                for (int detail = 0; detail < PrimitiveGeometry.Details.Length; detail++)
                    data.Add(shape, detail, halfExtent);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void Primitives_have_the_documented_unit_sizes_centred_on_their_origin(Primitive shape, int detail, Vector3 halfExtent)
    {
        var mesh = PrimitiveGeometry.Build(shape, detail);
        // The bounds start inverted, so the first vertex replaces both. A mesh without vertices
        // would leave them so and fail.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            min = Vector3.Min(min, mesh.Position(v));
            max = Vector3.Max(max, mesh.Position(v));
        }

        AssertClose(-halfExtent, min);
        AssertClose(halfExtent, max);
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void Every_triangle_winds_counter_clockwise_seen_from_its_normal_side(Primitive shape, int detail, Vector3 halfExtent)
    {
        // The row carries the extent for the size test; this test shares the rows and has no use
        // for it.
        _ = halfExtent;
        var mesh = PrimitiveGeometry.Build(shape, detail);
        int checkedTriangles = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (0,0,1), (1,0,0) gives (0,1,0), which is up. Its length is twice the
            // triangle's area.
            var face = Vector3.Cross(mesh.Position(b) - mesh.Position(a), mesh.Position(c) - mesh.Position(a));
            if (face.LengthSquared() < 1e-10f) continue; // a pole's sliver has no direction
            // Only the sign of the dot product matters, so the three normals are summed and not
            // averaged.
            var normals = mesh.Normal(a) + mesh.Normal(b) + mesh.Normal(c);
            Assert.True(Vector3.Dot(face, normals) > 0, $"{shape} triangle {t} faces against its normals");
            if (shape != Primitive.Plane)
            {
                // Every shape but the plane is convex around its origin: faces point away from it.
                var centroid = (mesh.Position(a) + mesh.Position(b) + mesh.Position(c)) / 3;
                Assert.True(Vector3.Dot(face, centroid) > 0, $"{shape} triangle {t} faces inwards");
            }
            checkedTriangles++;
        }
        // Slivers are skipped above, so without this a mesh of nothing but slivers would pass
        // unchecked.
        Assert.True(checkedTriangles >= 4);
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void Normals_are_unit_length(Primitive shape, int detail, Vector3 halfExtent)
    {
        _ = halfExtent;
        var mesh = PrimitiveGeometry.Build(shape, detail);
        for (int v = 0; v < mesh.VertexCount; v++)
            Assert.InRange(mesh.Normal(v).Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void Coarser_levels_have_fewer_triangles()
    {
        // Each level must have strictly fewer triangles than the one before it, so two equal
        // levels fail. The cube is not among the shapes compared.
        foreach (var shape in new[] { Primitive.Sphere, Primitive.Capsule, Primitive.Cylinder, Primitive.Cone, Primitive.Plane })
            for (int detail = 1; detail < PrimitiveGeometry.Details.Length; detail++)
                Assert.True(PrimitiveGeometry.Build(shape, detail).TriangleCount < PrimitiveGeometry.Build(shape, detail - 1).TriangleCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_plane_is_cut_into_a_grid_whose_cells_tile_both_faces_exactly(int detail)
    {
        var mesh = PrimitiveGeometry.Build(Primitive.Plane, detail);
        // The number of cells along one side, so a face has its square.
        int cells = PrimitiveGeometry.PlaneCells[detail];
        float up = 0, down = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            var face = Vector3.Cross(mesh.Position(b) - mesh.Position(a), mesh.Position(c) - mesh.Position(a));
            // Half the cross product is the triangle's area, signed by the side it faces.
            if (face.Y > 0) up += face.Y / 2;
            else down -= face.Y / 2;
        }

        // Two faces, two triangles to a cell, cells × cells to a face: 3 cells a side would make
        // 36 triangles.
        Assert.Equal(2 * 2 * cells * cells, mesh.TriangleCount);
        // The plane is 1 × 1, so each face must add up to 1. A gap would lower the sum and an
        // overlap would raise it; the count above cannot show either.
        Assert.Equal(1f, up, 4);
        Assert.Equal(1f, down, 4);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Each axis is checked by itself, so a failure shows which one is off.
        Assert.InRange(actual.X, expected.X - 1e-4f, expected.X + 1e-4f);
        Assert.InRange(actual.Y, expected.Y - 1e-4f, expected.Y + 1e-4f);
        Assert.InRange(actual.Z, expected.Z - 1e-4f, expected.Z + 1e-4f);
    }
}
