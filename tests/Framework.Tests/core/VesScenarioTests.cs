/*
 * Checks how a `VesScenario` orders its systems, runs its passes and copes with systems being
 * added or removed while a pass is under way. Probes write "name.Pass" into the shared `_calls`
 * list, and the tests compare that list with the expected sequence. The list of systems is kept in
 * ascending priority and walked from its end, which explains the orders expected here and the
 * index arithmetic in the tests that change it during a pass.
 */
using Vessa.Core;

namespace Framework.Tests.Core;

public sealed class VesScenarioTests
{
    private readonly List<string> _calls = [];

    /// <summary>A system of every pass that records each call as "name.Pass".</summary>
    private class Probe(string aName, List<string> aCalls) :
        ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem, IExecuteFixedSystem,
        ICleanupSystem, IEnableSystem, IDisableSystem, IResetSystem
    {
        public string Name { get; } = aName;

        /// <summary>
        /// Runs after the call has been recorded, which lets a test change the scenario from inside
        /// its own execute pass.
        /// </summary>
        public Action? OnExecute { get; set; }

        /// <summary>
        /// Counts calls rather than setting a flag, so that tests can tell one notification from
        /// two.
        /// </summary>
        public int Added { get; private set; }

        public int Removed { get; private set; }

        public void AddedToEngine() => Added++;

        public void RemovedFromEngine() => Removed++;

        public void Initialize() => aCalls.Add(Name + ".Initialize");

        public void Deinitialize() => aCalls.Add(Name + ".Deinitialize");

        public void Execute()
        {
            aCalls.Add(Name + ".Execute");
            OnExecute?.Invoke();
        }

        public void ExecuteFixed() => aCalls.Add(Name + ".ExecuteFixed");

        public void Cleanup() => aCalls.Add(Name + ".Cleanup");

        public void Enable() => aCalls.Add(Name + ".Enable");

        public void Disable() => aCalls.Add(Name + ".Disable");

        public void Reset() => aCalls.Add(Name + ".Reset");
    }

    /// <summary>
    /// Differs from its base only in type, for the lookups that must also match derived systems.
    /// </summary>
    private sealed class OtherProbe(string aName, List<string> aCalls) : Probe(aName, aCalls);

    /// <summary>Takes part in the execute pass only.</summary>
    private sealed class ExecuteOnly(List<string> aCalls) : ISystem, IExecuteSystem
    {
        public void AddedToEngine()
        {
        }

        public void RemovedFromEngine()
        {
        }

        public void Execute() => aCalls.Add("ExecuteOnly.Execute");
    }

    private sealed class Parameterless : ISystem
    {
        public bool IsAdded { get; private set; }

        public void AddedToEngine() => IsAdded = true;

        public void RemovedFromEngine()
        {
        }
    }

    /// <summary>
    /// Hands the same list to the probes it makes, so calls of different systems end up in one
    /// sequence.
    /// </summary>
    private Probe P(string aName) => new(aName, _calls);

    /// <summary>
    /// An equal priority is inserted behind those already there, so the list becomes [B, D, A, C].
    /// Walking it from the end gives C, A, D, B, and each pass uses that same order.
    /// </summary>
    [Fact]
    public void PassesRunHighestPriorityFirstAndLastAddedFirstAmongEquals()
    {
        var scenario = new VesScenario("Test");
        scenario.Add(P("A"), 5);
        scenario.Add(P("B"), -1);
        scenario.Add(P("C"), 5);
        scenario.Add(P("D"), 0);

        scenario.Execute();
        scenario.Initialize();

        Assert.Equal(
            ["C.Execute", "A.Execute", "D.Execute", "B.Execute", "C.Initialize", "A.Initialize", "D.Initialize", "B.Initialize"],
            _calls);
    }

    [Fact]
    public void EveryPassReachesOnlyTheSystemsThatImplementIt()
    {
        var scenario = new VesScenario("Test");
        scenario.Add(P("A"), 0);
        // Its higher priority puts it ahead of A in the execute pass; it is absent from the others
        // because it implements no other pass interface.
        scenario.Add(new ExecuteOnly(_calls), 1);

        scenario.Initialize();
        scenario.Deinitialize();
        scenario.Execute();
        scenario.ExecuteFixed();
        scenario.Cleanup();
        scenario.Reset();
        scenario.Disable();
        scenario.Enable();

        Assert.Equal(
            [
                "A.Initialize", "A.Deinitialize", "ExecuteOnly.Execute", "A.Execute", "A.ExecuteFixed",
                "A.Cleanup", "A.Reset", "A.Disable", "A.Enable",
            ],
            _calls);
    }

    /// <summary>
    /// The lookup prefers the low end of the list, the opposite of the order in which passes run.
    /// Asking for the base type therefore gives the derived probe with priority 1, not the plain
    /// one with priority 3.
    /// </summary>
    [Fact]
    public void GetReturnsLowestPriorityMatchIncludingDerivedTypesAndNullWhenNone()
    {
        var scenario = new VesScenario("Test");
        var high = P("High");
        var low = new OtherProbe("Low", _calls);
        scenario.Add(high, 3);
        scenario.Add(low, 1);

        Assert.Same(low, scenario.Get<Probe>());
        Assert.Same(low, scenario.Get<OtherProbe>());
        Assert.Null(scenario.Get<ExecuteOnly>());
        Assert.Null(scenario.Remove<ExecuteOnly>());
    }

    [Fact]
    public void AddOfTypeCreatesAddsAndReturnsTheSystem()
    {
        var scenario = new VesScenario("Test");

        var system = scenario.Add<Parameterless>(2);

        Assert.True(system.IsAdded);
        Assert.Same(system, scenario.Get<Parameterless>());
        Assert.Same(system, scenario.Remove<Parameterless>());
        Assert.Null(scenario.Get<Parameterless>());
    }

    [Fact]
    public void AddingTwiceRunsTwiceAndRemoveDropsEveryEntry()
    {
        var scenario = new VesScenario("Test");
        var a = P("A");
        scenario.Add(a, 0);
        scenario.Add(a, 0);

        scenario.Execute();
        Assert.Equal(["A.Execute", "A.Execute"], _calls);
        // Each entry brings its own `AddedToEngine` call, but the removal below drops both entries
        // with a single `RemovedFromEngine`.
        Assert.Equal(2, a.Added);

        Assert.Same(a, scenario.Remove(a));
        _calls.Clear();
        scenario.Execute();
        Assert.Empty(_calls);
        Assert.Equal(1, a.Removed);
    }

    /// <summary>
    /// The scenario does not check membership before it notifies, so `RemovedFromEngine` must
    /// tolerate a system that was not added here.
    /// </summary>
    [Fact]
    public void RemovingAnUnknownSystemStillCallsRemovedFromEngine()
    {
        var scenario = new VesScenario("Test");
        var stranger = P("Stranger");

        Assert.Same(stranger, scenario.Remove(stranger));
        Assert.Equal(1, stranger.Removed);
    }

    [Fact]
    public void SystemRemovingItselfDuringThePassDoesNotDisturbTheRest()
    {
        var scenario = new VesScenario("Test");
        var a = P("A");
        var b = P("B");
        var c = P("C");
        scenario.Add(a, 1);
        scenario.Add(b, 2);
        scenario.Add(c, 3);
        // B sits at index 1 of [A, B, C]. Once it is gone the list is [A, C] and the walk goes on
        // at index 0, so A is neither skipped nor is C run twice.
        b.OnExecute = () => scenario.Remove(b);

        scenario.Execute();
        Assert.Equal(["C.Execute", "B.Execute", "A.Execute"], _calls);

        _calls.Clear();
        scenario.Execute();
        Assert.Equal(["C.Execute", "A.Execute"], _calls);
    }

    [Fact]
    public void RemovingOthersBelowDuringThePassRunsEveryRemainingSystemOnce()
    {
        var scenario = new VesScenario("Test");
        var probes = new Probe[5];
        for (var i = 0; i < probes.Length; i++)
        {
            probes[i] = P("S" + i);
            // The priority equals the loop index, so the number in a name is also its position in
            // the list.
            scenario.Add(probes[i], i);
        }

        // The top system removes three below it: the walk's next indices lie past the end, and
        // the top system, shifted down to one of them, must not come round again.
        probes[4].OnExecute = () =>
        {
            scenario.Remove(probes[3]);
            scenario.Remove(probes[2]);
            scenario.Remove(probes[1]);
        };

        // After the removals the list is [S0, S4]. Indices 3 and 2 are past the end, index 1 holds
        // S4, which has already run and is passed over, and index 0 runs S0.
        scenario.Execute();

        Assert.Equal(["S4.Execute", "S0.Execute"], _calls);
        Assert.All(probes[1..4], p => Assert.Equal(1, p.Removed));

        // A middle system removing the lowest one: everything else still runs exactly once.
        _calls.Clear();
        var other = new VesScenario("Other");
        for (var i = 0; i < probes.Length; i++)
        {
            probes[i] = P("S" + i);
            other.Add(probes[i], i);
        }

        // The removal shifts the list to [S1, S2, S3, S4]. The walk continues at index 1, where it
        // finds S2 again and must pass over it, and then runs S1 at index 0.
        probes[2].OnExecute = () => other.Remove(probes[0]);
        other.Execute();

        Assert.Equal(["S4.Execute", "S3.Execute", "S2.Execute", "S1.Execute"], _calls);
    }

    [Fact]
    public void SystemAddedDuringThePassIsWalkedInTheNewListFromTheCurrentIndex()
    {
        var scenario = new VesScenario("Test");
        var a = P("A");
        var b = P("B");
        var low = P("Low");
        var late = P("Late");
        scenario.Add(a, 0);
        scenario.Add(b, 10);

        // Added below the walk: the new list [Low, A, B] is read on at index 0, so Low runs at
        // once and A, shifted up to the index just walked, waits for the next pass.
        b.OnExecute = () =>
        {
            // B runs in later passes too, so without this check it would add the same system
            // again.
            if (low.Added == 0)
            {
                scenario.Add(low, -5);
            }
        };
        scenario.Execute();
        Assert.Equal(["B.Execute", "Low.Execute"], _calls);

        // Added above the walk: nothing below shifts, and the newcomer runs from the next pass.
        _calls.Clear();
        b.OnExecute = () =>
        {
            if (late.Added == 0)
            {
                scenario.Add(late, 20);
            }
        };
        // Late goes in at index 3, above B at index 2, so the walk carries on with A at 1 and Low
        // at 0.
        scenario.Execute();
        Assert.Equal(["B.Execute", "A.Execute", "Low.Execute"], _calls);

        _calls.Clear();
        scenario.Execute();
        Assert.Equal(["Late.Execute", "B.Execute", "A.Execute", "Low.Execute"], _calls);
    }

    [Fact]
    public void DisableStopsExecuteFixedAndCleanupUntilEnable()
    {
        var scenario = new VesScenario("Test");
        scenario.Add(P("A"), 0);

        // Disabling holds back `Execute`, `ExecuteFixed` and `Cleanup`. `Initialize` and `Reset`
        // still get through, so systems can be set up or reset while disabled.
        scenario.Disable();
        scenario.Execute();
        scenario.ExecuteFixed();
        scenario.Cleanup();
        scenario.Initialize();
        scenario.Reset();
        Assert.Equal(["A.Disable", "A.Initialize", "A.Reset"], _calls);

        _calls.Clear();
        scenario.Enable();
        scenario.Execute();
        scenario.ExecuteFixed();
        scenario.Cleanup();
        Assert.Equal(["A.Enable", "A.Execute", "A.ExecuteFixed", "A.Cleanup"], _calls);
    }

    [Fact]
    public void NestedScenarioForwardsPassesAndDisablingItStopsOnlyItsOwn()
    {
        var outer = new VesScenario("Outer");
        var inner = new VesScenario("Inner");
        outer.Add(P("Outer"), 0);
        // A scenario is itself a system, so it can take a priority inside another; 1 puts its
        // whole content ahead of the outer probe.
        outer.Add(inner, 1);
        inner.Add(P("Inner"), 0);

        outer.Execute();
        Assert.Equal(["Inner.Execute", "Outer.Execute"], _calls);

        _calls.Clear();
        // The outer scenario still calls the disabled one, which does not pass `Execute` on but
        // does forward `Initialize`.
        inner.Disable();
        outer.Execute();
        outer.Initialize();
        Assert.Equal(["Inner.Disable", "Outer.Execute", "Inner.Initialize", "Outer.Initialize"], _calls);
    }

    [Fact]
    public void ScenarioKeepsItsNameAndIsNotLockedByItsPasses()
    {
        var scenario = new VesScenario("Named");
        var a = P("A");
        // Starts as true so that the final check also fails if the callback did not run.
        var locked = true;
        a.OnExecute = () => locked = scenario.IsLocked;
        scenario.Add(a, 0);

        scenario.Execute();

        Assert.Equal("Named", scenario.Name);
        Assert.False(locked);
    }
}
