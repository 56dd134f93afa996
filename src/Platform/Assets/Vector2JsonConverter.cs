/*
 * Stores a 2-vector in JSON as a bare array of two numbers, leaving the token and length checks to
 * JsonNumbers.ReadArray.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gridbrawl.Platform;

/// <summary>Reads and writes a <see cref="Vector2"/> as [x, y].</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader aReader, Type aType, JsonSerializerOptions aOptions)
    {
        Span<float> values = stackalloc float[2];
        // With no minimum passed, the span's length is the exact count: [1] and [1, 2, 3] both
        // throw.
        JsonNumbers.ReadArray(ref aReader, values, "a 2-vector [x, y]");
        return new Vector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter aWriter, Vector2 aValue, JsonSerializerOptions aOptions)
    {
        aWriter.WriteStartArray();
        aWriter.WriteNumberValue(aValue.X);
        aWriter.WriteNumberValue(aValue.Y);
        aWriter.WriteEndArray();
    }
}
