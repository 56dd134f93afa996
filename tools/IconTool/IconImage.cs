namespace Gridbrawl.Tools;

/// <summary>
/// A square RGBA picture with straight (not premultiplied) alpha, rows top to bottom, and the
/// few operations the icon needs: pulling a render off its background, laying it over the
/// icon's tile, and shrinking it by area averaging so every size is drawn from the same art.
/// </summary>
internal sealed class IconImage
{
    public IconImage(int aSize)
    {
        Size = aSize;
        Rgba = new byte[aSize * aSize * 4];
    }

    public int Size { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// The render with its true coverage, from the same frame drawn once over black and once
    /// over white: where the two differ the background showed through, by exactly that much,
    /// so edges keep their antialiasing without any colour keying.
    /// </summary>
    public static IconImage Matte(int aSize, byte[] aOverBlack, byte[] aOverWhite)
    {
        var image = new IconImage(aSize);
        for (var i = 0; i < aSize * aSize * 4; i += 4)
        {
            var through = ((aOverWhite[i] - aOverBlack[i]) + (aOverWhite[i + 1] - aOverBlack[i + 1]) + (aOverWhite[i + 2] - aOverBlack[i + 2])) / (3f * 255f);
            var alpha = Math.Clamp(1f - through, 0f, 1f);
            image.Rgba[i + 3] = ToByte(alpha);
            for (var c = 0; c < 3; c++)
            {
                // Over black the pixel is colour times coverage: dividing gives the colour back.
                image.Rgba[i + c] = alpha > 0f ? ToByte(aOverBlack[i + c] / 255f / alpha) : (byte)0;
            }
        }

        return image;
    }

    /// <summary>
    /// The icon's tile: a rounded square inset by <paramref name="aMargin"/> (a share of the
    /// side) with corners of <paramref name="aRadius"/> (a share of the side), shaded from
    /// <paramref name="aTop"/> to <paramref name="aBottom"/>, edges antialiased.
    /// </summary>
    public static IconImage Tile(int aSize, float aMargin, float aRadius, (float R, float G, float B) aTop, (float R, float G, float B) aBottom)
    {
        var image = new IconImage(aSize);
        var inset = aMargin * aSize;
        var half = (aSize * 0.5f) - inset;
        var radius = aRadius * aSize;
        for (var y = 0; y < aSize; y++)
        {
            var t = (y + 0.5f - inset) / (2f * half);
            t = Math.Clamp(t, 0f, 1f);
            var r = aTop.R + ((aBottom.R - aTop.R) * t);
            var g = aTop.G + ((aBottom.G - aTop.G) * t);
            var b = aTop.B + ((aBottom.B - aTop.B) * t);
            for (var x = 0; x < aSize; x++)
            {
                var distance = RoundedBoxDistance(x + 0.5f - (aSize * 0.5f), y + 0.5f - (aSize * 0.5f), half, radius);
                var i = ((y * aSize) + x) * 4;
                image.Rgba[i] = ToByte(r);
                image.Rgba[i + 1] = ToByte(g);
                image.Rgba[i + 2] = ToByte(b);
                image.Rgba[i + 3] = ToByte(Math.Clamp(0.5f - distance, 0f, 1f));
            }
        }

        return image;
    }

    /// <summary>
    /// Darkens a soft ellipse centred at (<paramref name="aX"/>, <paramref name="aY"/>) with half
    /// axes <paramref name="aRadiusX"/> and <paramref name="aRadiusY"/> (all shares of the side),
    /// by up to <paramref name="aStrength"/> at its middle: the shadow a fighter casts on its cell.
    /// </summary>
    public void Shade(float aX, float aY, float aRadiusX, float aRadiusY, float aStrength)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = ((x + 0.5f) / Size - aX) / aRadiusX;
                var dy = ((y + 0.5f) / Size - aY) / aRadiusY;
                var d = (dx * dx) + (dy * dy);
                if (d >= 1f)
                {
                    continue;
                }

                // Smooth fall-off to nothing at the rim, like the game's shadow blob.
                var keep = 1f - (aStrength * (1f - d) * (1f - d));
                var i = ((y * Size) + x) * 4;
                for (var c = 0; c < 3; c++)
                {
                    Rgba[i + c] = (byte)MathF.Round(Rgba[i + c] * keep);
                }
            }
        }
    }

    /// <summary>Lays <paramref name="aTop"/> (the same size) over this picture, the usual "over" blend.</summary>
    public void Over(IconImage aTop)
    {
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            var a = aTop.Rgba[i + 3] / 255f;
            var b = Rgba[i + 3] / 255f;
            var outAlpha = a + (b * (1f - a));
            for (var c = 0; c < 3; c++)
            {
                var mixed = outAlpha > 0f ? ((aTop.Rgba[i + c] * a) + (Rgba[i + c] * b * (1f - a))) / outAlpha : 0f;
                Rgba[i + c] = (byte)Math.Clamp(MathF.Round(mixed), 0f, 255f);
            }

            Rgba[i + 3] = ToByte(outAlpha);
        }
    }

    /// <summary>Multiplies the alpha by <paramref name="aMask"/>'s, so nothing spills past the tile's rounded edge.</summary>
    public void ClipTo(IconImage aMask)
    {
        for (var i = 3; i < Rgba.Length; i += 4)
        {
            Rgba[i] = (byte)((Rgba[i] * aMask.Rgba[i]) / 255);
        }
    }

    /// <summary>
    /// This picture shrunk to <paramref name="aSize"/> pixels a side: each new pixel is the
    /// coverage-weighted average of the area it covers, which keeps thin parts (eyes, horns)
    /// from breaking up the way sampling would.
    /// </summary>
    public IconImage Shrink(int aSize)
    {
        var result = new IconImage(aSize);
        var scale = (double)Size / aSize;
        var sums = new double[4];
        for (var y = 0; y < aSize; y++)
        {
            for (var x = 0; x < aSize; x++)
            {
                Array.Clear(sums);
                var area = 0.0;
                var y0 = y * scale;
                var y1 = y0 + scale;
                var x0 = x * scale;
                var x1 = x0 + scale;
                for (var sy = (int)y0; sy < Math.Min(Size, (int)Math.Ceiling(y1)); sy++)
                {
                    var wy = Math.Min(y1, sy + 1) - Math.Max(y0, sy);
                    for (var sx = (int)x0; sx < Math.Min(Size, (int)Math.Ceiling(x1)); sx++)
                    {
                        var w = wy * (Math.Min(x1, sx + 1) - Math.Max(x0, sx));
                        var i = ((sy * Size) + sx) * 4;
                        var alpha = Rgba[i + 3] / 255.0;
                        sums[0] += Rgba[i] * alpha * w;
                        sums[1] += Rgba[i + 1] * alpha * w;
                        sums[2] += Rgba[i + 2] * alpha * w;
                        sums[3] += alpha * w;
                        area += w;
                    }
                }

                var o = ((y * aSize) + x) * 4;
                var coverage = sums[3];
                for (var c = 0; c < 3; c++)
                {
                    result.Rgba[o + c] = coverage > 0 ? (byte)Math.Clamp(Math.Round(sums[c] / coverage), 0, 255) : (byte)0;
                }

                result.Rgba[o + 3] = (byte)Math.Clamp(Math.Round(coverage / area * 255.0), 0, 255);
            }
        }

        return result;
    }

    /// <summary>Signed distance from a point (relative to the centre) to a rounded square of half side <paramref name="aHalf"/>.</summary>
    private static float RoundedBoxDistance(float aX, float aY, float aHalf, float aRadius)
    {
        var qx = MathF.Abs(aX) - aHalf + aRadius;
        var qy = MathF.Abs(aY) - aHalf + aRadius;
        var outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - aRadius;
    }

    private static byte ToByte(float aValue) => (byte)Math.Clamp(MathF.Round(aValue * 255f), 0f, 255f);
}
