using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Triangle geometry in local space: positions, normals, optional texture coordinates and
/// indices, three per triangle, counter-clockwise seen from the front (the front normal is
/// (b - a) x (c - a)). The built-in primitives are shared and read-only; meshes built in code
/// may be changed with <see cref="SetData"/>, which bumps <see cref="Version"/> so the backend
/// uploads them again.
/// </summary>
public sealed class Mesh
{
    // Each face: normal n and in-plane axes u, v with u x v = n, so (0, 1, 2) winds to the front.
    // An array, not a span of constants: a span of vectors is base library code compiled at every start.
    private static readonly Vector3[] BoxFaces =
    [
        Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ,
        -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY,
        Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX,
        -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ,
        Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY,
        -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX,
    ];

    // Built on first use by whichever thread asks first; shared by every world and never changed.
    private static readonly Lazy<Mesh> LazyBox = new(() => BuildBox(true));
    private static readonly Lazy<Mesh> LazySphere = new(() => CreateSphere(20, 14, true));
    private static readonly Lazy<Mesh> LazyCylinder = new(() => CreateCylinder(20, true));
    private static readonly Lazy<Mesh> LazyCone = new(() => CreateCone(20, true));
    private static readonly Lazy<Mesh> LazyCapsule = new(() => CreateCapsule(20, 14, true));
    private static readonly Lazy<Mesh> LazyPlane = new(() => CreatePlane(true));

    /// <summary>Most vertices one mesh may have (16-bit indices on the backend).</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];

    /// <summary>
    /// A mesh from code. Normals may be null (they are then computed from the faces); a
    /// malformed set of arrays is logged and leaves the mesh empty.
    /// </summary>
    public Mesh(string aName, Vector3[] aVertices, Vector3[]? aNormals, int[] aIndices, Vector2[]? aUvs = null)
    {
        Name = aName;
        SetData(aVertices, aNormals, aIndices, aUvs);
    }

    private Mesh(string aName, Vector3[] aVertices, Vector3[] aNormals, int[] aIndices, Vector2[] aUvs, bool aShared)
    {
        Name = aName;
        SetData(aVertices, aNormals, aIndices, aUvs);
        IsShared = aShared;
    }

    public string Name { get; set; }

    /// <summary>True for the built-in primitives, which refuse changes.</summary>
    public bool IsShared { get; }

    /// <summary>Bumped on every successful <see cref="SetData"/>.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates, one per vertex (zero when none were given).</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Smallest corner of the local bounding box.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the local bounding box.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Unit cube, 1 x 1 x 1.</summary>
    public static Mesh Box => LazyBox.Value;

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere => LazySphere.Value;

    /// <summary>Cylinder of diameter 1 and height 1 along Y, with caps.</summary>
    public static Mesh Cylinder => LazyCylinder.Value;

    /// <summary>Cone with a base of diameter 1 at y = -0.5 and its tip at y = 0.5.</summary>
    public static Mesh Cone => LazyCone.Value;

    /// <summary>Capsule of diameter 1 and total height 2 along Y.</summary>
    public static Mesh Capsule => LazyCapsule.Value;

    /// <summary>Square of 1 x 1 in the XZ plane facing +Y.</summary>
    public static Mesh Plane => LazyPlane.Value;

    /// <summary>The shared mesh of a primitive.</summary>
    public static Mesh GetPrimitive(PrimitiveType aType) => aType switch
    {
        PrimitiveType.Box => Box,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Cone => Cone,
        PrimitiveType.Capsule => Capsule,
        _ => Plane,
    };

    /// <summary>
    /// Replaces the geometry. Returns false, logs an error and keeps the old data when the
    /// arrays do not fit together (counts differ, an index is out of range, the index count
    /// is not a multiple of three, too many vertices) or the mesh is a shared primitive.
    /// </summary>
    public bool SetData(Vector3[] aVertices, Vector3[]? aNormals, int[] aIndices, Vector2[]? aUvs = null)
    {
        ArgumentNullException.ThrowIfNull(aVertices);
        ArgumentNullException.ThrowIfNull(aIndices);
        var problem = Validate(aVertices, aNormals, aIndices, aUvs);
        if (problem != null)
        {
            HostLog.Error("Mesh '" + Name + "': " + problem + "; geometry left unchanged.");
            return false;
        }

        _vertices = aVertices;
        _indices = aIndices;
        _uvs = aUvs ?? new Vector2[aVertices.Length];
        _normals = aNormals ?? ComputeNormals(aVertices, aIndices);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < aVertices.Length; i++)
        {
            min = Vector3.Min(min, aVertices[i]);
            max = Vector3.Max(max, aVertices[i]);
        }

        BoundsMin = aVertices.Length == 0 ? Vector3.Zero : min;
        BoundsMax = aVertices.Length == 0 ? Vector3.Zero : max;
        Version++;
        return true;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its faces' normals.</summary>
    public static Vector3[] ComputeNormals(ReadOnlySpan<Vector3> aVertices, ReadOnlySpan<int> aIndices)
    {
        var normals = new Vector3[aVertices.Length];
        for (var i = 0; i + 2 < aIndices.Length; i += 3)
        {
            int a = aIndices[i], b = aIndices[i + 1], c = aIndices[i + 2];
            var face = Vector3.Cross(aVertices[b] - aVertices[a], aVertices[c] - aVertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }

        return normals;
    }

    public static Mesh CreateBox() => BuildBox(false);

    public static Mesh CreateSphere(int aSegments = 24, int aRings = 16) => CreateSphere(aSegments, aRings, false);

    public static Mesh CreateCylinder(int aSegments = 24) => CreateCylinder(aSegments, false);

    public static Mesh CreateCone(int aSegments = 24) => CreateCone(aSegments, false);

    public static Mesh CreateCapsule(int aSegments = 24, int aRings = 16) => CreateCapsule(aSegments, aRings, false);

    public static Mesh CreatePlane() => CreatePlane(false);

    public override string ToString() => Name;

    private string? Validate(Vector3[] aVertices, Vector3[]? aNormals, int[] aIndices, Vector2[]? aUvs)
    {
        if (IsShared)
        {
            return "a built-in primitive cannot be changed (build a mesh of its own)";
        }

        if (aVertices.Length > MaxVertices)
        {
            return aVertices.Length + " vertices, at most " + MaxVertices + " allowed";
        }

        if (aNormals != null && aNormals.Length != aVertices.Length)
        {
            return aNormals.Length + " normals for " + aVertices.Length + " vertices";
        }

        if (aUvs != null && aUvs.Length != aVertices.Length)
        {
            return aUvs.Length + " texture coordinates for " + aVertices.Length + " vertices";
        }

        if (aIndices.Length % 3 != 0)
        {
            return aIndices.Length + " indices, not a whole number of triangles";
        }

        for (var i = 0; i < aIndices.Length; i++)
        {
            if ((uint)aIndices[i] >= (uint)aVertices.Length)
            {
                return "index " + aIndices[i] + " at " + i + " is outside the " + aVertices.Length + " vertices";
            }
        }

        return null;
    }

    private static Mesh BuildBox(bool aShared)
    {
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new int[36];
        for (var f = 0; f < 6; f++)
        {
            var n = BoxFaces[f * 3];
            var u = BoxFaces[(f * 3) + 1];
            var v = BoxFaces[(f * 3) + 2];
            var b = f * 4;
            vertices[b] = (n - u - v) * 0.5f;
            vertices[b + 1] = (n + u - v) * 0.5f;
            vertices[b + 2] = (n + u + v) * 0.5f;
            vertices[b + 3] = (n - u + v) * 0.5f;
            uvs[b] = new Vector2(0f, 1f);
            uvs[b + 1] = new Vector2(1f, 1f);
            uvs[b + 2] = new Vector2(1f, 0f);
            uvs[b + 3] = new Vector2(0f, 0f);
            for (var k = 0; k < 4; k++)
            {
                normals[b + k] = n;
            }

            var t = f * 6;
            indices[t] = b;
            indices[t + 1] = b + 1;
            indices[t + 2] = b + 2;
            indices[t + 3] = b;
            indices[t + 4] = b + 2;
            indices[t + 5] = b + 3;
        }

        return new Mesh("Box", vertices, normals, indices, uvs, aShared);
    }

    private static Mesh CreateSphere(int aSegments, int aRings, bool aShared)
    {
        var segments = Math.Clamp(aSegments, 3, 128);
        var rings = Math.Clamp(aRings, 2, 128);
        var rows = new float[rings + 1];
        var offsets = new float[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            rows[i] = MathF.PI * i / rings;
        }

        return Lathe(aShared ? "Sphere" : "Sphere (own)", segments, rows, offsets, aShared);
    }

    private static Mesh CreateCapsule(int aSegments, int aRings, bool aShared)
    {
        var segments = Math.Clamp(aSegments, 3, 128);
        var half = Math.Clamp(aRings / 2, 1, 64);

        // Two hemispheres: the equator row appears twice, once raised and once lowered, and the
        // band between the two copies is the straight side.
        var rows = new float[(half * 2) + 2];
        var offsets = new float[rows.Length];
        for (var i = 0; i <= half; i++)
        {
            rows[i] = MathF.PI * 0.5f * i / half;
            offsets[i] = 0.5f;
            rows[half + 1 + i] = (MathF.PI * 0.5f) + (MathF.PI * 0.5f * i / half);
            offsets[half + 1 + i] = -0.5f;
        }

        return Lathe(aShared ? "Capsule" : "Capsule (own)", segments, rows, offsets, aShared);
    }

    /// <summary>Rows of a sphere of radius 0.5 at polar angles <paramref name="aPolar"/>, each shifted up by its offset.</summary>
    private static Mesh Lathe(string aName, int aSegments, float[] aPolar, float[] aOffsets, bool aShared)
    {
        var stride = aSegments + 1;
        var count = aPolar.Length * stride;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (var i = 0; i < aPolar.Length; i++)
        {
            var (sinT, cosT) = MathF.SinCos(aPolar[i]);
            for (var j = 0; j <= aSegments; j++)
            {
                var (sinP, cosP) = MathF.SinCos(MathF.Tau * j / aSegments);
                var n = new Vector3(sinT * sinP, cosT, sinT * cosP);
                var k = (i * stride) + j;
                normals[k] = n;
                vertices[k] = (n * 0.5f) + new Vector3(0f, aOffsets[i], 0f);
                uvs[k] = new Vector2((float)j / aSegments, (float)i / (aPolar.Length - 1));
            }
        }

        var indices = new List<int>(aPolar.Length * aSegments * 6);
        var last = aPolar.Length - 2;
        for (var i = 0; i <= last; i++)
        {
            for (var j = 0; j < aSegments; j++)
            {
                var a = (i * stride) + j;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;

                // Rows at the poles collapse to a point; skip the zero-area halves there.
                if (!IsPole(aPolar[i]))
                {
                    indices.Add(a);
                    indices.Add(c);
                    indices.Add(b);
                }

                if (!IsPole(aPolar[i + 1]))
                {
                    indices.Add(b);
                    indices.Add(c);
                    indices.Add(d);
                }
            }
        }

        return new Mesh(aName, vertices, normals, indices.ToArray(), uvs, aShared);
    }

    private static bool IsPole(float aPolar) => aPolar < 1e-4f || aPolar > MathF.PI - 1e-4f;

    private static Mesh CreateCylinder(int aSegments, bool aShared)
    {
        var segments = Math.Clamp(aSegments, 3, 128);
        var mesh = new PrimitiveArrays(((segments + 1) * 2) + (2 * CapVertices(segments)), (segments * 6) + (2 * segments * 3));
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * j / segments);
            var n = new Vector3(s, 0f, c);
            mesh.AddVertex((n * 0.5f) + new Vector3(0f, 0.5f, 0f), n, new Vector2((float)j / segments, 0f));
            mesh.AddVertex((n * 0.5f) - new Vector3(0f, 0.5f, 0f), n, new Vector2((float)j / segments, 1f));
        }

        for (var j = 0; j < segments; j++)
        {
            int a = j * 2, c = a + 1, b = a + 2, d = a + 3;
            mesh.AddTriangle(a, c, b);
            mesh.AddTriangle(b, c, d);
        }

        mesh.AddCap(segments, 0.5f, true);
        mesh.AddCap(segments, -0.5f, false);
        return new Mesh(aShared ? "Cylinder" : "Cylinder (own)", mesh.Vertices, mesh.Normals, mesh.Indices, mesh.Uvs, aShared);
    }

    private static Mesh CreateCone(int aSegments, bool aShared)
    {
        var segments = Math.Clamp(aSegments, 3, 128);
        var mesh = new PrimitiveArrays((segments * 3) + CapVertices(segments), segments * 6);

        // One tip vertex per side triangle, so each side keeps a smooth normal of its own.
        for (var j = 0; j < segments; j++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * j / segments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (j + 1) / segments);
            var (sm, cm) = MathF.SinCos(MathF.Tau * (j + 0.5f) / segments);
            var b = mesh.AddVertex(new Vector3(0f, 0.5f, 0f), Vector3.Normalize(new Vector3(sm, 0.5f, cm)), new Vector2((j + 0.5f) / segments, 0f));
            mesh.AddVertex(new Vector3(s0 * 0.5f, -0.5f, c0 * 0.5f), Vector3.Normalize(new Vector3(s0, 0.5f, c0)), new Vector2((float)j / segments, 1f));
            mesh.AddVertex(new Vector3(s1 * 0.5f, -0.5f, c1 * 0.5f), Vector3.Normalize(new Vector3(s1, 0.5f, c1)), new Vector2((float)(j + 1) / segments, 1f));
            mesh.AddTriangle(b, b + 1, b + 2);
        }

        mesh.AddCap(segments, -0.5f, false);
        return new Mesh(aShared ? "Cone" : "Cone (own)", mesh.Vertices, mesh.Normals, mesh.Indices, mesh.Uvs, aShared);
    }

    private static int CapVertices(int aSegments) => aSegments + 2;

    /// <summary>
    /// The arrays of a primitive whose size is known before it is built, filled in order. Arrays
    /// rather than lists: lists of vectors are base library code compiled at every start.
    /// </summary>
    private sealed class PrimitiveArrays(int aVertexCount, int aIndexCount)
    {
        private int _vertexCount;
        private int _indexCount;

        public Vector3[] Vertices { get; } = new Vector3[aVertexCount];

        public Vector3[] Normals { get; } = new Vector3[aVertexCount];

        public Vector2[] Uvs { get; } = new Vector2[aVertexCount];

        public int[] Indices { get; } = new int[aIndexCount];

        public int AddVertex(Vector3 aPosition, Vector3 aNormal, Vector2 aUv)
        {
            Vertices[_vertexCount] = aPosition;
            Normals[_vertexCount] = aNormal;
            Uvs[_vertexCount] = aUv;
            return _vertexCount++;
        }

        public void AddTriangle(int aA, int aB, int aC)
        {
            Indices[_indexCount++] = aA;
            Indices[_indexCount++] = aB;
            Indices[_indexCount++] = aC;
        }

        /// <summary>A flat disc of radius 0.5 at height <paramref name="aY"/>, facing up or down.</summary>
        public void AddCap(int aSegments, float aY, bool aUp)
        {
            var normal = aUp ? Vector3.UnitY : -Vector3.UnitY;
            var centre = AddVertex(new Vector3(0f, aY, 0f), normal, new Vector2(0.5f, 0.5f));
            for (var j = 0; j <= aSegments; j++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * j / aSegments);
                AddVertex(new Vector3(s * 0.5f, aY, c * 0.5f), normal, new Vector2(0.5f + (s * 0.5f), 0.5f + (c * 0.5f)));
            }

            for (var j = 0; j < aSegments; j++)
            {
                AddTriangle(centre, centre + 1 + (aUp ? j : j + 1), centre + 1 + (aUp ? j + 1 : j));
            }
        }
    }

    private static Mesh CreatePlane(bool aShared)
    {
        Vector3[] vertices =
        [
            new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f),
        ];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] uvs = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];
        int[] indices = [0, 3, 2, 0, 2, 1];
        return new Mesh(aShared ? "Plane" : "Plane (own)", vertices, normals, indices, uvs, aShared);
    }
}
