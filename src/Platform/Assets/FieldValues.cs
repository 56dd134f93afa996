using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>
/// Turns the values of a parsed file into the types of the fields they go into: numbers, names
/// of enum values, vectors, colours, arrays, lists and plain records filled by member name. Scene
/// files and data assets share it; each reader says how a failure is reported and which
/// reference forms it takes, so that both read every value the same way.
/// </summary>
internal abstract class FieldValues
{
    /// <summary>An error about <paramref name="aNode"/>, naming the file and the place in it.</summary>
    public abstract Exception Fail(JsonFileNode aNode, string aWhat);

    /// <summary>Whether enum value names also match regardless of case (when only one name does).</summary>
    protected virtual bool IgnoreEnumCase => false;

    /// <summary>
    /// The value of a reference form this reader takes for <paramref name="aType"/>, such as
    /// {"template": "path"}; false when <paramref name="aNode"/> is a plain value.
    /// </summary>
    protected abstract bool TryReference(JsonFileNode aNode, Type aType, out object? aValue);

    /// <summary>The error for a plain value given to a type that only lives in a scene (see <see cref="IsSceneOnly"/>).</summary>
    protected virtual Exception SceneOnlyValue(JsonFileNode aNode, Type aType) => WrongType(aNode, aType);

    /// <summary>Runs an asset lookup and reports its failure at <paramref name="aNode"/>.</summary>
    public T Guard<T>(JsonFileNode aNode, Func<T> aLoad)
    {
        try
        {
            return aLoad();
        }
        catch (AssetException e)
        {
            throw Fail(aNode, e.Message.TrimEnd('.'));
        }
    }

    /// <summary>Sets every member of <paramref name="aFields"/> on <paramref name="aTarget"/> by name.</summary>
    public void ApplyFields(object aTarget, JsonFileNode aFields)
    {
        if (!aFields.IsObject)
        {
            throw Fail(aFields, $"expected an object of field names and values, not {aFields.KindName}");
        }

        var type = aTarget.GetType();
        foreach (var (name, valueNode) in aFields.Members)
        {
            var member = EditableMembers.Find(type, name)
                         ?? throw Fail(valueNode, $"unknown field \"{name}\" on {NameOf(type)}");
            var value = Convert(valueNode, EditableMembers.TypeOf(member));
            try
            {
                EditableMembers.Set(member, aTarget, value);
            }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException)
            {
                throw Fail(valueNode, $"setting field \"{name}\" of {NameOf(type)} failed: {(e.InnerException ?? e).Message}");
            }
        }
    }

    /// <summary>The value of <paramref name="aNode"/> as a <paramref name="aType"/>.</summary>
    public object? Convert(JsonFileNode aNode, Type aType)
    {
        var nullable = Nullable.GetUnderlyingType(aType);
        var type = nullable ?? aType;
        if (aNode.IsNull)
        {
            return !aType.IsValueType || nullable != null
                ? null
                : throw WrongType(aNode, aType);
        }

        if (TryReference(aNode, type, out var reference))
        {
            return reference;
        }

        if (IsSceneOnly(type))
        {
            throw SceneOnlyValue(aNode, type);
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
                    : throw Fail(aNode, $"\"{aNode.Text}\" is not a colour; expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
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

    /// <summary>Objects, transforms, components and scenes: they exist only in a loaded scene and cannot be written as values.</summary>
    protected static bool IsSceneOnly(Type aType) =>
        typeof(Component).IsAssignableFrom(aType) || aType == typeof(SceneObject) || aType == typeof(Transform) || aType == typeof(Scene);

    /// <summary>A type filled member by member from an object: not abstract, not a reference kind, and constructible.</summary>
    protected static bool IsPlainRecord(Type aType) =>
        !aType.IsAbstract && !aType.IsInterface && !IsSceneOnly(aType) && aType != typeof(Template)
        && !typeof(Delegate).IsAssignableFrom(aType) && (aType.IsValueType || aType.GetConstructor(Type.EmptyTypes) != null);

    private object EnumValue(JsonFileNode aNode, Type aType)
    {
        // Names only: numbers would silently change meaning when the enumeration is reordered.
        var names = new List<JsonFileNode>();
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

        var declared = Enum.GetNames(aType);
        ulong bits = 0;
        foreach (var nameNode in names)
        {
            if (nameNode.Kind != JsonTokenType.String)
            {
                throw WrongType(nameNode, aType);
            }

            foreach (var part in nameNode.Text.Split(',', StringSplitOptions.TrimEntries))
            {
                var name = EnumName(declared, part)
                           ?? throw Fail(nameNode, $"\"{part}\" is not a value of {NameOf(aType)} (one of: {string.Join(", ", declared)})");
                var value = Enum.Parse(aType, name);
                bits |= Enum.GetUnderlyingType(aType) == typeof(ulong)
                    ? (ulong)value
                    : unchecked((ulong)System.Convert.ToInt64(value, CultureInfo.InvariantCulture));
            }

            if (nameNode.Text.Contains(',', StringComparison.Ordinal) && !aType.IsDefined(typeof(FlagsAttribute), false))
            {
                throw Fail(nameNode, $"{NameOf(aType)} is not a set of flags; give one name");
            }
        }

        return Enum.ToObject(aType, bits);
    }

    /// <summary>The one of <paramref name="aNames"/> that <paramref name="aPart"/> stands for: exact, else (when case is ignored) the only match; or null.</summary>
    private string? EnumName(string[] aNames, string aPart)
    {
        if (Array.IndexOf(aNames, aPart) >= 0)
        {
            return aPart;
        }

        string? found = null;
        if (IgnoreEnumCase)
        {
            foreach (var name in aNames)
            {
                if (string.Equals(name, aPart, StringComparison.OrdinalIgnoreCase))
                {
                    if (found != null)
                    {
                        return null;
                    }

                    found = name;
                }
            }
        }

        return found;
    }

    private object Number(JsonFileNode aNode, Type aType)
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
            throw Fail(aNode, $"{aNode.Text} is out of range for {NameOf(aType)}");
        }

        if (aType == typeof(decimal))
        {
            return m;
        }

        if (decimal.Truncate(m) != m)
        {
            throw Fail(aNode, $"wrong value type: {aNode.Text} is not a whole number, but the field is {NameOf(aType)}");
        }

        try
        {
            return System.Convert.ChangeType(m, aType, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException)
        {
            throw Fail(aNode, $"{aNode.Text} is out of range for {NameOf(aType)}");
        }
    }

    private float[] Floats(JsonFileNode aNode, Type aType, int aMin, int aMax)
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

    private List<JsonFileNode> ItemsOf(JsonFileNode aNode, Type aType) =>
        aNode.IsArray ? aNode.Items : throw WrongType(aNode, aType);

    private Exception WrongType(JsonFileNode aNode, Type aType) =>
        Fail(aNode, $"wrong value type: {aNode.KindName} cannot go into a {NameOf(aType)} field{Expectation(aType)}");

    private static string Expectation(Type aType) =>
        aType == typeof(Vector2) ? " (expected [x, y])"
        : aType == typeof(Vector3) ? " (expected [x, y, z])"
        : aType == typeof(Vector4) ? " (expected [x, y, z, w])"
        : aType == typeof(Quaternion) ? " (expected Euler degrees [x, y, z] or [x, y, z, w])"
        : aType == typeof(Color) ? " (expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])"
        : aType.IsEnum ? " (expected a value name)"
        : string.Empty;
}
