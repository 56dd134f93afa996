/*
 * Builds a picture in one byte array, three bytes a pixel with rows from the top, and hands it to
 * PngFile on Save. Rectangles, lines, dots and text all end in SetPixel, which drops whatever
 * falls outside the picture, so shapes may hang over an edge. Nothing is blended: a later call
 * overwrites an earlier one, so call order decides what lies on top.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Balance;

/// <summary>An RGB picture drawn on the CPU: filled rectangles, thick lines, dots and text in a small pixel font.</summary>
internal sealed class PixelCanvas
{
    private readonly byte[] _rgb;

    public PixelCanvas(int aWidth, int aHeight, Color aBackground)
    {
        Width = aWidth;
        Height = aHeight;
        // PngFile.Write throws unless the array holds exactly width * height * 3 bytes.
        _rgb = new byte[aWidth * aHeight * 3];
        FillRect(0, 0, aWidth, aHeight, aBackground);
    }

    public int Width { get; }

    public int Height { get; }

    public void Save(string aPath) => PngFile.Write(aPath, Width, Height, _rgb);

    public void SetPixel(int aX, int aY, Color aColor)
    {
        if (aX < 0 || aY < 0 || aX >= Width || aY >= Height)
        {
            return;
        }

        // In a picture 10 wide, pixel (2, 1) starts at byte (10 + 2) * 3 = 36.
        var i = ((aY * Width) + aX) * 3;
        _rgb[i] = ToByte(aColor.R);
        _rgb[i + 1] = ToByte(aColor.G);
        _rgb[i + 2] = ToByte(aColor.B);
    }

    public void FillRect(int aX, int aY, int aWidth, int aHeight, Color aColor)
    {
        for (var y = aY; y < aY + aHeight; y++)
        {
            for (var x = aX; x < aX + aWidth; x++)
            {
                SetPixel(x, y, aColor);
            }
        }
    }

    /// <summary>A line <paramref name="aThickness"/> pixels wide, stamped as squares along its length.</summary>
    public void Line(float aX0, float aY0, float aX1, float aY1, int aThickness, Color aColor)
    {
        // The added 1 keeps steps above zero when both ends coincide, and keeps neighbouring
        // stamps at most a pixel apart, so the line has no gaps.
        var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(aX1 - aX0), MathF.Abs(aY1 - aY0))) + 1;
        for (var s = 0; s <= steps; s++)
        {
            var t = (float)s / steps;
            var x = (int)MathF.Round(aX0 + ((aX1 - aX0) * t));
            var y = (int)MathF.Round(aY0 + ((aY1 - aY0) * t));
            // A thickness of 3 covers x - 1 to x + 1; an even 4 covers x - 2 to x + 1, half a
            // pixel off centre.
            FillRect(x - (aThickness / 2), y - (aThickness / 2), aThickness, aThickness, aColor);
        }
    }

    public void Dot(float aX, float aY, int aRadius, Color aColor)
    {
        for (var dy = -aRadius; dy <= aRadius; dy++)
        {
            for (var dx = -aRadius; dx <= aRadius; dx++)
            {
                if ((dx * dx) + (dy * dy) <= aRadius * aRadius)
                {
                    SetPixel((int)MathF.Round(aX) + dx, (int)MathF.Round(aY) + dy, aColor);
                }
            }
        }
    }

    /// <summary>Text in the pixel font, each font pixel drawn as a <paramref name="aScale"/> square; returns the width drawn.</summary>
    public int Text(int aX, int aY, string aText, int aScale, Color aColor)
    {
        var x = aX;
        foreach (var c in aText)
        {
            var glyph = PixelFont.Glyph(c);
            for (var row = 0; row < PixelFont.GlyphHeight; row++)
            {
                for (var col = 0; col < PixelFont.GlyphWidth; col++)
                {
                    if (glyph[row][col] != ' ')
                    {
                        FillRect(x + (col * aScale), aY + (row * aScale), aScale, aScale, aColor);
                    }
                }
            }

            // The blank column follows the last character too, so the returned width agrees with
            // TextWidth.
            x += (PixelFont.GlyphWidth + 1) * aScale;
        }

        return x - aX;
    }

    /// <summary>The width <see cref="Text"/> would draw.</summary>
    public static int TextWidth(string aText, int aScale) => aText.Length * (PixelFont.GlyphWidth + 1) * aScale;

    /// <summary>
    /// Channels outside 0 to 1 are clamped: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float aChannel) => (byte)Math.Clamp((int)MathF.Round(aChannel * 255f), 0, 255);
}
