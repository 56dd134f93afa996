namespace Vessa.Core;

/// <summary>Spare nodes of one family, so entities that come and go reuse node objects.</summary>
public class VesNodePool<T>
    where T : VesNode, new()
{
    private readonly List<T> _availList = [];

    /// <summary>The most recently returned spare node, or a new one when none is left.</summary>
    public T Get()
    {
        var last = _availList.Count - 1;
        if (last < 0)
        {
            return new T();
        }

        var node = _availList[last];
        _availList.RemoveAt(last);
        return node;
    }

    public void Add(T aNode) => _availList.Add(aNode);
}
