/*
 * Checks that round meshes get only as many sides as their size on screen calls for. SidesFor
 * picks the count from a radius in pixels, and MeshDetail.For hands out coarser copies or the mesh
 * itself.
 */
using Gridbrawl.Desktop.Rendering;
using PMesh = Gridbrawl.Platform.Mesh;

namespace Gridbrawl.Desktop.Tests;

public sealed class MeshDetailTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(25f)]
    [InlineData(60f)]
    public void TheSidesChosenKeepTheSilhouetteWithinHalfAPixel(float aRadius)
    {
        var sides = MeshDetail.SidesFor(aRadius);

        // A polygon's edge lies r * (1 - cos(pi / n)) inside its circle, about 0.48 for radius 8
        // and nine sides. The second check shows that one side fewer would exceed the limit, so
        // the count is the smallest that fits.
        Assert.True(aRadius * (1f - MathF.Cos(MathF.PI / sides)) <= MeshDetail.MaxSilhouetteError + 1e-4f);
        Assert.True(aRadius * (1f - MathF.Cos(MathF.PI / (sides - 1))) > MeshDetail.MaxSilhouetteError);
    }

    [Fact]
    public void SmallSpheresAndCapsulesGetCoarseCopiesAndLargeOnesTheFullMesh()
    {
        var detail = new MeshDetail();
        PMesh[] round = [PMesh.Sphere, PMesh.Capsule];
        foreach (var mesh in round)
        {
            var tiny = detail.For(mesh, 3f);
            var middle = detail.For(mesh, 20f);

            Assert.True(tiny.TriangleCount < middle.TriangleCount);
            Assert.True(middle.TriangleCount < mesh.TriangleCount);
            Assert.Same(mesh, detail.For(mesh, 500f));
            // Asking again must return the same copy, not build another one.
            Assert.Same(tiny, detail.For(mesh, 3f));
            Assert.Equal(mesh.BoundsMax.Y, tiny.BoundsMax.Y, 3);
        }
    }

    [Fact]
    public void OtherMeshesAreDrawnAsTheyAre()
    {
        var detail = new MeshDetail();

        Assert.Same(PMesh.Box, detail.For(PMesh.Box, 1f));
        Assert.Same(PMesh.Cylinder, detail.For(PMesh.Cylinder, 1f));
    }
}
