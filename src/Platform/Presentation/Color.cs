using System.Globalization;

namespace Gridbrawl.Platform;

/// <summary>
/// An RGBA colour with float channels, nominally 0 to 1, used by materials, lights, particles
/// and widgets. Channels are not clamped here so that tints can be multiplied and blended
/// freely; the backend clamps when it converts to bytes.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float aAlpha) => new(R, G, B, aAlpha);

    /// <summary>Channel-wise product, the usual way to apply a tint.</summary>
    public static Color operator *(Color aLeft, Color aRight) =>
        new(aLeft.R * aRight.R, aLeft.G * aRight.G, aLeft.B * aRight.B, aLeft.A * aRight.A);

    /// <summary>Every channel times a factor.</summary>
    public static Color operator *(Color aColor, float aFactor) =>
        new(aColor.R * aFactor, aColor.G * aFactor, aColor.B * aFactor, aColor.A * aFactor);

    /// <summary>Channel-wise product (named form of the operator).</summary>
    public static Color Multiply(Color aLeft, Color aRight) => aLeft * aRight;

    /// <summary>Linear blend from <paramref name="aFrom"/> (t = 0) to <paramref name="aTo"/> (t = 1), t clamped.</summary>
    public static Color Lerp(Color aFrom, Color aTo, float aT)
    {
        var t = aT < 0f ? 0f : aT > 1f ? 1f : aT;
        return new Color(
            aFrom.R + ((aTo.R - aFrom.R) * t),
            aFrom.G + ((aTo.G - aFrom.G) * t),
            aFrom.B + ((aTo.B - aFrom.B) * t),
            aFrom.A + ((aTo.A - aFrom.A) * t));
    }

    /// <summary>A colour from 0-255 channels.</summary>
    public static Color FromBytes(byte aR, byte aG, byte aB, byte aA = 255) =>
        new(aR / 255f, aG / 255f, aB / 255f, aA / 255f);

    /// <summary>
    /// Parses "#RRGGBB", "#RRGGBBAA" or the same without "#". Returns false (and white) for any
    /// other text, so bad data gives a visible but harmless colour.
    /// </summary>
    public static bool TryParseHex(string? aText, out Color aColor)
    {
        aColor = White;
        if (string.IsNullOrEmpty(aText))
        {
            return false;
        }

        var span = aText.AsSpan();
        if (span[0] == '#')
        {
            span = span[1..];
        }

        if ((span.Length != 6 && span.Length != 8) ||
            !uint.TryParse(span, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (span.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        aColor = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>"#RRGGBBAA" with channels clamped to 0-1.</summary>
    public string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>A channel clamped to 0-1 and scaled to a byte, rounded.</summary>
    public static byte ToByte(float aChannel) =>
        aChannel <= 0f || float.IsNaN(aChannel) ? (byte)0 : aChannel >= 1f ? (byte)255 : (byte)((aChannel * 255f) + 0.5f);
}
