namespace Vessa.Core;

/// <summary>
/// A system that visits, every execute pass, each registered entity carrying one component type:
/// it takes its node list when added to a scenario and hands it back when removed, so an
/// override of <see cref="AddedToEngine"/> or <see cref="RemovedFromEngine"/> calls the base.
/// </summary>
public class VesSimpleSystem<T1> : VesSimpleSystem
    where T1 : class
{
    private VesNodeList<VesNode<T1>>? _nodes;

    public override void AddedToEngine() => _nodes = VesEngine.GetNodes<VesNode<T1>>();

    public override void RemovedFromEngine()
    {
        VesEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    /// <summary>Visits the nodes from the last to the first, so an update may drop its own node.</summary>
    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null)
        {
            return;
        }

        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count)
            {
                continue;
            }

            var node = nodes[i];
            UpdateNode(node.Component1!);
        }
    }

    protected virtual void UpdateNode(T1 aComp1)
    {
    }
}

/// <summary>
/// A system that visits, every execute pass, each registered entity carrying two component types:
/// it takes its node list when added to a scenario and hands it back when removed, so an
/// override of <see cref="AddedToEngine"/> or <see cref="RemovedFromEngine"/> calls the base.
/// </summary>
public class VesSimpleSystem<T1, T2> : VesSimpleSystem
    where T1 : class
    where T2 : class
{
    private VesNodeList<VesNode<T1, T2>>? _nodes;

    public override void AddedToEngine() => _nodes = VesEngine.GetNodes<VesNode<T1, T2>>();

    public override void RemovedFromEngine()
    {
        VesEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    /// <summary>Visits the nodes from the last to the first, so an update may drop its own node.</summary>
    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null)
        {
            return;
        }

        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count)
            {
                continue;
            }

            var node = nodes[i];
            UpdateNode(node.Component1!, node.Component2!);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2)
    {
    }
}

/// <summary>
/// A system that visits, every execute pass, each registered entity carrying three component types:
/// it takes its node list when added to a scenario and hands it back when removed, so an
/// override of <see cref="AddedToEngine"/> or <see cref="RemovedFromEngine"/> calls the base.
/// </summary>
public class VesSimpleSystem<T1, T2, T3> : VesSimpleSystem
    where T1 : class
    where T2 : class
    where T3 : class
{
    private VesNodeList<VesNode<T1, T2, T3>>? _nodes;

    public override void AddedToEngine() => _nodes = VesEngine.GetNodes<VesNode<T1, T2, T3>>();

    public override void RemovedFromEngine()
    {
        VesEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    /// <summary>Visits the nodes from the last to the first, so an update may drop its own node.</summary>
    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null)
        {
            return;
        }

        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count)
            {
                continue;
            }

            var node = nodes[i];
            UpdateNode(node.Component1!, node.Component2!, node.Component3!);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3)
    {
    }
}

/// <summary>
/// A system that visits, every execute pass, each registered entity carrying four component types:
/// it takes its node list when added to a scenario and hands it back when removed, so an
/// override of <see cref="AddedToEngine"/> or <see cref="RemovedFromEngine"/> calls the base.
/// </summary>
public class VesSimpleSystem<T1, T2, T3, T4> : VesSimpleSystem
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
{
    private VesNodeList<VesNode<T1, T2, T3, T4>>? _nodes;

    public override void AddedToEngine() => _nodes = VesEngine.GetNodes<VesNode<T1, T2, T3, T4>>();

    public override void RemovedFromEngine()
    {
        VesEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    /// <summary>Visits the nodes from the last to the first, so an update may drop its own node.</summary>
    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null)
        {
            return;
        }

        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count)
            {
                continue;
            }

            var node = nodes[i];
            UpdateNode(node.Component1!, node.Component2!, node.Component3!, node.Component4!);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4)
    {
    }
}

/// <summary>
/// A system that visits, every execute pass, each registered entity carrying five component types:
/// it takes its node list when added to a scenario and hands it back when removed, so an
/// override of <see cref="AddedToEngine"/> or <see cref="RemovedFromEngine"/> calls the base.
/// </summary>
public class VesSimpleSystem<T1, T2, T3, T4, T5> : VesSimpleSystem
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
    where T5 : class
{
    private VesNodeList<VesNode<T1, T2, T3, T4, T5>>? _nodes;

    public override void AddedToEngine() => _nodes = VesEngine.GetNodes<VesNode<T1, T2, T3, T4, T5>>();

    public override void RemovedFromEngine()
    {
        VesEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    /// <summary>Visits the nodes from the last to the first, so an update may drop its own node.</summary>
    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null)
        {
            return;
        }

        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count)
            {
                continue;
            }

            var node = nodes[i];
            UpdateNode(node.Component1!, node.Component2!, node.Component3!, node.Component4!, node.Component5!);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4, T5 aComp5)
    {
    }
}

/// <summary>
/// A system that visits, every execute pass, each registered entity carrying six component types:
/// it takes its node list when added to a scenario and hands it back when removed, so an
/// override of <see cref="AddedToEngine"/> or <see cref="RemovedFromEngine"/> calls the base.
/// </summary>
public class VesSimpleSystem<T1, T2, T3, T4, T5, T6> : VesSimpleSystem
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
    where T5 : class
    where T6 : class
{
    private VesNodeList<VesNode<T1, T2, T3, T4, T5, T6>>? _nodes;

    public override void AddedToEngine() => _nodes = VesEngine.GetNodes<VesNode<T1, T2, T3, T4, T5, T6>>();

    public override void RemovedFromEngine()
    {
        VesEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    /// <summary>Visits the nodes from the last to the first, so an update may drop its own node.</summary>
    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null)
        {
            return;
        }

        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count)
            {
                continue;
            }

            var node = nodes[i];
            UpdateNode(node.Component1!, node.Component2!, node.Component3!, node.Component4!, node.Component5!, node.Component6!);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4, T5 aComp5, T6 aComp6)
    {
    }
}
