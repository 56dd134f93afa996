using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Gridbrawl.Platform;
using Vessa.Core;
using Vessa.Json;

namespace Vessa.Prefs;

/// <summary>
/// Stores the <see cref="PrefsAttribute"/>-marked public fields of a plain record in the host's
/// key-value store, one entry per field, and reads them back with each field's current value
/// as the fallback, so keys never written keep the record's defaults. Ints and bools are stored
/// as integers, floats as floats, everything else as text. Fields of other types are skipped.
/// </summary>
public static class VesPrefs
{
    private const string Sender = "[VesPrefs]";

    // The marked fields of each record type with their keys, in field order; looked up once per type.
    // What reflection says about a type, the same for every world; worlds on several threads share it.
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, string Key)[]> FieldsByType = new();

    /// <summary>
    /// Writes every marked field that <typeparamref name="T"/> declares or inherits, in the
    /// type's field order. The store is not flushed; the caller does that.
    /// </summary>
    public static void Serialize<T>(object aObject)
    {
        ArgumentNullException.ThrowIfNull(aObject);
        var store = GameHost.Prefs;
        foreach (var (field, key) in MarkedFields(typeof(T)))
        {
            var type = field.FieldType;
            var value = field.GetValue(aObject);
            if (type == typeof(int))
            {
                store.SetInt(key, (int)value!);
            }
            else if (type == typeof(float))
            {
                store.SetFloat(key, (float)value!);
            }
            else if (type == typeof(bool))
            {
                store.SetInt(key, (bool)value! ? 1 : 0);
            }
            else if (IsTextType(type))
            {
                if (value == null)
                {
                    // An empty text would read back as a different value, so nothing is written.
                    V.Warning("Field " + field.Name + " is null and was not written under \"" + key + "\".", Sender);
                    continue;
                }

                var text = ToText(type, value);
                if (type.BaseType == typeof(Enum) && !TryParseName(type, text, out _))
                {
                    // Its text would be a number, which the reader refuses: written, it would
                    // make every later read of the record fail.
                    V.Warning("Field " + field.Name + " holds a value of " + type.Name + " without a name and was not written under \"" + key + "\".", Sender);
                    continue;
                }

                store.SetString(key, text);
            }
        }
    }

    /// <summary>
    /// Reads every marked field of <typeparamref name="T"/> in the type's field order, using the
    /// field's current value as the fallback. A stored enumeration name that names no value
    /// raises a <see cref="FormatException"/>, and the fields after it are not read.
    /// </summary>
    public static void Deserialize<T>(object aObject)
    {
        ArgumentNullException.ThrowIfNull(aObject);
        var store = GameHost.Prefs;
        foreach (var (field, key) in MarkedFields(typeof(T)))
        {
            var type = field.FieldType;
            var current = field.GetValue(aObject);
            if (type == typeof(int))
            {
                field.SetValue(aObject, store.GetInt(key, (int)current!));
            }
            else if (type == typeof(float))
            {
                field.SetValue(aObject, store.GetFloat(key, (float)current!));
            }
            else if (type == typeof(bool))
            {
                field.SetValue(aObject, store.GetInt(key, (bool)current! ? 1 : 0) > 0);
            }
            else if (IsTextType(type))
            {
                // Nothing stored: the field keeps its value as it is. Going through its text form
                // would change or fail on what the text cannot carry (a null, a colour's alpha,
                // an enumeration value without a name).
                if (!store.HasKey(key))
                {
                    continue;
                }

                var fallback = current == null ? string.Empty : ToText(type, current);
                field.SetValue(aObject, FromText(type, store.GetString(key, fallback), key));
            }
        }
    }

    private static (FieldInfo Field, string Key)[] MarkedFields(Type aType) =>
        FieldsByType.GetOrAdd(aType, static type =>
        {
            var marked = new List<(FieldInfo, string)>();
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var mark = field.GetCustomAttribute<PrefsAttribute>();
                if (mark != null)
                {
                    marked.Add((field, mark.Key));
                }
            }

            return marked.ToArray();
        });

    // Types kept as text, in the order they are tested (ints, floats and bools are handled first).
    private static bool IsTextType(Type aType) =>
        aType == typeof(string) || aType == typeof(long) || aType == typeof(Vector2) || aType == typeof(Vector3)
        || aType == typeof(Quaternion) || aType == typeof(Color) || aType.BaseType == typeof(Enum)
        || aType == typeof(string[]) || aType == typeof(int[]) || aType == typeof(float[]);

    private static string ToText(Type aType, object aValue) => aValue switch
    {
        string text => text,
        long number => VesNumberText.Format(number),
        Vector2 v => Vec2ToStr(v),
        Vector3 v => Vec3ToStr(v),
        Quaternion q => QuatToStr(q),
        Color c => ColorToStr(c),
        Enum e when aType.BaseType == typeof(Enum) => e.ToString(),
        string[] texts => string.Join(' ', texts),
        int[] numbers => JoinInts(numbers),
        float[] numbers => VesNumberText.Join(numbers),
        _ => throw new InvalidOperationException("Unsupported field type " + aType.Name),
    };

    private static object FromText(Type aType, string aText, string aKey)
    {
        if (aType == typeof(string))
        {
            return aText;
        }

        if (aType == typeof(long))
        {
            return long.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0L;
        }

        if (aType == typeof(Vector2))
        {
            return StrToVec2(aText);
        }

        if (aType == typeof(Vector3))
        {
            return StrToVec3(aText);
        }

        if (aType == typeof(Quaternion))
        {
            return StrToQuat(aText);
        }

        if (aType == typeof(Color))
        {
            return StrToColor(aText);
        }

        if (aType.BaseType == typeof(Enum))
        {
            return StrToEnum(aType, aText, aKey);
        }

        if (aType == typeof(string[]))
        {
            // Empty text is an empty list, so an empty array survives a write and a read.
            return aText.Length == 0 ? Array.Empty<string>() : aText.Split(' ');
        }

        if (aType == typeof(int[]))
        {
            return StrToInts(aText);
        }

        return StrToFloats(aText);
    }

    private static string Vec2ToStr(Vector2 aValue) => VesNumberText.Join(aValue.X, aValue.Y);

    private static Vector2 StrToVec2(string aText)
    {
        var parts = aText.Split(' ');
        return parts.Length < 2 ? Vector2.Zero : new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1]));
    }

    private static string Vec3ToStr(Vector3 aValue) => VesNumberText.Join(aValue.X, aValue.Y, aValue.Z);

    private static Vector3 StrToVec3(string aText)
    {
        var parts = aText.Split(' ');
        return parts.Length < 3 ? Vector3.Zero : new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]));
    }

    private static string QuatToStr(Quaternion aValue) => VesNumberText.Join(aValue.X, aValue.Y, aValue.Z, aValue.W);

    private static Quaternion StrToQuat(string aText)
    {
        var parts = aText.Split(' ');
        return parts.Length < 4
            ? Quaternion.Identity
            : new Quaternion(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]), ParseFloat(parts[3]));
    }

    private static string ColorToStr(Color aValue) =>
        string.Create(CultureInfo.InvariantCulture, $"{Color.ToByte(aValue.R):X2}{Color.ToByte(aValue.G):X2}{Color.ToByte(aValue.B):X2}");

    // Unreadable text gives the platform's stand-in colour (white); alpha is not stored.
    private static Color StrToColor(string aText)
    {
        return Color.TryParseHex(aText, out var colour) ? colour with { A = 1f } : Color.White;
    }

    private static object StrToEnum(Type aType, string aText, string aKey) =>
        TryParseName(aType, aText, out var value)
            ? value
            : throw new FormatException($"{Sender} The text \"{aText}\" stored under \"{aKey}\" names no value of {aType.Name}.");

    // Only names count (flag names joined with commas included): a number or an unknown name is
    // an error, not a silent value.
    private static bool TryParseName(Type aType, string aText, out object aValue)
    {
        aValue = null!;
        var names = Enum.GetNames(aType);
        foreach (var part in aText.Split(','))
        {
            if (Array.IndexOf(names, part.Trim()) < 0)
            {
                return false;
            }
        }

        if (!Enum.TryParse(aType, aText, false, out var value))
        {
            return false;
        }

        aValue = value;
        return true;
    }

    private static string JoinInts(int[] aValues)
    {
        var builder = new StringBuilder();
        for (var i = 0; i < aValues.Length; i++)
        {
            if (i > 0)
            {
                builder.Append(' ');
            }

            builder.Append(aValues[i].ToString(CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }

    private static int[] StrToInts(string aText)
    {
        if (aText.Length == 0)
        {
            return [];
        }

        var parts = aText.Split(' ');
        var result = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            result[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
        }

        return result;
    }

    private static float[] StrToFloats(string aText)
    {
        if (aText.Length == 0)
        {
            return [];
        }

        var parts = aText.Split(' ');
        var result = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            result[i] = ParseFloat(parts[i]);
        }

        return result;
    }

    /// <summary>Commas read as points, then en-US number rules without exponent; 0 when it does not parse.</summary>
    private static float ParseFloat(string aText) => VesNumberText.ParseFloat(aText);
}
