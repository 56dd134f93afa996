using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Vessa.Json;

/// <summary>A document array: an ordered list of items.</summary>
public class VesJSONArray : VesJSONItem
{
    private readonly List<VesJSONItem> _list;

    public VesJSONArray() => _list = [];

    // The binary reader knows the element count, and has checked it against the bytes left.
    internal VesJSONArray(int aCapacity) => _list = new List<VesJSONItem>(aCapacity);

    public override bool HasChildren => NumChildren > 0;

    public override int NumChildren => _list.Count;

    public override IEnumerable<VesJSONItem> Children => _list;

    /// <summary>The element at the position, or a placeholder without key.</summary>
    [AllowNull]
    public override VesJSONItem this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _list.Count ? _list[aIndex] : new VesJSONFactory(this);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (aIndex >= 0 && aIndex < _list.Count)
            {
                _list[aIndex] = value;
            }
            else
            {
                _list.Add(value);
            }
        }
    }

    /// <summary>Always a placeholder for the key: arrays have no keyed entries.</summary>
    [AllowNull]
    public override VesJSONItem this[string aKey]
    {
        get => new VesJSONFactory(this, aKey);
        set => Add(aKey, value!);
    }

    /// <summary>Appends the item; the key is ignored.</summary>
    public override void Add(string aKey, VesJSONItem aItem)
    {
        ArgumentNullException.ThrowIfNull(aItem);
        _list.Add(aItem);
    }

    // The binary reader's way in: no key to ignore and no argument to check.
    internal void Append(VesJSONItem aItem) => _list.Add(aItem);

    /// <summary>Removes and returns the first element whose key is <paramref name="aKey"/>.</summary>
    public override VesJSONItem? Remove(string aKey)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            if (string.Equals(_list[i].Key, aKey, StringComparison.Ordinal))
            {
                var item = _list[i];
                _list.RemoveAt(i);
                return item;
            }
        }

        return null;
    }

    public override VesJSONItem? Remove(int aIndex)
    {
        if (aIndex < 0 || aIndex >= _list.Count)
        {
            return null;
        }

        var item = _list[aIndex];
        _list.RemoveAt(aIndex);
        return item;
    }

    public override VesJSONItem? Remove(VesJSONItem aItem)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            if (ReferenceEquals(_list[i], aItem))
            {
                _list.RemoveAt(i);
                return aItem;
            }
        }

        return null;
    }

    /// <summary>Walks the elements in order without allocating.</summary>
    public List<VesJSONItem>.Enumerator GetEnumerator() => _list.GetEnumerator();

    public override string ToString() => CompactText();

    public override string Export(string aPrefix) => ExportText(aPrefix);

    internal override void AppendCompact(StringBuilder aBuilder)
    {
        aBuilder.Append("[ ");
        for (var i = 0; i < _list.Count; i++)
        {
            if (i > 0)
            {
                aBuilder.Append(", ");
            }

            _list[i].AppendCompact(aBuilder);
        }

        aBuilder.Append(" ]");
    }

    internal override void AppendExport(StringBuilder aBuilder, string aPrefix, int aDepth)
    {
        aBuilder.Append('[');
        for (var i = 0; i < _list.Count; i++)
        {
            if (i > 0)
            {
                aBuilder.Append(", ");
            }

            AppendIndent(aBuilder, aPrefix, aDepth + 1);
            _list[i].AppendExport(aBuilder, aPrefix, aDepth + 1);
        }

        AppendIndent(aBuilder, aPrefix, aDepth).Append(']');
    }

    public override void Serialize(BinaryWriter aWriter)
    {
        ArgumentNullException.ThrowIfNull(aWriter);
        aWriter.Write((byte)VesJSONBinaryTag.Array);
        aWriter.Write(_list.Count);
        for (var i = 0; i < _list.Count; i++)
        {
            _list[i].Serialize(aWriter);
        }
    }
}
