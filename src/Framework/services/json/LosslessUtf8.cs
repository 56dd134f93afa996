using System.Text;
using System.Text.Unicode;

namespace Vessa.Json;

/// <summary>
/// UTF-8 that also carries unpaired surrogates, which strict UTF-8 cannot: each is written as
/// the three-byte form of its code point, the way valid characters are. Texts without them are
/// written and read exactly as plain UTF-8, so every document that was valid before keeps its
/// bytes. Without this, every lone surrogate became U+FFFD and distinct keys merged.
/// </summary>
internal static class LosslessUtf8
{
    private static readonly UTF8Encoding Utf8Text = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>True when <paramref name="aText"/> holds a surrogate without its partner.</summary>
    public static bool HasLoneSurrogate(string aText) => IndexOfLoneSurrogate(aText, 0) >= 0;

    /// <summary>Writes the text's byte count as a seven-bit length and then its bytes.</summary>
    public static void Write(BinaryWriter aWriter, string aText)
    {
        if (!HasLoneSurrogate(aText))
        {
            aWriter.Write(aText);
            return;
        }

        var bytes = new List<byte>(aText.Length * 3);
        var start = 0;
        int lone;
        while ((lone = IndexOfLoneSurrogate(aText, start)) >= 0)
        {
            bytes.AddRange(Utf8Text.GetBytes(aText, start, lone - start));
            int c = aText[lone];
            bytes.Add((byte)(0xE0 | (c >> 12)));
            bytes.Add((byte)(0x80 | ((c >> 6) & 0x3F)));
            bytes.Add((byte)(0x80 | (c & 0x3F)));
            start = lone + 1;
        }

        bytes.AddRange(Utf8Text.GetBytes(aText, start, aText.Length - start));
        aWriter.Write7BitEncodedInt(bytes.Count);
        aWriter.Write(bytes.ToArray());
    }

    /// <summary>Decodes bytes written by <see cref="Write"/>; other invalid bytes read as U+FFFD, as in plain UTF-8.</summary>
    public static string GetString(ReadOnlySpan<byte> aBytes)
    {
        // Every encoded surrogate starts with 0xED; text without that byte is plain UTF-8.
        if (!aBytes.Contains((byte)0xED) || Utf8.IsValid(aBytes))
        {
            return Utf8Text.GetString(aBytes);
        }

        var text = new StringBuilder(aBytes.Length);
        var start = 0;
        for (var i = 0; i + 2 < aBytes.Length; i++)
        {
            // 0xED followed by 0xA0-0xBF starts the three-byte form of U+D800-U+DFFF.
            if (aBytes[i] == 0xED && (aBytes[i + 1] & 0xE0) == 0xA0 && (aBytes[i + 2] & 0xC0) == 0x80)
            {
                text.Append(Utf8Text.GetString(aBytes[start..i]));
                text.Append((char)(0xD000 | ((aBytes[i + 1] & 0x3F) << 6) | (aBytes[i + 2] & 0x3F)));
                i += 2;
                start = i + 1;
            }
        }

        return text.Append(Utf8Text.GetString(aBytes[start..])).ToString();
    }

    private static int IndexOfLoneSurrogate(string aText, int aStart)
    {
        for (var i = aStart; i < aText.Length; i++)
        {
            var c = aText[i];
            if (char.IsHighSurrogate(c) && i + 1 < aText.Length && char.IsLowSurrogate(aText[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return i;
            }
        }

        return -1;
    }
}
