using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Vessa.Json;

/// <summary>
/// Stands for an entry that does not exist yet. It tests equal to null and reads as empty, but
/// the first write, or a read as a value, attaches a real item to the parent it was looked up in
/// (under its key, or appended when it has none). Later uses go to that attached item.
/// </summary>
public sealed class VesJSONFactory : VesJSONItem
{
    private readonly VesJSONItem _parentItem;
    private VesJSONItem? _attached;

    public VesJSONFactory(VesJSONItem aParentItem)
    {
        ArgumentNullException.ThrowIfNull(aParentItem);
        _parentItem = aParentItem;
    }

    public VesJSONFactory(VesJSONItem aParentItem, string aKey)
        : this(aParentItem) => _key = aKey;

    public override string? Value
    {
        get => Data(string.Empty).Value;
        set => Data(string.Empty).Value = value;
    }

    public override int AsInt
    {
        get => Data("0").AsInt;
        set => Data("0").AsInt = value;
    }

    public override float AsFloat
    {
        get => Data("0").AsFloat;
        set => Data("0").AsFloat = value;
    }

    public override double AsDouble
    {
        get => Data("0").AsDouble;
        set => Data("0").AsDouble = value;
    }

    public override bool AsBool
    {
        get => Data("False").AsBool;
        set => Data("False").AsBool = value;
    }

    public override VesJSONArray AsArray => Container<VesJSONArray>();

    public override VesJSONObject AsObject => Container<VesJSONObject>();

    /// <summary>A placeholder one level further down; nothing is created until it is used.</summary>
    [AllowNull]
    public override VesJSONItem this[string aKey]
    {
        get => _attached is null ? new VesJSONFactory(this, aKey) : _attached[aKey] ?? new VesJSONFactory(this, aKey);
        set => Container<VesJSONObject>().Add(aKey, value!);
    }

    [AllowNull]
    public override VesJSONItem this[int aIndex]
    {
        get => _attached is null ? new VesJSONFactory(this) : _attached[aIndex] ?? new VesJSONFactory(this);
        set => Container<VesJSONArray>()[aIndex] = value!;
    }

    public override void Add(VesJSONItem aItem) => Container<VesJSONArray>().Add(aItem);

    public override void Add(string aKey, VesJSONItem aItem)
    {
        if (string.IsNullOrEmpty(aKey))
        {
            Container<VesJSONArray>().Add(aItem);
        }
        else
        {
            Container<VesJSONObject>().Add(aKey, aItem);
        }
    }

    public override string ToString() => "VesJSONFactory";

    public override string Export(string aPrefix) => string.Empty;

    internal override void AppendExport(StringBuilder aBuilder, string aPrefix, int aDepth)
    {
    }

    private VesJSONData Data(string aInitial)
    {
        if (_attached is VesJSONData data)
        {
            return data;
        }

        return Attach(new VesJSONData(aInitial));
    }

    private T Container<T>()
        where T : VesJSONItem, new()
    {
        if (_attached is T container)
        {
            return container;
        }

        return Attach(new T());
    }

    private T Attach<T>(T aItem)
        where T : VesJSONItem
    {
        if (_key is null)
        {
            _parentItem.Add(aItem);
        }
        else
        {
            _parentItem.Add(_key, aItem);
        }

        _attached = aItem;
        return aItem;
    }
}
