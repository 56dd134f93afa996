/*
 * Checks the geometry rules that built-in and hand-made meshes keep: outward winding, unit size,
 * unit normals, and all-or-nothing changes through SetData. The primitive tests read the shared
 * meshes and recompute facts from their vertices and indices. The change tests compare the
 * version, counts and error total before and after a call, so a refused change must leave the mesh
 * as it was.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Presentation;

public class MeshTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Plane is left out because it is flat at height 0: its normal is at right angles to every
    /// centroid, so the outward test would give 0. PlaneFacesUp covers it instead.
    /// </summary>
    public static TheoryData<PrimitiveType> ClosedPrimitives => new() { PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule };

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void ClosedPrimitivesWindEveryTriangleOutward(PrimitiveType aType)
    {
        // The backend culls by winding; a triangle wound inward would vanish from the outside.
        var mesh = Mesh.GetPrimitive(aType);
        var v = mesh.Vertices;
        var indices = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = v[indices[t]], b = v[indices[t + 1]], c = v[indices[t + 2]];
            // The cross product follows the winding order. These shapes are convex and centred on
            // the origin, so an outward normal points the same way as the triangle's centroid and
            // their dot product is positive.
            var normal = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(normal, centroid) > 0f, $"{aType} triangle {t / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f)]
    [InlineData(PrimitiveType.Cone, 1f)]
    [InlineData(PrimitiveType.Capsule, 2f)]
    [InlineData(PrimitiveType.Plane, 0f)]
    public void PrimitivesAreUnitSizedAndCentred(PrimitiveType aType, float aHeight)
    {
        var mesh = Mesh.GetPrimitive(aType);

        // Half the height lies on either side of the origin: the capsule's 2 gives -1 to 1, and
        // the plane's 0 puts both bounds at height 0.
        Assert.Equal(new Vector3(-0.5f, -aHeight / 2f, -0.5f), mesh.BoundsMin, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0.5f, aHeight / 2f, 0.5f), mesh.BoundsMax, new Vector3Comparer(1e-4f));
        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void PlaneFacesUp()
    {
        var mesh = Mesh.Plane;
        var v = mesh.Vertices;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            Assert.True(Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]).Y > 0f);
        }
    }

    [Fact]
    public void MeshFromCodeGetsNormalsAndBounds()
    {
        // With no normals given they come from the winding: (0, 0, 2) cross (3, 0, 0) is (0, 6,
        // 0), which normalizes to UnitY.
        var mesh = new Mesh("tri", [new(0, 0, 0), new(0, 0, 2), new(3, 0, 0)], null, [0, 1, 2]);

        Assert.Equal(1, mesh.TriangleCount);
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        Assert.Equal(new Vector3(3, 0, 2), mesh.BoundsMax);
        // No UVs were passed, yet the array still has one entry per vertex.
        Assert.Equal(3, mesh.Uvs.Length);
    }

    /// <summary>
    /// The rows break one rule each: an index past the end, an incomplete triangle, a negative
    /// index, too few normals, too few UVs, and one vertex over the limit.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[]?, int[], Vector2[]?> BadGeometry => new()
    {
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], null, [0, 1, 3], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], null, [0, 1], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], null, [0, 1, -1], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY], [0, 1, 2], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], null, [0, 1, 2], [Vector2.Zero] },
        { new Vector3[Mesh.MaxVertices + 1], null, [0, 1, 2], null },
    };

    [Theory]
    [MemberData(nameof(BadGeometry))]
    public void BadGeometryIsRefusedAndTheOldDataKept(Vector3[] aVertices, Vector3[]? aNormals, int[] aIndices, Vector2[]? aUvs)
    {
        var mesh = new Mesh("quad", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], null, [0, 1, 2, 0, 2, 3]);
        var version = mesh.Version;
        var errors = HostLog.ErrorCount;

        Assert.False(mesh.SetData(aVertices, aNormals, aIndices, aUvs));

        Assert.Equal(version, mesh.Version);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(4, mesh.VertexCount);
        // A refusal logs exactly one error, whatever the reason.
        Assert.Equal(errors + 1, HostLog.ErrorCount);
    }

    [Fact]
    public void SharedPrimitivesRefuseChangesAndGoodChangesBumpTheVersion()
    {
        Assert.False(Mesh.Box.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], null, [0, 1, 2]));
        Assert.Equal(12, Mesh.Box.TriangleCount);

        // A box made this way belongs to the caller and accepts new data, unlike the shared
        // Mesh.Box above.
        var own = Mesh.CreateBox();
        var version = own.Version;
        Assert.True(own.SetData([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], null, [0, 1, 2]));
        Assert.Equal(version + 1, own.Version);
        Assert.Equal(1, own.TriangleCount);
    }

    private sealed class Vector3Comparer(float aTolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 aX, Vector3 aY) => Vector3.Distance(aX, aY) <= aTolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector3 aObj) => 0;
    }
}
