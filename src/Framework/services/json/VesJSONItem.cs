using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Gridbrawl.Platform;

namespace Vessa.Json;

/// <summary>
/// A node of a JSON-like document: the base of objects, arrays, leaf values and the placeholder
/// that stands for a missing entry. Leaf values keep their content as text and convert on
/// access. Looking up something that does not exist never fails; it yields a placeholder that
/// tests equal to null and attaches itself to its parent once written to or read as a value.
/// </summary>
public partial class VesJSONItem
{
    /// <summary>Deepest nesting the binary reader and the text parser accept, so hostile input cannot exhaust the stack.</summary>
    public const int MaxDepth = 512;

    private protected string? _key;
    private protected string? _value;

    /// <summary>The key under which this item sits in an object, or null.</summary>
    public string? Key => _key;

    /// <summary>The text value of a leaf; null for containers.</summary>
    public virtual string? Value
    {
        get => _value;
        set => _value = value;
    }

    public virtual bool HasChildren => false;

    public virtual int NumChildren => 0;

    public virtual IEnumerable<VesJSONItem> Children => [];

    /// <summary>The text parsed as a decimal 32-bit integer; 0 when it does not parse.</summary>
    public virtual int AsInt
    {
        get => int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result) ? result : 0;
        set => Value = VesNumberText.Format(value);
    }

    /// <summary>The text as a float (commas read as points, en-US rules, no exponent); 0 when it does not parse.</summary>
    public virtual float AsFloat
    {
        get => VesNumberText.ParseFloat(Value);
        set => Value = VesNumberText.Format(value);
    }

    /// <summary>The text as a double, read like <see cref="AsFloat"/>.</summary>
    public virtual double AsDouble
    {
        get => VesNumberText.ParseDouble(Value);
        set => Value = VesNumberText.Format(value);
    }

    /// <summary>True only for the word "true" in any letter case, blanks around it allowed.</summary>
    public virtual bool AsBool
    {
        get => bool.TryParse(Value, out var result) && result;
        set => Value = value ? "True" : "False";
    }

    /// <summary>"x y"; fewer than two parts read as the zero vector.</summary>
    public virtual Vector2 AsVector2
    {
        get
        {
            var parts = SplitParts(Value);
            return parts.Length < 2 ? Vector2.Zero : new Vector2(VesNumberText.ParseFloat(parts[0]), VesNumberText.ParseFloat(parts[1]));
        }

        set => Value = VesNumberText.Join(value.X, value.Y);
    }

    /// <summary>"x y z"; fewer than three parts read as the zero vector.</summary>
    public virtual Vector3 AsVector3
    {
        get
        {
            var parts = SplitParts(Value);
            return parts.Length < 3
                ? Vector3.Zero
                : new Vector3(VesNumberText.ParseFloat(parts[0]), VesNumberText.ParseFloat(parts[1]), VesNumberText.ParseFloat(parts[2]));
        }

        set => Value = VesNumberText.Join(value.X, value.Y, value.Z);
    }

    /// <summary>"x y z w"; fewer than four parts read as the identity rotation.</summary>
    public virtual Quaternion AsQuaternion
    {
        get
        {
            var parts = SplitParts(Value);
            return parts.Length < 4
                ? Quaternion.Identity
                : new Quaternion(
                    VesNumberText.ParseFloat(parts[0]),
                    VesNumberText.ParseFloat(parts[1]),
                    VesNumberText.ParseFloat(parts[2]),
                    VesNumberText.ParseFloat(parts[3]));
        }

        set => Value = VesNumberText.Join(value.X, value.Y, value.Z, value.W);
    }

    /// <summary>"r g b a" with channels as floats; three parts read with alpha 1, fewer as clear.</summary>
    public virtual Color AsColor
    {
        get
        {
            var parts = SplitParts(Value);
            if (parts.Length < 3)
            {
                return Color.Clear;
            }

            var alpha = parts.Length > 3 ? VesNumberText.ParseFloat(parts[3]) : 1f;
            return new Color(VesNumberText.ParseFloat(parts[0]), VesNumberText.ParseFloat(parts[1]), VesNumberText.ParseFloat(parts[2]), alpha);
        }

        set => Value = VesNumberText.Join(value.R, value.G, value.B, value.A);
    }

    /// <summary>This item when it is an object, else null.</summary>
    public virtual VesJSONObject? AsObject => this as VesJSONObject;

    /// <summary>This item when it is an array, else null.</summary>
    public virtual VesJSONArray? AsArray => this as VesJSONArray;

    /// <summary>The entry under a key; null on a leaf.</summary>
    public virtual VesJSONItem? this[string aKey]
    {
        get => null;
        set
        {
        }
    }

    /// <summary>The entry at a position; null on a leaf.</summary>
    public virtual VesJSONItem? this[int aIndex]
    {
        get => null;
        set
        {
        }
    }

    // A placeholder for a missing entry counts as absent, so "if (item == null)" finds gaps.
    public static bool operator ==(VesJSONItem? aLeft, VesJSONItem? aRight)
    {
        if (ReferenceEquals(aLeft, aRight))
        {
            return true;
        }

        var leftAbsent = aLeft is null or VesJSONFactory;
        var rightAbsent = aRight is null or VesJSONFactory;
        return leftAbsent && rightAbsent;
    }

    public static bool operator !=(VesJSONItem? aLeft, VesJSONItem? aRight) => !(aLeft == aRight);

    public virtual void Add(VesJSONItem aItem) => Add(string.Empty, aItem);

    /// <summary>Adds a new leaf holding <paramref name="aValue"/> under <paramref name="aKey"/>.</summary>
    public virtual void Add(string aKey, string aValue) => Add(aKey, new VesJSONData(aValue));

    public virtual void Add(string aKey, VesJSONItem aItem)
    {
    }

    public virtual VesJSONItem? Remove(string aKey) => null;

    public virtual VesJSONItem? Remove(int aIndex) => null;

    public virtual VesJSONItem? Remove(VesJSONItem aItem) => null;

    /// <summary>True when every step of the dotted path (keys, or integers as indices) exists.</summary>
    public virtual bool QueryCheck(string aQuery) => Walk(aQuery) is not null;

    /// <summary>The item at the end of the dotted path, or null as soon as a step is missing.</summary>
    public virtual VesJSONItem? Query(string aQuery) => Walk(aQuery);

    /// <summary>The indented text form; <paramref name="aPrefix"/> is the indentation of the current line.</summary>
    public virtual string Export(string aPrefix) => "VesJSONItem";

    /// <summary>Writes this item in the binary form.</summary>
    public virtual void Serialize(BinaryWriter aWriter)
    {
    }

    public override string ToString() => "VesJSONItem";

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    internal void SetKey(string? aValue) => _key = aValue;

    internal static string Escape(string aText)
    {
        var builder = new StringBuilder(aText.Length + 8);
        AppendEscaped(builder, aText);
        return builder.ToString();
    }

    internal static void AppendEscaped(StringBuilder aBuilder, string aText)
    {
        for (var i = 0; i < aText.Length; i++)
        {
            var c = aText[i];
            switch (c)
            {
                case '"':
                    aBuilder.Append("\\\"");
                    break;
                case '\\':
                    aBuilder.Append("\\\\");
                    break;
                case '\b':
                    aBuilder.Append("\\b");
                    break;
                case '\t':
                    aBuilder.Append("\\t");
                    break;
                case '\n':
                    aBuilder.Append("\\n");
                    break;
                case '\f':
                    aBuilder.Append("\\f");
                    break;
                case '\r':
                    aBuilder.Append("\\r");
                    break;
                default:
                    // Half of a surrogate pair cannot be written as UTF-8; its escape reads back as itself.
                    if (char.IsSurrogate(c) && !IsPaired(aText, i))
                    {
                        aBuilder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        aBuilder.Append(c);
                    }

                    break;
            }
        }
    }

    private static bool IsPaired(string aText, int aIndex) =>
        char.IsHighSurrogate(aText[aIndex])
            ? aIndex + 1 < aText.Length && char.IsLowSurrogate(aText[aIndex + 1])
            : aIndex > 0 && char.IsHighSurrogate(aText[aIndex - 1]);

    private static string[] SplitParts(string? aText) => (aText ?? string.Empty).Split(' ');

    private VesJSONItem? Walk(string aQuery)
    {
        ArgumentNullException.ThrowIfNull(aQuery);
        VesJSONItem? item = this;
        foreach (var part in aQuery.Split('.'))
        {
            item = int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? item[index] : item[part];
            if (item is null or VesJSONFactory)
            {
                return null;
            }
        }

        return item;
    }
}
