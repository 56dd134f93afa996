/*
 * Lets a data asset name a template by its asset path, bare or wrapped in an object; reading
 * reduces both forms to one path for Assets.LoadTemplate, and writing emits only the bare form.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gridbrawl.Platform;

/// <summary>Reads a <see cref="Template"/> reference in a data asset from "path" or {"template": "path"}; writes the path.</summary>
internal sealed class TemplateJsonConverter : JsonConverter<Template>
{
    public override Template? Read(ref Utf8JsonReader aReader, Type aType, JsonSerializerOptions aOptions)
    {
        string? path;
        if (aReader.TokenType == JsonTokenType.String)
        {
            path = aReader.GetString();
        }
        else if (aReader.TokenType == JsonTokenType.StartObject
                 && aReader.Read() && aReader.TokenType == JsonTokenType.PropertyName
                 && aReader.ValueTextEquals("template")
                 && aReader.Read() && aReader.TokenType == JsonTokenType.String)
        {
            path = aReader.GetString();
            // The reader must finish on the closing brace, the last token of this value;
            // {"template": "a", "x": 1} gives a property name here and throws.
            if (!aReader.Read() || aReader.TokenType != JsonTokenType.EndObject)
            {
                throw new JsonException("A template reference has only the key \"template\".");
            }
        }
        else
        {
            throw new JsonException("Expected a template path or {\"template\": \"path\"}.");
        }

        // Both branches saw a string token, so the path cannot be null.
        return Assets.LoadTemplate(path!);
    }

    public override void Write(Utf8JsonWriter aWriter, Template aValue, JsonSerializerOptions aOptions) =>
        aWriter.WriteStringValue(aValue.Path);
}
