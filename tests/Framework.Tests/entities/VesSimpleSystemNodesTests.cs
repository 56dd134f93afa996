/*
 * Runs small systems through a scenario over entities registered with VesEngine. Each test
 * registers its entities, adds a system, executes the scenario once and then compares what
 * UpdateNode recorded. The systems are removed again in each test, and the recorded values stay
 * readable on the system object afterwards.
 */
using Gridbrawl.Platform;
using Vessa.Core;

namespace Framework.Tests.Entities;

public sealed class VesSimpleSystemNodesTests : EntityFixture
{
    private readonly VesScenario _scenario = new("Test");

    [Fact]
    public void ExecuteVisitsNodesFromLastToFirstWithTheirComponents()
    {
        var a = MakeEntity("a");
        a.SceneObject.AddComponent<Label>();
        var b = MakeEntity("b");
        b.SceneObject.AddComponent<Label>();
        MakeEntity("coinOnly");
        VesEngine.AddEntity(a);
        VesEngine.AddEntity(b);

        var system = _scenario.Add<PairWalker>(0);
        _scenario.Execute();
        _scenario.Remove(system);

        // Entity a was registered first, yet b's pair is expected first, since the walk starts at
        // the end of the list.
        Assert.Equal([(b.Get<Coin>()!, b.Get<Label>()!), (a.Get<Coin>()!, a.Get<Label>()!)], system.Seen);
    }

    [Fact]
    public void AnUpdateMayUnregisterItsOwnEntity()
    {
        // Each of the three nodes disappears during its own visit. Going from last to first,
        // taking out index 2 leaves 0 and 1 in place, so none is skipped and the visits total 3.
        for (var i = 0; i < 3; i++)
        {
            VesEngine.AddEntity(MakeEntity("c" + i));
        }

        var system = _scenario.Add<Unregisterer>(0);
        _scenario.Execute();

        Assert.Equal(3, system.Visits);
        Assert.Equal(0, VesEngine.GetNodes<VesNode<Coin>>().Count);
        _scenario.Remove(system);
    }

    [Fact]
    public void RemovingTheSystemReleasesItsList()
    {
        var system = _scenario.Add<PairWalker>(0);
        // Taken while the system is still in the scenario. A request after its removal must yield
        // a different list object, which shows that the old one was let go.
        var taken = VesEngine.GetNodes<VesNode<Coin, Label>>();
        _scenario.Remove(system);

        Assert.NotSame(taken, Nodes<VesNode<Coin, Label>>());
    }

    [Fact]
    public void TheLargestMemberPassesAllSixComponentsInOrder()
    {
        var entity = MakeEntity("six", aWithCoin: false);
        var owner = entity.SceneObject;
        // The six component types differ, so each position in the result can be matched to exactly
        // one added instance.
        var expected = new Component[]
        {
            owner.AddComponent<C1>(), owner.AddComponent<C2>(), owner.AddComponent<C3>(),
            owner.AddComponent<C4>(), owner.AddComponent<C5>(), owner.AddComponent<C6>(),
        };
        VesEngine.AddEntity(entity);

        var system = _scenario.Add<SixWalker>(0);
        _scenario.Execute();
        _scenario.Remove(system);

        Assert.Equal(expected, system.Seen);
    }

    public sealed class PairWalker : VesSimpleSystem<Coin, Label>
    {
        public List<(Coin, Label)> Seen { get; } = [];

        protected override void UpdateNode(Coin aComp1, Label aComp2) => Seen.Add((aComp1, aComp2));
    }

    public sealed class Unregisterer : VesSimpleSystem<Coin>
    {
        public int Visits { get; private set; }

        protected override void UpdateNode(Coin aComp1)
        {
            Visits++;
            // The entity is looked up from the coin's own scene object. The lookup counts on every
            // visited coin sitting on an object that also has a VesEntity, as those from
            // MakeEntity do here.
            VesEngine.RemoveEntity(aComp1.GetComponent<VesEntity>()!);
        }
    }

    public sealed class SixWalker : VesSimpleSystem<C1, C2, C3, C4, C5, C6>
    {
        public List<Component> Seen { get; } = [];

        protected override void UpdateNode(C1 aComp1, C2 aComp2, C3 aComp3, C4 aComp4, C5 aComp5, C6 aComp6) =>
            Seen.AddRange([aComp1, aComp2, aComp3, aComp4, aComp5, aComp6]);
    }

    public sealed class C1 : Component
    {
    }

    public sealed class C2 : Component
    {
    }

    public sealed class C3 : Component
    {
    }

    public sealed class C4 : Component
    {
    }

    public sealed class C5 : Component
    {
    }

    public sealed class C6 : Component
    {
    }
}
