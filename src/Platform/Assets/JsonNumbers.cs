using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>Shared reading of small fixed-length number arrays for the asset converters.</summary>
internal static class JsonNumbers
{
    /// <summary>
    /// Reads an array of between <paramref name="aMinCount"/> (default: all) and
    /// <c>aValues.Length</c> numbers; returns how many were read.
    /// </summary>
    public static int ReadArray(ref Utf8JsonReader aReader, scoped Span<float> aValues, string aWhat, int aMinCount = -1)
    {
        var min = aMinCount < 0 ? aValues.Length : aMinCount;
        if (aReader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected {aWhat}.");
        }

        var count = 0;
        while (aReader.Read() && aReader.TokenType != JsonTokenType.EndArray)
        {
            if (aReader.TokenType != JsonTokenType.Number || count >= aValues.Length)
            {
                throw new JsonException($"Expected {aWhat}.");
            }

            aValues[count++] = aReader.GetSingle();
        }

        if (count < min)
        {
            throw new JsonException($"Expected {aWhat}.");
        }

        return count;
    }
}
