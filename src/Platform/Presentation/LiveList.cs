namespace Gridbrawl.Platform;

/// <summary>
/// The components of one kind that are active and enabled right now, kept by their own enable and
/// disable hooks, one list per kind and world. The backend walks it by index every frame; order
/// is not stable (a removal moves the last entry into the gap).
/// </summary>
public sealed class LiveList<T>
    where T : Component
{
    private readonly List<T> _items;

    internal LiveList(int aCapacity) => _items = new List<T>(aCapacity);

    public int Count => _items.Count;

    public T this[int aIndex] => _items[aIndex];

    internal void Add(T aItem)
    {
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
}
