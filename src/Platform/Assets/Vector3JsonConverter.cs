/*
 * Stores a 3-vector in JSON as a bare array of three numbers, with JsonNumbers.ReadArray checking
 * the input before the vector is built.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gridbrawl.Platform;

/// <summary>Reads and writes a <see cref="Vector3"/> as [x, y, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader aReader, Type aType, JsonSerializerOptions aOptions)
    {
        // This length is also the required count, so [1, 2] throws instead of leaving z at 0.
        Span<float> values = stackalloc float[3];
        JsonNumbers.ReadArray(ref aReader, values, "a 3-vector [x, y, z]");
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter aWriter, Vector3 aValue, JsonSerializerOptions aOptions)
    {
        // The order written here must match the indexes used in Read.
        aWriter.WriteStartArray();
        aWriter.WriteNumberValue(aValue.X);
        aWriter.WriteNumberValue(aValue.Y);
        aWriter.WriteNumberValue(aValue.Z);
        aWriter.WriteEndArray();
    }
}
