// Collects the frame's parts into a few big meshes, already in world space, and draws each with one call.
using System.Numerics;
using Raylib_cs;
using Primitive = Ironhold.Platform.Rendering.Primitive;

namespace Ironhold.Desktop.Rendering;

/// <summary>
/// A software rasteriser pays dearly for every draw call, and a scene is hundreds of small parts: so
/// parts are transformed on the CPU into chunk meshes (16-bit indices, so at most 65 535 vertices a
/// chunk) that are uploaded and drawn whole. A chunk is used once per frame, so an upload never waits
/// for a draw of the same frame still reading it. Mirrored parts have their triangles turned around
/// here, so one cull mode serves the whole scene.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    public const int MaxVertices = 65535;
    public const int MaxIndices = MaxVertices * 6;

    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private readonly ShapeData[] _shapes;
    private readonly List<Mesh> _chunks = new();
    private Material _material;
    private int _chunk = -1;
    private bool _open;
    private int _vertices;
    private int _indices;

    public MeshBatch(Shader shader)
    {
        var shapes = Enum.GetValues<Primitive>();
        int details = PrimitiveGeometry.Details.Length;
        _shapes = new ShapeData[shapes.Length * details];
        foreach (var shape in shapes)
            for (int detail = 0; detail < details; detail++)
                _shapes[(int)shape * details + detail] = new ShapeData(PrimitiveGeometry.Build(shape, detail));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    /// <summary>Draw calls issued since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        _chunk = -1;
        _open = false;
        _vertices = _indices = 0;
        DrawCalls = 0;
    }

    /// <summary>Appends one part at a level of <see cref="PrimitiveGeometry.Details"/>; <paramref name="emissive"/> 0 is lit, 1 unlit.</summary>
    public void Add(Primitive shape, int detail, in Matrix4x4 model, Color color, float emissive)
    {
        var data = _shapes[(int)shape * PrimitiveGeometry.Details.Length + Math.Clamp(detail, 0, PrimitiveGeometry.Details.Length - 1)];
        if (!_open || _vertices + data.VertexCount > MaxVertices || _indices + data.Indices.Length > MaxIndices)
        {
            Flush();
            NextChunk();
        }

        var mesh = _chunks[_chunk];
        if (!Matrix4x4.Invert(model, out var inverse)) inverse = Matrix4x4.Identity;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = _vertices;
        var positions = data.Positions;
        var normals = data.Normals;
        float* outPosition = mesh.Vertices + first * 3;
        float* outNormal = mesh.Normals + first * 3;
        float* outTexCoord = mesh.TexCoords + first * 2;
        byte* outColor = mesh.Colors + first * 4;
        for (int v = 0; v < data.VertexCount; v++)
        {
            var p = Vector3.Transform(new Vector3(positions[v * 3], positions[v * 3 + 1], positions[v * 3 + 2]), model);
            var n = Vector3.TransformNormal(new Vector3(normals[v * 3], normals[v * 3 + 1], normals[v * 3 + 2]), normalMatrix);
            outPosition[0] = p.X; outPosition[1] = p.Y; outPosition[2] = p.Z;
            outNormal[0] = n.X; outNormal[1] = n.Y; outNormal[2] = n.Z;
            outTexCoord[0] = emissive; outTexCoord[1] = 0;
            outColor[0] = color.R; outColor[1] = color.G; outColor[2] = color.B; outColor[3] = color.A;
            outPosition += 3; outNormal += 3; outTexCoord += 2; outColor += 4;
        }

        var indices = data.Indices;
        ushort* outIndex = mesh.Indices + _indices;
        bool mirrored = model.GetDeterminant() < 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            outIndex[i] = (ushort)(first + indices[i]);
            outIndex[i + 1] = (ushort)(first + indices[mirrored ? i + 2 : i + 1]);
            outIndex[i + 2] = (ushort)(first + indices[mirrored ? i + 1 : i + 2]);
        }
        _vertices += data.VertexCount;
        _indices += indices.Length;
    }

    /// <summary>Uploads and draws what was added since the last flush; the next part starts a fresh chunk.</summary>
    public void Flush()
    {
        if (!_open) return;
        _open = false;
        if (_indices == 0) return;
        var mesh = _chunks[_chunk];
        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, NormalBuffer, mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, TexCoordBuffer, mesh.TexCoords, _vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, _vertices * 4, 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[IndexBuffer], mesh.Indices, _indices * sizeof(ushort), 0);
        mesh.TriangleCount = _indices / 3;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        DrawCalls++;
    }

    private void NextChunk()
    {
        _chunk++;
        _open = true;
        _vertices = _indices = 0;
        if (_chunk < _chunks.Count) return;
        var mesh = new Mesh { VertexCount = MaxVertices, TriangleCount = MaxIndices / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(&mesh, true);
        _chunks.Add(mesh);
    }

    public void Dispose()
    {
        foreach (var mesh in _chunks) Raylib.UnloadMesh(mesh);
        _chunks.Clear();
        // The shader belongs to LitShader; only the maps array is ours.
        Raylib.MemFree(_material.Maps);
    }
}
