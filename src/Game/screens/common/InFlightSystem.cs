using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Screens.Common;

/// <summary>
/// The per-frame walk shared by the overlays whose parts (coins, labels) are entities while in
/// flight. It visits them from the last to the first, so a visit may drop its own entity.
/// </summary>
public abstract class InFlightSystem<TPart>
    where TPart : class
{
    private VesNodeList<VesNode<TPart>>? _nodes;

    /// <summary>Parts now in flight.</summary>
    protected int InFlightCount => _nodes?.Count ?? 0;

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            // A visit may drop more than its own node.
            if (i >= nodes.Count)
            {
                continue;
            }

            var node = nodes[i];
            var part = node.Component1;
            if (part != null)
            {
                Visit(node, part, dt);
            }
        }
    }

    /// <summary>Starts watching the entities that carry a part; call once the scenario is up.</summary>
    protected void WatchParts() => _nodes = VesEngine.GetNodes<VesNode<TPart>>();

    /// <summary>Moves one part on by <paramref name="aDt"/> seconds.</summary>
    protected abstract void Visit(VesNode<TPart> aNode, TPart aPart, float aDt);
}
