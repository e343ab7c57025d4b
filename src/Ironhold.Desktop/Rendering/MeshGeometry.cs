// Triangles of one primitive as flat arrays, ready to hand to the GPU.
namespace Ironhold.Desktop.Rendering;

/// <summary>
/// Growing lists that PrimitiveGeometry fills vertex by vertex, then triangle by triangle, and that
/// ShapeData is built from. Positions and normals grow in step, so one vertex index addresses both.
/// </summary>
internal sealed class MeshGeometry
{
    private readonly List<float> _positions = new();
    private readonly List<float> _normals = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count / 3;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>x, y, z per vertex.</summary>
    public IReadOnlyList<float> Positions => _positions;
    public IReadOnlyList<float> Normals => _normals;

    /// <summary>Three per triangle, counter-clockwise seen from outside in a right-handed frame.</summary>
    public IReadOnlyList<ushort> Indices => _indices;

    public int AddVertex(System.Numerics.Vector3 position, System.Numerics.Vector3 normal)
    {
        // The count before adding is the new vertex's index, which callers pass to AddTriangle.
        int index = VertexCount;
        if (index > ushort.MaxValue) throw new InvalidOperationException("A primitive mesh has too many vertices for 16-bit indices.");
        _positions.Add(position.X);
        _positions.Add(position.Y);
        _positions.Add(position.Z);
        _normals.Add(normal.X);
        _normals.Add(normal.Y);
        _normals.Add(normal.Z);
        return index;
    }

    /// <summary>
    /// Takes indices returned by AddVertex and stores them in the given order, so the caller
    /// decides which way the triangle faces.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Vertex 2, for example, reads floats 6, 7 and 8; AddQuad uses this to choose its winding.
    /// </summary>
    public System.Numerics.Vector3 Position(int vertex) => new(_positions[vertex * 3], _positions[vertex * 3 + 1], _positions[vertex * 3 + 2]);
    public System.Numerics.Vector3 Normal(int vertex) => new(_normals[vertex * 3], _normals[vertex * 3 + 1], _normals[vertex * 3 + 2]);
}
