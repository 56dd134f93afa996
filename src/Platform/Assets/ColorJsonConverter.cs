/*
 * Converts colours for System.Text.Json: a string token is parsed as hex, any other token goes to
 * the number array reader, and writing gives hex whichever form was read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gridbrawl.Platform;

/// <summary>Reads a <see cref="Color"/> from "#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] (0 to 1); writes the hex form.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader aReader, Type aType, JsonSerializerOptions aOptions)
    {
        if (aReader.TokenType == JsonTokenType.String)
        {
            var text = aReader.GetString();
            return Color.TryParseHex(text, out var color)
                ? color
                : throw new JsonException($"\"{text}\" is not a colour; expected \"#RRGGBB\" or \"#RRGGBBAA\".");
        }

        Span<float> values = stackalloc float[4];
        var count = JsonNumbers.ReadArray(ref aReader, values, "a colour [r, g, b] or [r, g, b, a]", 3);
        // Alpha comes from the array only when four numbers were read: [1, 0, 0] gives a count of
        // 3, so alpha becomes 1.
        return new Color(values[0], values[1], values[2], count == 4 ? values[3] : 1f);
    }

    public override void Write(Utf8JsonWriter aWriter, Color aValue, JsonSerializerOptions aOptions) =>
        aWriter.WriteStringValue(aValue.ToHex());
}
