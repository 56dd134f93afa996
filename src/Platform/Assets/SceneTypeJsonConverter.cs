using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gridbrawl.Platform;

/// <summary>
/// Stands for the types that only live in a scene (objects, transforms, components, scenes)
/// wherever a data asset's class mentions one, mostly through a read-only shortcut such as a
/// template's component. A data asset cannot hold them, so they are never described member by
/// member: that would walk the whole scene graph's types at the first load and cost more than
/// all the rest of reading the asset. A value given for one is an error; null stays null.
/// </summary>
internal sealed class SceneTypeJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type aType) =>
        typeof(Component).IsAssignableFrom(aType) || aType == typeof(SceneObject) || aType == typeof(Transform) || aType == typeof(Scene);

    public override JsonConverter CreateConverter(Type aType, JsonSerializerOptions aOptions) =>
        (JsonConverter)Activator.CreateInstance(typeof(Refusal<>).MakeGenericType(aType))!;

    private sealed class Refusal<T> : JsonConverter<T>
        where T : class
    {
        public override T? Read(ref Utf8JsonReader aReader, Type aType, JsonSerializerOptions aOptions) =>
            throw new JsonException($"A data asset cannot hold a {aType.Name}: it only exists in a scene; refer to a template instead.");

        public override void Write(Utf8JsonWriter aWriter, T aValue, JsonSerializerOptions aOptions) =>
            throw new NotSupportedException($"A {typeof(T).Name} lives in a scene and is not written into a data asset.");
    }
}
