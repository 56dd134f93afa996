namespace Vessa.Core;

/// <summary>
/// The live, ordered list of nodes a family keeps for one node type. Walk it by index. While
/// locked, adds and removes are queued and applied in order by the last <see cref="Unlock"/>,
/// so a walk can run over a list that its own callbacks change. The list is also locked while
/// its own events run.
/// </summary>
public class VesNodeList<T>
    where T : VesNode
{
    /// <summary>Raised with a node just before it is added or removed.</summary>
    public delegate void NodeChangeDelegate(T aNode);

    /// <summary>The kind of a change queued while locked.</summary>
    public enum PendingChange
    {
        Add = 0,
        Remove = 1,
    }

    private readonly List<T> _nodes = [];
    private readonly List<(T Node, PendingChange Change)> _pending = [];
    private int _count;
    private int _lockCount;
    private bool _isApplying;

    public event NodeChangeDelegate? EventNodeAdded;

    public event NodeChangeDelegate? EventNodeRemoved;

    public int Count => _count;

    public bool IsLocked => _lockCount > 0;

    public T this[int aIndex] => _nodes[aIndex];

    public void Add(T aNode)
    {
        if (_lockCount > 0)
        {
            _pending.Add((aNode, PendingChange.Add));
            return;
        }

        // Handlers hear of the node before it is listed; whatever they change (say, dropping the
        // entity again) waits until it is, or a node could be listed for an entity that is gone.
        _lockCount++;
        try
        {
            EventNodeAdded?.Invoke(aNode);
            _nodes.Add(aNode);
            _count++;
        }
        finally
        {
            Unlock();
        }
    }

    /// <summary>Removes a node of the list; a node that is not in it is ignored, so the count stays true.</summary>
    public void Remove(T aNode)
    {
        if (_lockCount > 0)
        {
            _pending.Add((aNode, PendingChange.Remove));
            return;
        }

        var index = _nodes.IndexOf(aNode);
        if (index < 0)
        {
            return;
        }

        // Locked while the handlers run, so the index found above still names the node.
        _lockCount++;
        try
        {
            EventNodeRemoved?.Invoke(aNode);
            _nodes.RemoveAt(index);
            _count--;
        }
        finally
        {
            Unlock();
        }
    }

    public void Lock() => _lockCount++;

    public void Unlock()
    {
        _lockCount--;
        if (_lockCount > 0)
        {
            return;
        }

        _lockCount = 0;
        if (_isApplying)
        {
            // The replay further up the stack picks up whatever was queued meanwhile.
            return;
        }

        // Each change leaves the queue before it is applied: a handler that locks again keeps
        // the rest queued for its own unlock, and nothing is ever applied twice.
        _isApplying = true;
        try
        {
            while (_lockCount == 0 && _pending.Count > 0)
            {
                var (node, change) = _pending[0];
                _pending.RemoveAt(0);
                if (change == PendingChange.Add)
                {
                    Add(node);
                }
                else
                {
                    Remove(node);
                }
            }
        }
        finally
        {
            _isApplying = false;
        }
    }
}
