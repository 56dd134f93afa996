/*
 * Turns the reference objects in a scene file into live values while field values are being read.
 * TryReference recognises the shape and hands kind, path and field type to Reference, which checks
 * the type, then loads through Assets or looks the object up in the builder. A bad reference
 * throws the exception built by Fail instead of yielding null.
 */
using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>
/// The values of a scene file: failures are reported through the builder, and an object with the
/// single key "template", "asset" or "object" is a reference to a template, a data asset (loaded
/// by path into the field's type) or an object of this scene by path.
/// </summary>
internal sealed class SceneValues : FieldValues
{
    private readonly SceneBuilder _builder;

    public SceneValues(SceneBuilder aBuilder) => _builder = aBuilder;

    public override Exception Fail(JsonFileNode aNode, string aWhat) => _builder.Fail(aNode, aWhat);

    protected override bool TryReference(JsonFileNode aNode, Type aType, out object? aValue)
    {
        // The key count matters: {"asset": "a"} is a reference, while {"asset": "a", "x": 1}
        // returns false and is left to the caller. Keys match case-sensitively.
        if (aNode.IsObject && aNode.Members.Count == 1 && aNode.Members[0].Key is "template" or "asset" or "object")
        {
            aValue = Reference(aNode, aNode.Members[0].Key, aNode.Members[0].Value, aType);
            return true;
        }

        aValue = null;
        return false;
    }

    private object? Reference(JsonFileNode aNode, string aKind, JsonFileNode aPathNode, Type aType)
    {
        if (aPathNode.Kind != JsonTokenType.String)
        {
            throw Fail(aPathNode, $"a {aKind} reference needs a path string, not {aPathNode.KindName}");
        }

        var path = aPathNode.Text;
        switch (aKind)
        {
            case "template":
                if (!aType.IsAssignableFrom(typeof(Template)))
                {
                    throw Fail(aNode, $"wrong value type: a template reference cannot go into a {NameOf(aType)} field (it needs a Template field)");
                }

                return Guard(aPathNode, () => Assets.LoadTemplate(path));
            case "asset":
                // Checked before loading, so an unsuitable field fails without touching the asset.
                // Templates have their own kind.
                if (aType.IsValueType || IsSceneOnly(aType) || aType == typeof(Template) || aType == typeof(string))
                {
                    throw Fail(aNode, $"wrong value type: a data asset reference cannot go into a {NameOf(aType)} field");
                }

                return Guard(aPathNode, () => Assets.Load(aType, path));
            default:
                // Only "object" arrives here, as TryReference admits no other kind. The target and
                // its components must already exist in the builder, or this throws.
                var target = _builder.FindObject(path)
                             ?? throw Fail(aPathNode, $"no object \"{path}\" in this scene");
                // Tested before the interface case below, so a field typed object receives the
                // SceneObject itself, not a component.
                if (aType.IsAssignableFrom(typeof(SceneObject)))
                {
                    return target;
                }

                if (aType == typeof(Transform))
                {
                    return target.Transform;
                }

                if (typeof(Component).IsAssignableFrom(aType) || aType.IsInterface)
                {
                    return target.GetComponent(aType)
                           ?? throw Fail(aPathNode, $"object \"{path}\" has no {NameOf(aType)} component");
                }

                throw Fail(aNode, $"wrong value type: an object reference cannot go into a {NameOf(aType)} field");
        }
    }
}
