namespace Gridbrawl.Desktop;

/// <summary>
/// Writes into the grey channel of a grey-alpha font atlas how far each pixel lies outside the
/// glyph edge (where coverage crosses one half), so the UI shader can grow a glyph into its
/// outline with one texture read. Distances are in atlas pixels, 0 to <see cref="Range"/> over
/// 0 to 255; the exact Euclidean distance transform makes them round at any outline width.
/// </summary>
internal static class GlyphDistanceField
{
    /// <summary>Largest distance kept, in atlas pixels; wider than the widest outline plus its smoothing.</summary>
    public const float Range = 8f;

    // Squared distance given to uncovered pixels: just beyond the range, small enough to keep float sums exact.
    private const float Far = (Range + 2f) * (Range + 2f);

    /// <summary>Fills the grey bytes of <paramref name="aGrayAlpha"/> (two bytes a pixel, grey then alpha).</summary>
    public static void Fill(Span<byte> aGrayAlpha, int aWidth, int aHeight)
    {
        if (aWidth <= 0 || aHeight <= 0 || aGrayAlpha.Length < aWidth * aHeight * 2)
        {
            return;
        }

        var squared = new float[aWidth * aHeight];
        for (var i = 0; i < squared.Length; i++)
        {
            squared[i] = aGrayAlpha[(i * 2) + 1] >= 128 ? 0f : Far;
        }

        var length = Math.Max(aWidth, aHeight);
        var line = new float[length];
        var result = new float[length];
        var hull = new int[length];
        var bounds = new float[length + 1];
        for (var x = 0; x < aWidth; x++)
        {
            for (var y = 0; y < aHeight; y++)
            {
                line[y] = squared[(y * aWidth) + x];
            }

            Transform(line.AsSpan(0, aHeight), result, hull, bounds);
            for (var y = 0; y < aHeight; y++)
            {
                squared[(y * aWidth) + x] = result[y];
            }
        }

        for (var y = 0; y < aHeight; y++)
        {
            var row = squared.AsSpan(y * aWidth, aWidth);
            row.CopyTo(line);
            Transform(line.AsSpan(0, aWidth), result, hull, bounds);
            result.AsSpan(0, aWidth).CopyTo(row);
        }

        for (var i = 0; i < squared.Length; i++)
        {
            var coverage = aGrayAlpha[(i * 2) + 1] / 255f;
            float distance;
            if (coverage >= 0.5f)
            {
                distance = 0f;
            }
            else
            {
                // From this pixel's centre to the edge of the nearest covered pixel; a partly
                // covered pixel lies on the edge's ramp, nearer by what it lacks of one half.
                distance = MathF.Sqrt(squared[i]) - 0.5f;
                if (coverage > 0f)
                {
                    distance = MathF.Min(distance, 0.5f - coverage);
                }
            }

            aGrayAlpha[i * 2] = (byte)Math.Clamp((int)MathF.Round(distance / Range * 255f), 0, 255);
        }
    }

    /// <summary>One-dimensional squared distance transform (lower envelope of parabolas).</summary>
    private static void Transform(ReadOnlySpan<float> aIn, Span<float> aOut, Span<int> aHull, Span<float> aBounds)
    {
        var n = aIn.Length;
        var k = 0;
        aHull[0] = 0;
        aBounds[0] = float.NegativeInfinity;
        aBounds[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            // The first bound is minus infinity, so this stops at k == 0 at the latest.
            var s = Intersection(aIn, q, aHull[k]);
            while (s <= aBounds[k])
            {
                k--;
                s = Intersection(aIn, q, aHull[k]);
            }

            k++;
            aHull[k] = q;
            aBounds[k] = s;
            aBounds[k + 1] = float.PositiveInfinity;
        }

        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (aBounds[k + 1] < q)
            {
                k++;
            }

            var p = aHull[k];
            aOut[q] = ((q - p) * (q - p)) + aIn[p];
        }
    }

    private static float Intersection(ReadOnlySpan<float> aIn, int aQ, int aP) =>
        ((aIn[aQ] + (aQ * aQ)) - (aIn[aP] + (aP * aP))) / (2f * (aQ - aP));
}
