using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>
/// Turns the values of a scene file into the types of the fields they go into, including the
/// three reference forms ({"template": …}, {"asset": …}, {"object": …}). Every mismatch is
/// reported through the builder with the node where it happened.
/// </summary>
internal sealed class SceneValues
{
    private readonly SceneBuilder _builder;

    public SceneValues(SceneBuilder aBuilder) => _builder = aBuilder;

    /// <summary>Sets every member of <paramref name="aFields"/> on <paramref name="aTarget"/> by name.</summary>
    public void ApplyFields(object aTarget, SceneJsonNode aFields)
    {
        if (!aFields.IsObject)
        {
            throw _builder.Fail(aFields, $"\"fields\" must be an object of field names and values, not {aFields.KindName}");
        }

        var type = aTarget.GetType();
        foreach (var (name, valueNode) in aFields.Members)
        {
            var member = EditableMembers.Find(type, name)
                         ?? throw _builder.Fail(valueNode, $"unknown field \"{name}\" on {NameOf(type)}");
            var value = Convert(valueNode, EditableMembers.TypeOf(member));
            try
            {
                EditableMembers.Set(member, aTarget, value);
            }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException)
            {
                throw _builder.Fail(valueNode, $"setting field \"{name}\" of {NameOf(type)} failed: {(e.InnerException ?? e).Message}");
            }
        }
    }

    /// <summary>The value of <paramref name="aNode"/> as a <paramref name="aType"/>.</summary>
    public object? Convert(SceneJsonNode aNode, Type aType)
    {
        var nullable = Nullable.GetUnderlyingType(aType);
        var type = nullable ?? aType;
        if (aNode.IsNull)
        {
            return !aType.IsValueType || nullable != null
                ? null
                : throw WrongType(aNode, aType);
        }

        if (aNode.IsObject && aNode.Members.Count == 1 && aNode.Members[0].Key is "template" or "asset" or "object")
        {
            return Reference(aNode, aNode.Members[0].Key, aNode.Members[0].Value, type);
        }

        if (type == typeof(string))
        {
            return aNode.Kind == JsonTokenType.String ? aNode.Text : throw WrongType(aNode, type);
        }

        if (type == typeof(bool))
        {
            return aNode.Kind switch
            {
                JsonTokenType.True => true,
                JsonTokenType.False => false,
                _ => throw WrongType(aNode, type),
            };
        }

        if (type.IsEnum)
        {
            return EnumValue(aNode, type);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return Number(aNode, type);
        }

        if (type == typeof(Vector2))
        {
            var v = Floats(aNode, type, 2, 2);
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            var v = Floats(aNode, type, 3, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            var v = Floats(aNode, type, 4, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Quaternion))
        {
            // Three numbers are Euler degrees, as in "transform"; four are the raw quaternion.
            var v = Floats(aNode, type, 3, 4);
            return v.Length == 3 ? EulerMath.FromEuler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        }

        if (type == typeof(Color))
        {
            if (aNode.Kind == JsonTokenType.String)
            {
                return Color.TryParseHex(aNode.Text, out var hex)
                    ? hex
                    : throw _builder.Fail(aNode, $"\"{aNode.Text}\" is not a colour; expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
            }

            var v = Floats(aNode, type, 3, 4);
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            var items = ItemsOf(aNode, type);
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(Convert(items[i], element), i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var items = ItemsOf(aNode, type);
            var list = (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < items.Count; i++)
            {
                list.Add(Convert(items[i], element));
            }

            return list;
        }

        if (aNode.IsObject && IsPlainRecord(type))
        {
            var instance = Activator.CreateInstance(type)!;
            ApplyFields(instance, aNode);
            return instance;
        }

        throw WrongType(aNode, type);
    }

    /// <summary>A readable type name for messages ("List<Int32>", "Vector3[]").</summary>
    public static string NameOf(Type aType)
    {
        if (aType.IsArray)
        {
            return NameOf(aType.GetElementType()!) + "[]";
        }

        if (!aType.IsGenericType)
        {
            return aType.Name;
        }

        var name = aType.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        var args = aType.GetGenericArguments();
        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            parts[i] = NameOf(args[i]);
        }

        return (tick > 0 ? name[..tick] : name) + "<" + string.Join(", ", parts) + ">";
    }

    private object? Reference(SceneJsonNode aNode, string aKind, SceneJsonNode aPathNode, Type aType)
    {
        if (aPathNode.Kind != JsonTokenType.String)
        {
            throw _builder.Fail(aPathNode, $"a {aKind} reference needs a path string, not {aPathNode.KindName}");
        }

        var path = aPathNode.Text;
        switch (aKind)
        {
            case "template":
                if (!aType.IsAssignableFrom(typeof(Template)))
                {
                    throw _builder.Fail(aNode, $"wrong value type: a template reference cannot go into a {NameOf(aType)} field (it needs a Template field)");
                }

                return _builder.Guard(aPathNode, () => Assets.LoadTemplate(path));
            case "asset":
                if (aType.IsValueType || typeof(Component).IsAssignableFrom(aType) || aType == typeof(SceneObject)
                    || aType == typeof(Transform) || aType == typeof(Template) || aType == typeof(string))
                {
                    throw _builder.Fail(aNode, $"wrong value type: a data asset reference cannot go into a {NameOf(aType)} field");
                }

                return _builder.Guard(aPathNode, () => Assets.Load(aType, path));
            default:
                var target = _builder.FindObject(path)
                             ?? throw _builder.Fail(aPathNode, $"no object \"{path}\" in this scene");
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
                           ?? throw _builder.Fail(aPathNode, $"object \"{path}\" has no {NameOf(aType)} component");
                }

                throw _builder.Fail(aNode, $"wrong value type: an object reference cannot go into a {NameOf(aType)} field");
        }
    }

    private object EnumValue(SceneJsonNode aNode, Type aType)
    {
        // Names only: numbers would silently change meaning when the enumeration is reordered.
        var names = new List<SceneJsonNode>();
        if (aNode.Kind == JsonTokenType.String)
        {
            names.Add(aNode);
        }
        else if (aNode.IsArray && aType.IsDefined(typeof(FlagsAttribute), false))
        {
            names.AddRange(aNode.Items);
        }
        else
        {
            throw WrongType(aNode, aType);
        }

        ulong bits = 0;
        foreach (var nameNode in names)
        {
            if (nameNode.Kind != JsonTokenType.String)
            {
                throw WrongType(nameNode, aType);
            }

            foreach (var part in nameNode.Text.Split(',', StringSplitOptions.TrimEntries))
            {
                if (!Enum.IsDefined(aType, part))
                {
                    throw _builder.Fail(nameNode, $"\"{part}\" is not a value of {NameOf(aType)} (one of: {string.Join(", ", Enum.GetNames(aType))})");
                }

                var value = Enum.Parse(aType, part);
                bits |= Enum.GetUnderlyingType(aType) == typeof(ulong)
                    ? (ulong)value
                    : unchecked((ulong)System.Convert.ToInt64(value, CultureInfo.InvariantCulture));
            }

            if (nameNode.Text.Contains(',', StringComparison.Ordinal) && !aType.IsDefined(typeof(FlagsAttribute), false))
            {
                throw _builder.Fail(nameNode, $"{NameOf(aType)} is not a set of flags; give one name");
            }
        }

        return Enum.ToObject(aType, bits);
    }

    private object Number(SceneJsonNode aNode, Type aType)
    {
        if (aNode.Kind != JsonTokenType.Number)
        {
            throw WrongType(aNode, aType);
        }

        if (aType == typeof(float) || aType == typeof(double))
        {
            var d = double.Parse(aNode.Text, NumberStyles.Float, CultureInfo.InvariantCulture);
            return aType == typeof(float) ? (object)(float)d : d;
        }

        if (!decimal.TryParse(aNode.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var m))
        {
            throw _builder.Fail(aNode, $"{aNode.Text} is out of range for {NameOf(aType)}");
        }

        if (aType == typeof(decimal))
        {
            return m;
        }

        if (decimal.Truncate(m) != m)
        {
            throw _builder.Fail(aNode, $"wrong value type: {aNode.Text} is not a whole number, but the field is {NameOf(aType)}");
        }

        try
        {
            return System.Convert.ChangeType(m, aType, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException)
        {
            throw _builder.Fail(aNode, $"{aNode.Text} is out of range for {NameOf(aType)}");
        }
    }

    private float[] Floats(SceneJsonNode aNode, Type aType, int aMin, int aMax)
    {
        if (!aNode.IsArray || aNode.Items.Count < aMin || aNode.Items.Count > aMax)
        {
            throw WrongType(aNode, aType);
        }

        var values = new float[aNode.Items.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = aNode.Items[i].TryGetDouble(out var d) ? (float)d : throw WrongType(aNode.Items[i], typeof(float));
        }

        return values;
    }

    private List<SceneJsonNode> ItemsOf(SceneJsonNode aNode, Type aType) =>
        aNode.IsArray ? aNode.Items : throw WrongType(aNode, aType);

    private static bool IsPlainRecord(Type aType) =>
        !aType.IsAbstract && !aType.IsInterface && aType != typeof(SceneObject) && aType != typeof(Transform)
        && aType != typeof(Template) && !typeof(Component).IsAssignableFrom(aType) && !typeof(Delegate).IsAssignableFrom(aType)
        && (aType.IsValueType || aType.GetConstructor(Type.EmptyTypes) != null);

    private SceneFileException WrongType(SceneJsonNode aNode, Type aType) =>
        _builder.Fail(aNode, $"wrong value type: {aNode.KindName} cannot go into a {NameOf(aType)} field{Expectation(aType)}");

    private static string Expectation(Type aType) =>
        aType == typeof(Vector2) ? " (expected [x, y])"
        : aType == typeof(Vector3) ? " (expected [x, y, z])"
        : aType == typeof(Vector4) ? " (expected [x, y, z, w])"
        : aType == typeof(Quaternion) ? " (expected Euler degrees [x, y, z] or [x, y, z, w])"
        : aType == typeof(Color) ? " (expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])"
        : aType.IsEnum ? " (expected a value name)"
        : string.Empty;
}
