// One primitive's vertices and triangles in flat arrays, the source the batch copies from every frame.
namespace Ironhold.Desktop.Rendering;

internal sealed class ShapeData
{
    public ShapeData(MeshGeometry geometry)
    {
        VertexCount = geometry.VertexCount;
        Positions = new float[geometry.Positions.Count];
        Normals = new float[geometry.Normals.Count];
        Indices = new ushort[geometry.Indices.Count];
        for (int i = 0; i < Positions.Length; i++)
        {
            Positions[i] = geometry.Positions[i];
            Normals[i] = geometry.Normals[i];
        }
        for (int i = 0; i < Indices.Length; i++) Indices[i] = geometry.Indices[i];
    }

    public int VertexCount { get; }
    public float[] Positions { get; }
    public float[] Normals { get; }
    public ushort[] Indices { get; }
}
