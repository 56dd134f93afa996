using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Templates.Battle.Shared;

/// <summary>
/// Collects the triangles of one code-made mesh. Every shape adds its own vertices with the
/// normals it wants; <see cref="Build"/> then turns each triangle to face along its vertices'
/// normals, so shapes need not care about winding. Used at load only.
/// </summary>
internal sealed class MeshBuilder
{
    // Each face of a box: its normal, then its two in-plane axes. An array, not a span of
    // constants: a span of vectors is base library code compiled at every start.
    private static readonly Vector3[] BoxFaces =
    [
        Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ,
        -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ,
        Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ,
        -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ,
        Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY,
        -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY,
    ];

    // Plain arrays rather than lists: the base library's lists of vectors would be compiled at
    // every start, while this code is precompiled with the game.
    private Vector3[] _vertices = new Vector3[256];
    private Vector3[] _normals = new Vector3[256];
    private int[] _indices = new int[768];
    private int _indexCount;

    public int VertexCount { get; private set; }

    public int AddVertex(Vector3 aPosition, Vector3 aNormal)
    {
        if (VertexCount == _vertices.Length)
        {
            _vertices = Grown(_vertices, VertexCount);
            _normals = Grown(_normals, VertexCount);
        }

        _vertices[VertexCount] = aPosition;
        _normals[VertexCount] = aNormal.LengthSquared() > 1e-12f ? Vector3.Normalize(aNormal) : Vector3.UnitY;
        return VertexCount++;
    }

    public void AddTriangle(int aA, int aB, int aC)
    {
        if (_indexCount + 3 > _indices.Length)
        {
            var bigger = new int[_indices.Length * 2];
            Array.Copy(_indices, bigger, _indexCount);
            _indices = bigger;
        }

        _indices[_indexCount++] = aA;
        _indices[_indexCount++] = aB;
        _indices[_indexCount++] = aC;
    }

    public void AddQuad(int aA, int aB, int aC, int aD)
    {
        AddTriangle(aA, aB, aC);
        AddTriangle(aA, aC, aD);
    }

    /// <summary>
    /// A surface of revolution about Y: <paramref name="aProfile"/> gives (radius, height) for
    /// t from 0 (top) to 1 (bottom). Normals come from the profile's slope.
    /// </summary>
    public MeshBuilder Lathe(Func<float, Vector2> aProfile, int aRings, int aSegments)
    {
        var start = VertexCount;
        var stride = aSegments + 1;
        for (var i = 0; i <= aRings; i++)
        {
            var t = (float)i / aRings;
            var p = aProfile(t);
            var before = aProfile(MathF.Max(0f, t - 0.01f));
            var after = aProfile(MathF.Min(1f, t + 0.01f));
            var slope = after - before;

            // The outward normal of the profile curve in the (radius, height) plane.
            var n2 = new Vector2(-slope.Y, slope.X);
            if (n2.X < 0f || (MathF.Abs(n2.X) < 1e-6f && ((i == 0 && n2.Y < 0f) || (i == aRings && n2.Y > 0f))))
            {
                n2 = -n2;
            }

            if (p.X < 1e-4f)
            {
                n2 = new Vector2(0f, i == 0 ? 1f : -1f);
            }

            for (var j = 0; j <= aSegments; j++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * j / aSegments);
                AddVertex(new Vector3(p.X * s, p.Y, p.X * c), new Vector3(n2.X * s, n2.Y, n2.X * c));
            }
        }

        for (var i = 0; i < aRings; i++)
        {
            for (var j = 0; j < aSegments; j++)
            {
                var a = start + (i * stride) + j;
                AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        }

        return this;
    }

    /// <summary>A box of full size <paramref name="aSize"/> whose edges are rounded by <paramref name="aRadius"/>.</summary>
    public MeshBuilder RoundedBox(Vector3 aSize, float aRadius, int aSteps = 3)
    {
        var half = aSize * 0.5f;
        var radius = MathF.Min(aRadius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);

        for (var f = 0; f < 6; f++)
        {
            var n = BoxFaces[f * 3];
            var u = BoxFaces[(f * 3) + 1];
            var v = BoxFaces[(f * 3) + 2];
            var us = EdgeCuts(Vector3.Dot(inner, u), radius, aSteps);
            var vs = EdgeCuts(Vector3.Dot(inner, v), radius, aSteps);
            var start = VertexCount;
            for (var a = 0; a < us.Length; a++)
            {
                for (var b = 0; b < vs.Length; b++)
                {
                    // A point of the box face pushed out from the inner box: the edges bend round.
                    var point = (n * MathF.Abs(Vector3.Dot(half, n))) + (u * us[a]) + (v * vs[b]);
                    var core = Vector3.Clamp(point, -inner, inner);
                    var dir = point - core;
                    var normal = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                    AddVertex(core + (normal * radius), normal);
                }
            }

            for (var a = 0; a < us.Length - 1; a++)
            {
                for (var b = 0; b < vs.Length - 1; b++)
                {
                    var i0 = start + (a * vs.Length) + b;
                    AddQuad(i0, i0 + vs.Length, i0 + vs.Length + 1, i0 + 1);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// A tube through <paramref name="aPath"/> with a radius per point, closed with round caps:
    /// horns, tails, braids, ropes, smiles.
    /// </summary>
    public MeshBuilder Tube(Vector3[] aPath, float[] aRadii, int aSides = 10)
    {
        var start = VertexCount;
        var previousSide = Vector3.Zero;
        for (var i = 0; i < aPath.Length; i++)
        {
            var forward = i == 0 ? aPath[1] - aPath[0] : i == aPath.Length - 1 ? aPath[i] - aPath[i - 1] : aPath[i + 1] - aPath[i - 1];
            forward = Vector3.Normalize(forward);
            var side = i == 0
                ? Vector3.Cross(forward, MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX)
                : previousSide - (forward * Vector3.Dot(previousSide, forward));
            side = Vector3.Normalize(side);
            previousSide = side;
            var up = Vector3.Cross(side, forward);
            for (var j = 0; j <= aSides; j++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * j / aSides);
                var n = (side * c) + (up * s);
                AddVertex(aPath[i] + (n * aRadii[i]), n);
            }
        }

        var stride = aSides + 1;
        for (var i = 0; i < aPath.Length - 1; i++)
        {
            for (var j = 0; j < aSides; j++)
            {
                var a = start + (i * stride) + j;
                AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        }

        Cap(aPath[0], aPath[0] - aPath[1], start, aSides);
        Cap(aPath[^1], aPath[^1] - aPath[^2], start + ((aPath.Length - 1) * stride), aSides);
        return this;
    }

    /// <summary>A flat shape from a star-shaped outline in the XZ plane, lifted to <paramref name="aThickness"/> with straight sides.</summary>
    public MeshBuilder Extrude(Vector2[] aOutline, float aThickness)
    {
        var half = aThickness * 0.5f;
        var centre = Vector2.Zero;
        for (var i = 0; i < aOutline.Length; i++)
        {
            centre += aOutline[i];
        }

        centre /= aOutline.Length;
        for (var sideSign = -1; sideSign <= 1; sideSign += 2)
        {
            var normal = new Vector3(0f, sideSign, 0f);
            var hub = AddVertex(new Vector3(centre.X, half * sideSign, centre.Y), normal);
            var first = VertexCount;
            for (var i = 0; i < aOutline.Length; i++)
            {
                AddVertex(new Vector3(aOutline[i].X, half * sideSign, aOutline[i].Y), normal);
            }

            for (var i = 0; i < aOutline.Length; i++)
            {
                AddTriangle(hub, first + i, first + ((i + 1) % aOutline.Length));
            }
        }

        for (var i = 0; i < aOutline.Length; i++)
        {
            var a = aOutline[i];
            var b = aOutline[(i + 1) % aOutline.Length];
            var edge = b - a;
            var outward = new Vector3(edge.Y, 0f, -edge.X);
            var mid = ((a + b) * 0.5f) - centre;
            if (Vector3.Dot(outward, new Vector3(mid.X, 0f, mid.Y)) < 0f)
            {
                outward = -outward;
            }

            var i0 = AddVertex(new Vector3(a.X, -half, a.Y), outward);
            var i1 = AddVertex(new Vector3(b.X, -half, b.Y), outward);
            var i2 = AddVertex(new Vector3(b.X, half, b.Y), outward);
            var i3 = AddVertex(new Vector3(a.X, half, a.Y), outward);
            AddQuad(i0, i1, i2, i3);
        }

        return this;
    }

    /// <summary>A flat plate in the XZ plane facing up: a square of <paramref name="aSize"/> with rounded corners.</summary>
    public MeshBuilder RoundedSquare(float aSize, float aCorner, int aCornerSteps = 5) =>
        Fan(RoundedOutline(aSize, aCorner, aCornerSteps));

    /// <summary>A flat band in the XZ plane between a rounded square's edge and one <paramref name="aWidth"/> inside it.</summary>
    public MeshBuilder RoundedFrame(float aSize, float aCorner, float aWidth, int aCornerSteps = 5)
    {
        var outer = RoundedOutline(aSize, aCorner, aCornerSteps);
        var inner = RoundedOutline(aSize - (aWidth * 2f), MathF.Max(0.001f, aCorner - aWidth), aCornerSteps);
        var start = VertexCount;
        for (var i = 0; i < outer.Length; i++)
        {
            AddVertex(new Vector3(outer[i].X, 0f, outer[i].Y), Vector3.UnitY);
            AddVertex(new Vector3(inner[i].X, 0f, inner[i].Y), Vector3.UnitY);
        }

        for (var i = 0; i < outer.Length; i++)
        {
            var a = start + (i * 2);
            var b = start + (((i + 1) % outer.Length) * 2);
            AddQuad(a, b, b + 1, a + 1);
        }

        return this;
    }

    /// <summary>A flat disc outline filled from its centre, facing up.</summary>
    public MeshBuilder Fan(Vector2[] aOutline)
    {
        var hub = AddVertex(Vector3.Zero, Vector3.UnitY);
        var first = VertexCount;
        for (var i = 0; i < aOutline.Length; i++)
        {
            AddVertex(new Vector3(aOutline[i].X, 0f, aOutline[i].Y), Vector3.UnitY);
        }

        for (var i = 0; i < aOutline.Length; i++)
        {
            AddTriangle(hub, first + i, first + ((i + 1) % aOutline.Length));
        }

        return this;
    }

    /// <summary>The outline of a rounded square centred on the origin, counter-clockwise.</summary>
    public static Vector2[] RoundedOutline(float aSize, float aCorner, int aCornerSteps)
    {
        var half = aSize * 0.5f;
        var corner = Math.Clamp(aCorner, 0.001f, half);
        var inner = half - corner;
        var points = new Vector2[4 * (aCornerSteps + 1)];
        var k = 0;
        for (var q = 0; q < 4; q++)
        {
            var centre = q switch
            {
                0 => new Vector2(inner, inner),
                1 => new Vector2(-inner, inner),
                2 => new Vector2(-inner, -inner),
                _ => new Vector2(inner, -inner),
            };
            for (var s = 0; s <= aCornerSteps; s++)
            {
                var angle = (MathF.PI * 0.5f * q) + (MathF.PI * 0.5f * s / aCornerSteps);
                var (sin, cos) = MathF.SinCos(angle);
                points[k++] = centre + new Vector2(cos * corner, sin * corner);
            }
        }

        return points;
    }

    /// <summary>A circle of <paramref name="aRadius"/> centred on the origin, counter-clockwise, in <paramref name="aSteps"/> points.</summary>
    public static Vector2[] CircleOutline(float aRadius, int aSteps)
    {
        var points = new Vector2[aSteps];
        for (var i = 0; i < aSteps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / aSteps);
            points[i] = new Vector2(cos * aRadius, sin * aRadius);
        }

        return points;
    }

    /// <summary>The points of an arc in the XY plane (a smile, a brow, a loop), centred on the origin.</summary>
    public static Vector3[] Arc(float aRadius, float aFromDegrees, float aToDegrees, int aSteps)
    {
        var points = new Vector3[aSteps + 1];
        for (var i = 0; i <= aSteps; i++)
        {
            var angle = (aFromDegrees + ((aToDegrees - aFromDegrees) * i / aSteps)) * (MathF.PI / 180f);
            var (s, c) = MathF.SinCos(angle);
            points[i] = new Vector3(c * aRadius, s * aRadius, 0f);
        }

        return points;
    }

    public Mesh Build(string aName)
    {
        var vertices = Grown(_vertices, VertexCount, VertexCount);
        var normals = Grown(_normals, VertexCount, VertexCount);
        var indices = new int[_indexCount];
        Array.Copy(_indices, indices, _indexCount);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            {
                indices[t + 1] = c;
                indices[t + 2] = b;
            }
        }

        // Every vertex samples the middle of a material's texture: the skins' jelly picture is
        // plain white there, while particles drawn with the same material show the whole blob.
        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            uvs[i] = new Vector2(0.5f, 0.5f);
        }

        return new Mesh(aName, vertices, normals, indices, uvs);
    }

    // A copy of the first aCount items in an array of aLength (twice the old size by default).
    private static Vector3[] Grown(Vector3[] aItems, int aCount, int aLength = -1)
    {
        var copy = new Vector3[aLength < 0 ? aItems.Length * 2 : aLength];
        Array.Copy(aItems, copy, aCount);
        return copy;
    }

    /// <summary>
    /// Coordinates across one face: the flat middle, then points toward each edge spaced so the
    /// bend gets even steps of angle (each face carries half of its edges' quarter turn).
    /// </summary>
    private static float[] EdgeCuts(float aInner, float aRadius, int aSteps)
    {
        var cuts = new float[(aSteps * 2) + 2];
        for (var k = 0; k <= aSteps; k++)
        {
            var d = aInner + (aRadius * MathF.Tan(MathF.PI * 0.25f * k / aSteps));
            cuts[aSteps - k] = -d;
            cuts[aSteps + 1 + k] = d;
        }

        return cuts;
    }

    private void Cap(Vector3 aCentre, Vector3 aOutward, int aRingStart, int aSides)
    {
        var tip = AddVertex(aCentre, aOutward);
        for (var j = 0; j < aSides; j++)
        {
            AddTriangle(tip, aRingStart + j, aRingStart + j + 1);
        }
    }
}
