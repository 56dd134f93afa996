namespace Gridbrawl.Desktop;

/// <summary>
/// Builds the whole chain of smaller copies of a grey-alpha image on the CPU, laid out one level
/// after the other the way the texture upload reads them (each level half the size of the one
/// before, rounded down, at least one pixel). A software renderer makes mipmaps slowly and on
/// the window's thread; made here they are ready before the window is.
/// </summary>
internal static class MipChain
{
    private const int BytesPerPixel = 2;

    /// <summary>Number of levels down to one pixel.</summary>
    public static int LevelCount(int aWidth, int aHeight)
    {
        var levels = 1;
        while (aWidth > 1 || aHeight > 1)
        {
            aWidth = Math.Max(1, aWidth / 2);
            aHeight = Math.Max(1, aHeight / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>All levels of <paramref name="aLevel0"/>, the first being a copy of it; each pixel the mean of the two by two above it.</summary>
    public static byte[] Build(ReadOnlySpan<byte> aLevel0, int aWidth, int aHeight, out int aLevels)
    {
        aLevels = LevelCount(aWidth, aHeight);
        var total = 0;
        int w = aWidth, h = aHeight;
        for (var i = 0; i < aLevels; i++)
        {
            total += w * h * BytesPerPixel;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        var chain = new byte[total];
        aLevel0[..(aWidth * aHeight * BytesPerPixel)].CopyTo(chain);
        var from = 0;
        w = aWidth;
        h = aHeight;
        for (var i = 1; i < aLevels; i++)
        {
            var to = from + (w * h * BytesPerPixel);
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(chain.AsSpan(from, w * h * BytesPerPixel), w, h, chain.AsSpan(to, nw * nh * BytesPerPixel), nw, nh);
            from = to;
            w = nw;
            h = nh;
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> aSource, int aWidth, int aHeight, Span<byte> aTarget, int aNewWidth, int aNewHeight)
    {
        for (var y = 0; y < aNewHeight; y++)
        {
            var y0 = Math.Min(y * 2, aHeight - 1);
            var y1 = Math.Min((y * 2) + 1, aHeight - 1);
            for (var x = 0; x < aNewWidth; x++)
            {
                var x0 = Math.Min(x * 2, aWidth - 1);
                var x1 = Math.Min((x * 2) + 1, aWidth - 1);
                for (var c = 0; c < BytesPerPixel; c++)
                {
                    var sum = aSource[(((y0 * aWidth) + x0) * BytesPerPixel) + c] + aSource[(((y0 * aWidth) + x1) * BytesPerPixel) + c] +
                              aSource[(((y1 * aWidth) + x0) * BytesPerPixel) + c] + aSource[(((y1 * aWidth) + x1) * BytesPerPixel) + c];
                    aTarget[(((y * aNewWidth) + x) * BytesPerPixel) + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
