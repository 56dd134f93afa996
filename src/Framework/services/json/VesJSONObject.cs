using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Vessa.Json;

/// <summary>A document object: entries by key, kept in the order they were first added.</summary>
public class VesJSONObject : VesJSONItem
{
    private readonly OrderedDictionary<string, VesJSONItem> _dict = new(StringComparer.Ordinal);

    public override bool HasChildren => NumChildren > 0;

    public override int NumChildren => _dict.Count;

    public override IEnumerable<VesJSONItem> Children => _dict.Values;

    /// <summary>The entry under the key, or a placeholder for that key.</summary>
    [AllowNull]
    public override VesJSONItem this[string aKey]
    {
        get => _dict.TryGetValue(aKey, out var item) ? item : new VesJSONFactory(this, aKey);
        set => Add(aKey, value!);
    }

    /// <summary>The entry at that position of the object's order, or a placeholder without key.</summary>
    [AllowNull]
    public override VesJSONItem this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _dict.Count ? _dict.GetAt(aIndex).Value : new VesJSONFactory(this);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (aIndex >= 0 && aIndex < _dict.Count)
            {
                var key = _dict.GetAt(aIndex).Key;
                value.SetKey(key);
                _dict.SetAt(aIndex, value);
            }
            else
            {
                Add(value);
            }
        }
    }

    /// <summary>
    /// Stores <paramref name="aItem"/> under a non-empty key, replacing an entry of that key in
    /// place; an empty or absent key gets a freshly generated unique key.
    /// </summary>
    public override void Add(string aKey, VesJSONItem aItem)
    {
        ArgumentNullException.ThrowIfNull(aItem);
        var key = string.IsNullOrEmpty(aKey) ? Guid.NewGuid().ToString() : aKey;
        aItem.SetKey(key);
        _dict[key] = aItem;
    }

    public override VesJSONItem? Remove(string aKey) =>
        aKey is not null && _dict.Remove(aKey, out var item) ? item : null;

    public bool ContainsKey(string aKey) => _dict.ContainsKey(aKey);

    /// <summary>Walks the entries in order without allocating.</summary>
    public OrderedDictionary<string, VesJSONItem>.Enumerator GetEnumerator() => _dict.GetEnumerator();

    public override string ToString() => CompactText();

    public override string Export(string aPrefix) => ExportText(aPrefix);

    internal override void AppendCompact(StringBuilder aBuilder)
    {
        aBuilder.Append("{ ");
        var first = true;
        foreach (var (key, item) in _dict)
        {
            if (!first)
            {
                aBuilder.Append(", ");
            }

            first = false;
            aBuilder.Append('"');
            AppendEscaped(aBuilder, key);
            aBuilder.Append("\": ");
            item.AppendCompact(aBuilder);
        }

        aBuilder.Append(" }");
    }

    internal override void AppendExport(StringBuilder aBuilder, string aPrefix, int aDepth)
    {
        aBuilder.Append('{');
        var first = true;
        foreach (var (key, item) in _dict)
        {
            if (!first)
            {
                aBuilder.Append(", ");
            }

            first = false;
            AppendIndent(aBuilder, aPrefix, aDepth + 1).Append('"');
            AppendEscaped(aBuilder, key);
            aBuilder.Append("\": ");
            item.AppendExport(aBuilder, aPrefix, aDepth + 1);
        }

        AppendIndent(aBuilder, aPrefix, aDepth).Append('}');
    }

    public override void Serialize(BinaryWriter aWriter)
    {
        ArgumentNullException.ThrowIfNull(aWriter);
        aWriter.Write((byte)VesJSONBinaryTag.Object);
        aWriter.Write(_dict.Count);
        foreach (var (key, item) in _dict)
        {
            WriteText(aWriter, key);
            item.Serialize(aWriter);
        }
    }
}
