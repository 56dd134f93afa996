using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Intersection tests between rays, oriented boxes and spheres in world space. A box is a
/// centre, a rotation and half extents; a sphere a centre and a radius.
/// </summary>
public static class ShapeMath
{
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>Half size of the axis-aligned box around a rotated box.</summary>
    public static Vector3 RotatedExtent(Quaternion aRotation, Vector3 aHalf)
    {
        var m = Matrix4x4.CreateFromQuaternion(aRotation);

        // Row-vector convention: row i is the world image of local axis i.
        return new Vector3(
            (MathF.Abs(m.M11) * aHalf.X) + (MathF.Abs(m.M21) * aHalf.Y) + (MathF.Abs(m.M31) * aHalf.Z),
            (MathF.Abs(m.M12) * aHalf.X) + (MathF.Abs(m.M22) * aHalf.Y) + (MathF.Abs(m.M32) * aHalf.Z),
            (MathF.Abs(m.M13) * aHalf.X) + (MathF.Abs(m.M23) * aHalf.Y) + (MathF.Abs(m.M33) * aHalf.Z));
    }

    public static bool BoundsOverlap(Vector3 aMinA, Vector3 aMaxA, Vector3 aMinB, Vector3 aMaxB) =>
        aMinA.X <= aMaxB.X && aMaxA.X >= aMinB.X &&
        aMinA.Y <= aMaxB.Y && aMaxA.Y >= aMinB.Y &&
        aMinA.Z <= aMaxB.Z && aMaxA.Z >= aMinB.Z;

    /// <summary>
    /// Ray (unit direction) against a sphere. A ray that starts inside the sphere does not hit
    /// it: a probe cast from a body's centre must not stop at that body.
    /// </summary>
    public static bool RaySphere(Vector3 aOrigin, Vector3 aDirection, Vector3 aCenter, float aRadius, out float aDistance, out Vector3 aNormal)
    {
        aDistance = 0f;
        aNormal = Vector3.Zero;
        var m = aOrigin - aCenter;
        var c = Vector3.Dot(m, m) - (aRadius * aRadius);
        if (c < 0f)
        {
            return false;
        }

        var b = Vector3.Dot(m, aDirection);
        if (b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        aDistance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        var point = aOrigin + (aDirection * aDistance);
        var outward = point - aCenter;
        aNormal = outward.LengthSquared() > 1e-20f ? Vector3.Normalize(outward) : -aDirection;
        return true;
    }

    /// <summary>Ray (unit direction) against an oriented box; a ray that starts inside it does not hit it.</summary>
    public static bool RayBox(Vector3 aOrigin, Vector3 aDirection, Vector3 aCenter, Quaternion aRotation, Vector3 aHalf, out float aDistance, out Vector3 aNormal)
    {
        aDistance = 0f;
        aNormal = Vector3.Zero;
        var inverse = Quaternion.Conjugate(aRotation);
        var o = Vector3.Transform(aOrigin - aCenter, inverse);
        var d = Vector3.Transform(aDirection, inverse);

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = Component(o, axis);
            var di = Component(d, axis);
            var hi = Component(aHalf, axis);
            if (MathF.Abs(di) < ParallelEpsilon)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;

                // The face entered faces against the direction of travel.
                enterSign = di > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // Inside (or a box with no extent along the ray's path): no entry face.
        if (enterAxis < 0 || enter < 0f)
        {
            return false;
        }

        aDistance = enter;
        var local = enterAxis switch
        {
            0 => new Vector3(enterSign, 0f, 0f),
            1 => new Vector3(0f, enterSign, 0f),
            _ => new Vector3(0f, 0f, enterSign),
        };
        aNormal = Vector3.Transform(local, aRotation);
        return true;
    }

    public static bool SphereSphere(Vector3 aCenterA, float aRadiusA, Vector3 aCenterB, float aRadiusB)
    {
        var r = aRadiusA + aRadiusB;
        return Vector3.DistanceSquared(aCenterA, aCenterB) <= r * r;
    }

    public static bool SphereBox(Vector3 aSphereCenter, float aRadius, Vector3 aBoxCenter, Quaternion aBoxRotation, Vector3 aHalf)
    {
        var local = Vector3.Transform(aSphereCenter - aBoxCenter, Quaternion.Conjugate(aBoxRotation));
        var closest = Vector3.Clamp(local, -aHalf, aHalf);
        return Vector3.DistanceSquared(local, closest) <= aRadius * aRadius;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both, then the nine edge cross products).</summary>
    public static bool BoxBox(Vector3 aCenterA, Quaternion aRotationA, Vector3 aHalfA, Vector3 aCenterB, Quaternion aRotationB, Vector3 aHalfB)
    {
        var ma = Matrix4x4.CreateFromQuaternion(aRotationA);
        var mb = Matrix4x4.CreateFromQuaternion(aRotationB);
        Span<Vector3> a = stackalloc Vector3[3];
        Span<Vector3> b = stackalloc Vector3[3];
        a[0] = new Vector3(ma.M11, ma.M12, ma.M13);
        a[1] = new Vector3(ma.M21, ma.M22, ma.M23);
        a[2] = new Vector3(ma.M31, ma.M32, ma.M33);
        b[0] = new Vector3(mb.M11, mb.M12, mb.M13);
        b[1] = new Vector3(mb.M21, mb.M22, mb.M23);
        b[2] = new Vector3(mb.M31, mb.M32, mb.M33);
        Span<float> ha = stackalloc float[3] { aHalfA.X, aHalfA.Y, aHalfA.Z };
        Span<float> hb = stackalloc float[3] { aHalfB.X, aHalfB.Y, aHalfB.Z };

        // r[i,j] expresses B's axis j in A's frame; the epsilon keeps near-parallel edge axes from
        // producing false separations.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var v = Vector3.Dot(a[i], b[j]);
                r[(i * 3) + j] = v;
                absR[(i * 3) + j] = MathF.Abs(v) + ParallelEpsilon;
            }
        }

        var d = aCenterB - aCenterA;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, a[0]), Vector3.Dot(d, a[1]), Vector3.Dot(d, a[2]) };

        for (var i = 0; i < 3; i++)
        {
            var rb = (hb[0] * absR[i * 3]) + (hb[1] * absR[(i * 3) + 1]) + (hb[2] * absR[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ha[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ha[0] * absR[j]) + (ha[1] * absR[3 + j]) + (ha[2] * absR[6 + j]);
            var tj = (t[0] * r[j]) + (t[1] * r[3 + j]) + (t[2] * r[6 + j]);
            if (MathF.Abs(tj) > ra + hb[j])
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (ha[i1] * absR[(i2 * 3) + j]) + (ha[i2] * absR[(i1 * 3) + j]);
                var rb = (hb[j1] * absR[(i * 3) + j2]) + (hb[j2] * absR[(i * 3) + j1]);
                var dist = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(dist) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// True when the world shape of <paramref name="aA"/>, moved so its centre is at
    /// <paramref name="aCenterA"/>, overlaps the world shape of <paramref name="aB"/>.
    /// </summary>
    public static bool Overlaps(Collider aA, Vector3 aCenterA, Collider aB)
    {
        var offset = aCenterA - aA.WorldCenter;
        if (!BoundsOverlap(aA.WorldBoundsMin + offset, aA.WorldBoundsMax + offset, aB.WorldBoundsMin, aB.WorldBoundsMax))
        {
            return false;
        }

        if (aA.IsSphere)
        {
            return aB.IsSphere
                ? SphereSphere(aCenterA, aA.WorldRadius, aB.WorldCenter, aB.WorldRadius)
                : SphereBox(aCenterA, aA.WorldRadius, aB.WorldCenter, aB.WorldRotation, aB.WorldHalfExtents);
        }

        return aB.IsSphere
            ? SphereBox(aB.WorldCenter, aB.WorldRadius, aCenterA, aA.WorldRotation, aA.WorldHalfExtents)
            : BoxBox(aCenterA, aA.WorldRotation, aA.WorldHalfExtents, aB.WorldCenter, aB.WorldRotation, aB.WorldHalfExtents);
    }

    private static float Component(Vector3 aVector, int aAxis) => aAxis switch
    {
        0 => aVector.X,
        1 => aVector.Y,
        _ => aVector.Z,
    };
}
