/*
 * Checks how `VesEngine` registers entities and keeps its node lists in step with them. A node
 * list holds one node for each registered entity that has the components its node type asks for,
 * and it changes when entities are registered or removed and when components change through the
 * entity. The tests build entities with `MakeEntity`, change the registry, and then look at the
 * lists, the events and the log. Destruction is deferred, so tests that depend on it call
 * `Host.Step` to finish the frame.
 */
using Gridbrawl.Platform;
using Vessa.Core;

namespace Framework.Tests.Entities;

public sealed class VesEngineEntitiesTests : EntityFixture
{
    [Fact]
    public void NodeListFollowsRegistrationAndAnnouncesANodeBeforeItIsListed()
    {
        var entities = new[] { MakeEntity("a"), MakeEntity("b"), MakeEntity("c") };
        foreach (var entity in entities)
        {
            VesEngine.AddEntity(entity);
        }

        // The list is first requested after registration, so it has to be filled from entities
        // already known, in the order they were added.
        var nodes = Nodes<VesNode<Coin>>();
        Assert.Same(nodes, VesEngine.GetNodes<VesNode<Coin>>());
        Assert.Equal(3, nodes.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(entities[i], nodes[i].Entity);
            Assert.Same(entities[i].Get<Coin>(), nodes[i].Component1);
        }

        // Minus one cannot be a real count, so an event that was not raised would be noticed.
        var countSeen = -1;
        VesNode<Coin>? announced = null;
        nodes.EventNodeAdded += aNode =>
        {
            countSeen = nodes.Count;
            announced = aNode;
        };
        var fourth = MakeEntity("d");
        VesEngine.AddEntity(fourth);

        // The handler saw 3, not 4: the event comes before the node is listed, so handlers must
        // use the node they are given rather than look it up in the list.
        Assert.Equal(3, countSeen);
        Assert.Same(fourth, announced!.Entity);
        Assert.Equal(4, nodes.Count);
        Assert.Same(announced, nodes[3]);
    }

    [Fact]
    public void RegistrationFlagsAndEventsBracketTheEntity()
    {
        var entity = MakeEntity("a");
        var trail = new List<string>();
        // The flag is recorded inside the handlers to show that it has already changed when the
        // events are raised, in both directions.
        entity.EventEntityAddedToEngine += e => trail.Add("added " + e.IsAddedToEngine);
        entity.EventEntityRemovedFromEngine += e => trail.Add("removed " + e.IsAddedToEngine);

        VesEngine.AddEntity(entity);
        Assert.True(entity.IsAddedToEngine);
        VesEngine.RemoveEntity(entity);

        Assert.False(entity.IsAddedToEngine);
        Assert.Equal(["added True", "removed False"], trail);
    }

    [Fact]
    public void ComponentsAddedOrRemovedThroughTheEntityMoveItInAndOutOfFamilies()
    {
        var nodes = Nodes<VesNode<Coin>>();
        var entity = MakeEntity("bare", aWithCoin: false);
        VesEngine.AddEntity(entity);
        Assert.Equal(0, nodes.Count);

        var coin = entity.Add<Coin>();
        Assert.Equal(1, nodes.Count);
        Assert.Same(coin, nodes[0].Component1);

        entity.Remove<Coin>();
        Assert.Equal(0, nodes.Count);

        // The removed coin dies only at frame end; it must not count for a new match before that.
        Assert.False(entity.Has<Coin>());
        // Two coins are attached to the object at this point. The node must take the new one,
        // since the old one is already marked for destruction.
        var replacement = entity.Add<Coin>();
        Assert.Same(replacement, nodes[0].Component1);
        Host.Step();
        Assert.True(coin.IsDestroyed);
        Assert.Same(replacement, entity.Get<Coin>());
    }

    [Fact]
    public void AnotherObjectsComponentIsNotRemovedThroughAnEntity()
    {
        var nodes = Nodes<VesNode<Coin>>();
        var mine = MakeEntity("mine");
        var theirs = MakeEntity("theirs");
        VesEngine.AddEntity(mine);
        VesEngine.AddEntity(theirs);
        var theirCoin = theirs.Get<Coin>()!;

        // The component is returned even though the removal is refused, so the return value does
        // not tell a caller whether it worked; the error in the log does.
        Assert.Same(theirCoin, mine.Remove(theirCoin));
        // Finishes the frame, because a wrongly queued destruction would not show before that.
        Host.Step();

        Assert.True(Log.Contains(LogLevel.Error, "Component `Coin` is not on entity `mine`!"));
        Assert.False(theirCoin.IsDestroyed);
        Assert.Equal(2, nodes.Count);
    }

    [Fact]
    public void RemovingAComponentOfAnotherTypeKeepsTheNodeAndADerivedOneDropsIt()
    {
        var nodes = Nodes<VesNode<Coin>>();
        var entity = MakeEntity("gold", aWithCoin: false);
        entity.SceneObject.AddComponent<Label>();
        entity.SceneObject.AddComponent<GoldCoin>();
        VesEngine.AddEntity(entity);
        // A family declared on `Coin` also accepts a derived component, and so it must react when
        // that derived type is removed.
        Assert.IsType<GoldCoin>(nodes[0].Component1);

        // `Label` is not part of this family, so losing it must leave the node alone.
        entity.Remove<Label>();
        Assert.Equal(1, nodes.Count);

        entity.Remove<GoldCoin>();
        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void NodesOfSeveralComponentTypesNeedAllOfThem()
    {
        // Both lists exist before the entities are registered, so they are filled by registration
        // and not by an initial scan.
        var pairs = Nodes<VesNode<Coin, Label>>();
        var coinsOnly = Nodes<VesNode<Coin>>();
        var both = MakeEntity("both");
        both.SceneObject.AddComponent<Label>();
        var one = MakeEntity("one");
        VesEngine.AddEntity(both);
        VesEngine.AddEntity(one);

        Assert.Equal(1, pairs.Count);
        Assert.Same(both.Get<Coin>(), pairs[0].Component1);
        Assert.Same(both.Get<Label>(), pairs[0].Component2);
        Assert.Equal(2, coinsOnly.Count);

        // Each family reacts to the same change on its own.
        one.Add<Label>();
        Assert.Equal(2, pairs.Count);
        // One removal is felt by both families: the pair list goes from 2 to 1 and so does the
        // coin list, leaving "both" in each.
        one.Remove<Coin>();
        Assert.Equal(1, pairs.Count);
        Assert.Equal(1, coinsOnly.Count);
    }

    [Fact]
    public void AReleasedListFreezesAndANewOneStartsFromTheRegisteredEntities()
    {
        var first = MakeEntity("a");
        VesEngine.AddEntity(first);
        var old = VesEngine.GetNodes<VesNode<Coin>>();
        // After its release the list gets no more updates. It keeps showing the first entity
        // although that one is removed below, so a released list must not be read as current.
        VesEngine.ReleaseNodes(old);

        var second = MakeEntity("b");
        VesEngine.AddEntity(second);
        VesEngine.RemoveEntity(first);
        var fresh = Nodes<VesNode<Coin>>();

        // Asking again for the same node type builds a new list, which holds just the second
        // entity because the first has been removed.
        Assert.NotSame(old, fresh);
        Assert.Same(first, Assert.Single(Snapshot(old)).Entity);
        Assert.Same(second, Assert.Single(Snapshot(fresh)).Entity);
    }

    [Fact]
    public void ARemovedEntityHandsItsNodeToTheNextMatch()
    {
        var nodes = Nodes<VesNode<Coin>>();
        var first = MakeEntity("a");
        VesEngine.AddEntity(first);
        // Nodes are reused, so code that holds on to one after its entity is removed may later
        // find another entity in it.
        var node = nodes[0];
        VesEngine.RemoveEntity(first);

        // The spare keeps its old values until it is reused.
        Assert.Same(first, node.Entity);
        var second = MakeEntity("b");
        VesEngine.AddEntity(second);

        Assert.Same(node, nodes[0]);
        Assert.Same(second, node.Entity);
        Assert.Same(second.Get<Coin>(), node.Component1);
    }

    [Fact]
    public void AnEntityDroppedWhileItsNodeIsAnnouncedEndsUnlistedAndItsNodeIsNotShared()
    {
        var nodes = Nodes<VesNode<Coin>>();
        var doomed = MakeEntity("doomed");
        var trail = new List<string>();
        nodes.EventNodeAdded += aNode =>
        {
            trail.Add("+" + aNode.Entity!.SceneObject.Name);
            // Removes the entity from inside its own announcement, before its node is listed; the
            // check keeps the second entity from being removed as well.
            if (ReferenceEquals(aNode.Entity, doomed))
            {
                VesEngine.RemoveEntity(doomed);
            }
        };
        // Reads the entity's name from the node, so the node must still hold its entity when the
        // removal is announced.
        nodes.EventNodeRemoved += aNode => trail.Add("-" + aNode.Entity!.SceneObject.Name);

        VesEngine.AddEntity(doomed);
        Assert.Equal(0, nodes.Count);

        // Had the node stayed listed while also back among the spares, the next entity would
        // take the same node and the list would hold it twice.
        var next = MakeEntity("next");
        VesEngine.AddEntity(next);
        Assert.Equal(1, nodes.Count);
        Assert.Same(next, nodes[0].Entity);
        // The removal is announced although the node was not yet listed, so handlers still see a
        // matching pair of events.
        Assert.Equal(["+doomed", "-doomed", "+next"], trail);
    }

    [Fact]
    public void ADestroyedEntityLeavesTheRegistry()
    {
        var nodes = Nodes<VesNode<Coin>>();
        var entity = MakeEntity("doomed");
        VesEngine.AddEntity(entity);

        SceneObject.Destroy(entity.SceneObject);
        // `Destroy` takes effect at the end of the frame, and the entity drops out of the registry
        // without a call to `RemoveEntity`.
        Host.Step();

        Assert.False(entity.IsAddedToEngine);
        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void HierarchyWalkSkipsInactiveBranchesAndTheRootItself()
    {
        var stage = MakeEntity("Stage");
        var live = MakeEntity("live", aParent: stage.Transform);
        var deep = MakeEntity("deep", aParent: live.Transform);
        // Carries no entity itself, yet the walk must go through it to reach the entity below.
        var plain = new SceneObject("plain", stage.Transform);
        var underPlain = MakeEntity("underPlain", aParent: plain.Transform);
        var off = MakeEntity("off", aParent: stage.Transform);
        var belowOff = MakeEntity("belowOff", aParent: off.Transform);
        // Switches off the whole branch: "belowOff" was not deactivated itself but is skipped
        // along with its parent.
        off.SceneObject.SetActive(false);

        VesEngine.AddEntitiesFromHierarchy("Stage");

        Assert.False(stage.IsAddedToEngine);
        Assert.True(live.IsAddedToEngine && deep.IsAddedToEngine && underPlain.IsAddedToEngine);
        Assert.False(off.IsAddedToEngine);
        Assert.False(belowOff.IsAddedToEngine);
        // These are live, deep and underPlain. The stage has a coin too and would make it 4 if the
        // root were included.
        Assert.Equal(3, Nodes<VesNode<Coin>>().Count);

        // Uses the overload that takes the root directly; adding above found it by its name.
        VesEngine.RemoveEntitiesFromHierarchy(stage.Transform);
        Assert.False(live.IsAddedToEngine || deep.IsAddedToEngine || underPlain.IsAddedToEngine);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissingHierarchyRootAssertsWithABreakAndRegistersNothing(bool aAdd)
    {
        var stray = MakeEntity("stray");
        // The count is compared with its value before the call, so earlier break requests do not
        // matter.
        var breaks = HostLog.BreakRequests;

        if (aAdd)
        {
            VesEngine.AddEntitiesFromHierarchy("Nowhere");
        }
        else
        {
            VesEngine.RemoveEntitiesFromHierarchy("Nowhere");
        }

        Assert.True(Log.Contains(LogLevel.Error, "Can't find `Nowhere` object on scene."));
        Assert.Equal(breaks + 1, HostLog.BreakRequests);
        Assert.False(stray.IsAddedToEngine);
    }

    /// <summary>
    /// An inactive top object registers nothing, even when children are asked for. An active one
    /// gives 1 alone and 2 with its child.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 2)]
    [InlineData(false, true, 0)]
    public void AddEntityOnAnObjectTakesChildrenOnlyWhenAskedAndOnlyWhenActive(bool aActive, bool aIncludeChildren, int aExpected)
    {
        var top = MakeEntity("top");
        MakeEntity("child", aParent: top.Transform);
        top.SceneObject.SetActive(aActive);

        VesEngine.AddEntity(top.SceneObject, aIncludeChildren);

        Assert.Equal(aExpected, Nodes<VesNode<Coin>>().Count);
    }

    [Fact]
    public void NullArgumentsAreReportedNotThrown()
    {
        // The casts choose between overloads, which a bare null would leave ambiguous.
        VesEngine.AddEntity((VesEntity?)null);
        VesEngine.RemoveEntity(null);
        VesEngine.AddEntitiesFromHierarchy((Transform?)null);
        VesEngine.AddEntity((SceneObject?)null, true);

        // One error for each of the four calls, so none of them ignores the null silently or
        // reports it twice.
        Assert.Equal(4, Log.Count(LogLevel.Error));
        Assert.True(Log.Contains("Can't add a null entity!"));
    }

    /// <summary>
    /// Copies the nodes by index into a plain list, which `Assert.Single` can enumerate. The copy
    /// holds the same node objects, not clones.
    /// </summary>
    private static List<T> Snapshot<T>(VesNodeList<T> aNodes)
        where T : VesNode
    {
        var copy = new List<T>();
        for (var i = 0; i < aNodes.Count; i++)
        {
            copy.Add(aNodes[i]);
        }

        return copy;
    }
}
