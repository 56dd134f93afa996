using System.Numerics;
using Raylib_cs;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Collects world-space triangles of many objects in managed arrays and draws them with one
/// draw call per flush. On a software renderer the cost of a frame is mostly per draw call, so
/// merging every object that shares a texture into one call is the main speed lever. The GPU
/// buffers are made once; each flush uploads only the part in use.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    /// <summary>Most vertices per flush: indices are 16-bit, so the largest mesh fits one batch.</summary>
    public const int MaxVertexCapacity = 65532;

    /// <summary>Indices per vertex of capacity (enough for closed meshes of about two triangles per vertex).</summary>
    private const int IndicesPerVertex = 6;

    private readonly Vector3[] _positions;
    private readonly Vector2[] _uvs;
    private readonly Vector3[] _normals;
    private readonly uint[] _colors;
    private readonly Vector2[] _switches;
    private readonly ushort[] _indices;
    private Mesh _mesh;
    private Material _material;
    private readonly Texture2D _defaultTexture;
    private Texture2D _texture;
    private int _vertexCount;
    private int _indexCount;

    /// <summary>A batch drawn with <paramref name="aShader"/> holding up to <paramref name="aVertexCapacity"/> vertices a flush.</summary>
    public VertexBatch(Shader aShader, int aVertexCapacity = MaxVertexCapacity)
    {
        VertexCapacity = Math.Clamp(aVertexCapacity, 4, MaxVertexCapacity);
        IndexCapacity = VertexCapacity * IndicesPerVertex;
        _positions = new Vector3[VertexCapacity];
        _uvs = new Vector2[VertexCapacity];
        _normals = new Vector3[VertexCapacity];
        _colors = new uint[VertexCapacity];
        _switches = new Vector2[VertexCapacity];
        _indices = new ushort[IndexCapacity];
        _mesh = new Mesh { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTexCoords2();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);

        // The GPU buffers are filled from the managed arrays; raylib's own copies were only needed
        // for the upload. The index array stays: raylib draws indexed only while it is set.
        Raylib.MemFree(_mesh.Vertices);
        Raylib.MemFree(_mesh.TexCoords);
        Raylib.MemFree(_mesh.Normals);
        Raylib.MemFree(_mesh.Colors);
        Raylib.MemFree(_mesh.TexCoords2);
        _mesh.Vertices = null;
        _mesh.TexCoords = null;
        _mesh.Normals = null;
        _mesh.Colors = null;
        _mesh.TexCoords2 = null;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = aShader;
        _defaultTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _texture = _defaultTexture;
    }

    /// <summary>Vertices one flush holds; a larger piece cannot be drawn.</summary>
    public int VertexCapacity { get; }

    /// <summary>Indices one flush holds.</summary>
    public int IndexCapacity { get; }

    /// <summary>Draw calls issued since <see cref="ResetStats"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn since <see cref="ResetStats"/>.</summary>
    public int Triangles { get; private set; }

    public void ResetStats()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Texture for what follows; flushes first when it changes. Null means plain colour.</summary>
    public void UseTexture(Texture2D? aTexture)
    {
        var texture = aTexture ?? _defaultTexture;
        if (texture.Id == _texture.Id)
        {
            return;
        }

        Flush();
        _texture = texture;
    }

    /// <summary>Shader for what follows; flushes first when it changes.</summary>
    public void UseShader(Shader aShader)
    {
        if (aShader.Id == _material.Shader.Id)
        {
            return;
        }

        Flush();
        _material.Shader = aShader;
    }

    /// <summary>
    /// Makes room for a piece of geometry, flushing when it would not fit. Returns the first
    /// vertex slot, or -1 when the piece is larger than a whole batch.
    /// </summary>
    public int Reserve(int aVertices, int aIndices)
    {
        if (aVertices > VertexCapacity || aIndices > IndexCapacity)
        {
            return -1;
        }

        if (_vertexCount + aVertices > VertexCapacity || _indexCount + aIndices > IndexCapacity)
        {
            Flush();
        }

        return _vertexCount;
    }

    /// <summary>Writes one vertex at <paramref name="aSlot"/>; slots come from <see cref="Reserve"/>.</summary>
    public void SetVertex(int aSlot, Vector3 aPosition, Vector3 aNormal, Vector2 aUv, uint aColor, Vector2 aSwitches)
    {
        _positions[aSlot] = aPosition;
        _normals[aSlot] = aNormal;
        _uvs[aSlot] = aUv;
        _colors[aSlot] = aColor;
        _switches[aSlot] = aSwitches;
    }

    /// <summary>Exposes the vertex streams for a tight loop that fills many vertices at once.</summary>
    public void GetStreams(out Span<Vector3> aPositions, out Span<Vector3> aNormals, out Span<Vector2> aUvs, out Span<uint> aColors, out Span<Vector2> aSwitches)
    {
        aPositions = _positions;
        aNormals = _normals;
        aUvs = _uvs;
        aColors = _colors;
        aSwitches = _switches;
    }

    /// <summary>Index stream, written from <see cref="IndexCount"/> on, followed by <see cref="Commit"/>.</summary>
    public Span<ushort> Indices => _indices;

    public int IndexCount => _indexCount;

    /// <summary>Marks reserved vertices and written indices as used.</summary>
    public void Commit(int aVertices, int aIndices)
    {
        _vertexCount += aVertices;
        _indexCount += aIndices;
    }

    /// <summary>Uploads what was collected and draws it in one call.</summary>
    public void Flush()
    {
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return;
        }

        fixed (Vector3* positions = _positions)
        fixed (Vector2* uvs = _uvs)
        fixed (Vector3* normals = _normals)
        fixed (uint* colors = _colors)
        fixed (Vector2* switches = _switches)
        fixed (ushort* indices = _indices)
        {
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, positions, _vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords, uvs, _vertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, normals, _vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, colors, _vertexCount * sizeof(uint), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords2, switches, _vertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, indices, _indexCount * sizeof(ushort), 0);
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _texture;
        var mesh = _mesh;
        mesh.TriangleCount = _indexCount / 3;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += _indexCount / 3;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        // The material's shader belongs to the renderer; detach it so it is not unloaded twice.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _defaultTexture;
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMesh(_mesh);
    }

    /// <summary>Packs a colour into the RGBA8 layout of the colour stream.</summary>
    public static uint Pack(Gridbrawl.Platform.Color aColor) =>
        Gridbrawl.Platform.Color.ToByte(aColor.R) |
        ((uint)Gridbrawl.Platform.Color.ToByte(aColor.G) << 8) |
        ((uint)Gridbrawl.Platform.Color.ToByte(aColor.B) << 16) |
        ((uint)Gridbrawl.Platform.Color.ToByte(aColor.A) << 24);
}
