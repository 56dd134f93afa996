using System.Numerics;
using PMesh = Gridbrawl.Platform.Mesh;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Round primitives drawn with no more triangles than their size on screen needs: a sphere or
/// capsule a few pixels across gets a coarse copy, one filling the view the full mesh. The
/// number of sides is the smallest whose silhouette stays within <see cref="MaxSilhouetteError"/>
/// pixels of the true circle, so a smaller copy looks the same; smooth normals keep its
/// shading round. Copies are made once, on first use.
/// </summary>
internal sealed class MeshDetail
{
    /// <summary>How far (pixels) a coarse silhouette may fall inside the true circle.</summary>
    public const float MaxSilhouetteError = 0.5f;

    /// <summary>Side counts of the coarse copies, coarsest first; the shared primitives have the most.</summary>
    private static readonly int[] CoarseSides = [6, 8, 10, 12, 16];

    private readonly PMesh?[] _spheres = new PMesh?[CoarseSides.Length];
    private readonly PMesh?[] _capsules = new PMesh?[CoarseSides.Length];

    /// <summary>Sides a circle of <paramref name="aPixelRadius"/> needs.</summary>
    public static int SidesFor(float aPixelRadius)
    {
        if (aPixelRadius <= MaxSilhouetteError * 2f)
        {
            return 3;
        }

        // A side of angle 2π/n misses the circle by r(1 - cos(π/n)) at its middle.
        return (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - (MaxSilhouetteError / aPixelRadius)));
    }

    /// <summary>
    /// The mesh to draw for <paramref name="aMesh"/> at <paramref name="aPixelRadius"/> pixels:
    /// a coarse copy of the shared sphere or capsule when one is enough, else the mesh itself.
    /// </summary>
    public PMesh For(PMesh aMesh, float aPixelRadius)
    {
        var isSphere = ReferenceEquals(aMesh, PMesh.Sphere);
        if (!isSphere && !ReferenceEquals(aMesh, PMesh.Capsule))
        {
            return aMesh;
        }

        var sides = SidesFor(aPixelRadius);
        for (var i = 0; i < CoarseSides.Length; i++)
        {
            if (CoarseSides[i] >= sides)
            {
                var copies = isSphere ? _spheres : _capsules;
                return copies[i] ??= Create(isSphere, CoarseSides[i]);
            }
        }

        return aMesh;
    }

    /// <summary>Radius in pixels of a sphere of <paramref name="aRadius"/> around <paramref name="aCentre"/> seen through <paramref name="aView"/>.</summary>
    public static float PixelRadius(in ViewSetup aView, Vector3 aCentre, float aRadius, int aViewportHeight)
    {
        var clip = Vector4.Transform(new Vector4(aCentre, 1f), aView.ViewProjection);
        var w = MathF.Abs(clip.W);
        if (w < 1e-6f)
        {
            return float.MaxValue;
        }

        return aRadius * MathF.Abs(aView.Projection.M22) * aViewportHeight * 0.5f / w;
    }

    private static PMesh Create(bool aSphere, int aSides)
    {
        // Rings in the proportion of the shared primitives (20 sides, 14 rings).
        var rings = Math.Max(4, (int)MathF.Round(aSides * 0.7f));
        return aSphere ? PMesh.CreateSphere(aSides, rings) : PMesh.CreateCapsule(aSides, rings);
    }
}
