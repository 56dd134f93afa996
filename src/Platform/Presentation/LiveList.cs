namespace Gridbrawl.Platform;

/// <summary>
/// The components of one kind that are active and enabled right now, kept by their own enable and
/// disable hooks. The backend walks it by index every frame; order is not stable (a removal
/// moves the last entry into the gap).
/// </summary>
public sealed class LiveList<T>
    where T : Component
{
    private readonly List<T> _items = new(64);
    private World? _world;

    public int Count
    {
        get
        {
            DropStaleWorld();
            return _items.Count;
        }
    }

    public T this[int aIndex] => _items[aIndex];

    internal void Add(T aItem)
    {
        DropStaleWorld();
        var member = (IListMember)aItem;
        if (member.LiveIndex >= 0)
        {
            return;
        }

        member.LiveIndex = _items.Count;
        _items.Add(aItem);
    }

    internal void Remove(T aItem)
    {
        var member = (IListMember)aItem;
        var index = member.LiveIndex;
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], aItem))
        {
            return;
        }

        var lastIndex = _items.Count - 1;
        var last = _items[lastIndex];
        _items[index] = last;
        ((IListMember)last).LiveIndex = index;
        _items.RemoveAt(lastIndex);
        member.LiveIndex = -1;
    }

    /// <summary>
    /// A host reset replaces the world without disabling what it held; entries from an earlier
    /// world are forgotten rather than drawn forever.
    /// </summary>
    private void DropStaleWorld()
    {
        var world = GameHost.World;
        if (ReferenceEquals(world, _world))
        {
            return;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            ((IListMember)_items[i]).LiveIndex = -1;
        }

        _items.Clear();
        _world = world;
    }
}
