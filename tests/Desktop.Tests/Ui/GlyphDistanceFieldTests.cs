namespace Gridbrawl.Desktop.Tests;

/// <summary>The distance channel outlines are grown from, on a small hand-made atlas.</summary>
public sealed class GlyphDistanceFieldTests
{
    [Fact]
    public void DistancesGrowRoundFromTheEdgeAndStopAtTheRange()
    {
        // One covered pixel in the middle of a 31 by 31 image.
        const int size = 31;
        var pixels = new byte[size * size * 2];
        pixels[(((15 * size) + 15) * 2) + 1] = 255;

        GlyphDistanceField.Fill(pixels, size, size);

        Assert.Equal(0f, Distance(pixels, size, 15, 15));
        AssertNear(2.5f, Distance(pixels, size, 18, 15));
        AssertNear(2.5f, Distance(pixels, size, 15, 12));

        // Along the diagonal as far as along an axis: round, not square.
        AssertNear(MathF.Sqrt(18f) - 0.5f, Distance(pixels, size, 18, 18));
        Assert.Equal(GlyphDistanceField.Range, Distance(pixels, size, 0, 0));
    }

    [Fact]
    public void APartlyCoveredPixelLiesOnTheEdgeRamp()
    {
        const int size = 8;
        var pixels = new byte[size * size * 2];
        for (var y = 0; y < size; y++)
        {
            pixels[((y * size) + 2) * 2 + 1] = 255;
            pixels[((y * size) + 3) * 2 + 1] = 64;
        }

        GlyphDistanceField.Fill(pixels, size, size);

        AssertNear(0.5f - (64f / 255f), Distance(pixels, size, 3, 4));
        AssertNear(1.5f, Distance(pixels, size, 4, 4));
        Assert.Equal(0f, Distance(pixels, size, 2, 4));
    }

    /// <summary>Within one step of the 8-bit channel.</summary>
    private static void AssertNear(float aExpected, float aActual) =>
        Assert.True(MathF.Abs(aExpected - aActual) <= GlyphDistanceField.Range / 255f, "expected " + aExpected + ", got " + aActual);

    private static float Distance(byte[] aPixels, int aWidth, int aX, int aY) =>
        aPixels[((aY * aWidth) + aX) * 2] / 255f * GlyphDistanceField.Range;
}
