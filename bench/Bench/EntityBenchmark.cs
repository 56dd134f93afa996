/*
 * Measures four steady-state costs over a fresh headless host: a system walking its node list, one
 * entity leaving and rejoining the registry, a pooled copy taken and returned, and a two-state
 * machine switching back and forth. Run builds each fixture just before measuring it, and the 200
 * entities registered first stay in place until the end. Registry and pool are reached through
 * static calls, so Run finishes by taking out the walker, the node list and the entities it put
 * in.
 */
using Gridbrawl.Platform;
using Vessa.Core;
using Vessa.Fsm;
using Vessa.Pools;

namespace Gridbrawl.Bench;

/// <summary>
/// Per-frame costs of the entity registry, the pools and the state machine: walking a node
/// list, registering and unregistering an entity, taking and returning a pooled copy and
/// switching states. None of them may allocate in steady state.
/// </summary>
public sealed class EntityBenchmark : IBenchmark
{
    private const int Entities = 200;
    private const int Iterations = 200_000;

    public string Name => "entities";

    public sealed class BenchCoin : Component
    {
        public int Hits;
    }

    public sealed class BenchLabel : Component
    {
    }

    public sealed class BenchState : VesFsmState
    {
    }

    public enum PoolKind
    {
        /// <summary>
        /// The pool is asked for by this member's name, which matches the last part of the template
        /// path and the root object's name in Run; rename them together.
        /// </summary>
        BenchPooled = 0,
    }

    private sealed class CoinWalker : VesSimpleSystem<BenchCoin, BenchLabel>
    {
        protected override void UpdateNode(BenchCoin aComp1, BenchLabel aComp2) => aComp1.Hits++;
    }

    public void Run()
    {
        var host = new HeadlessHost();
        var scenario = new VesScenario("Bench");
        var walker = new CoinWalker();
        scenario.Add(walker, 0);
        // Held through the run so that a coin belongs to a second family besides the walker's coin
        // and label pair, which is what the "2 families" figure counts. It is given back with
        // ReleaseNodes at the end.
        var single = VesEngine.GetNodes<VesNode<BenchCoin>>();
        var registered = new List<VesEntity>();
        for (var i = 0; i < Entities; i++)
        {
            var owner = new SceneObject("coin" + i);
            var entity = owner.AddComponent<VesEntity>();
            owner.AddComponent<BenchCoin>();
            owner.AddComponent<BenchLabel>();
            VesEngine.AddEntity(entity);
            registered.Add(entity);
        }

        Measure.Report($"node walk over {Entities} entities", Measure.Run(scenario.Execute, Iterations));

        var churn = registered[0];
        Measure.Report(
            "unregister + register one entity (2 families)",
            Measure.Run(() =>
            {
                // Removing and then adding the same entity leaves the registry holding it again,
                // so each call starts from the same state.
                VesEngine.RemoveEntity(churn);
                VesEngine.AddEntity(churn);
            }, Iterations));

        var template = new Template("Bench/BenchPooled", aParent =>
        {
            var root = new SceneObject("BenchPooled", aParent);
            root.AddComponent<VesPoolable>();
            return root;
        });
        VesPool.Add(new VesPoolPreset.Item { prefab = template, initialSize = 4 });

        // Let each copy live through one frame so it has started; a copy that never saw a
        // frame queues its start hook again on every activation.
        var warm = new List<VesPoolable>();
        // Four copies are taken before any is returned, matching initialSize. Returning each one
        // at once could hand out the same copy four times and leave the others without their
        // frame.
        for (var i = 0; i < 4; i++)
        {
            warm.Add(VesPool.Get<VesPoolable, PoolKind>(PoolKind.BenchPooled)!);
        }

        host.Step();
        warm.ForEach(p => p.ReturnToPool());
        Measure.Report(
            "pool get + return by enumeration name",
            Measure.Run(() => VesPool.Get<VesPoolable, PoolKind>(PoolKind.BenchPooled)!.ReturnToPool(), Iterations));

        var stateTemplate = new Template("Bench/State", aParent =>
        {
            var root = new SceneObject("state", aParent);
            root.AddComponent<BenchState>();
            return root;
        });
        var preset = new VesFsmPreset();
        preset.states.Add(new VesFsmPreset.StateItem { name = "A", prefab = stateTemplate, isDefault = true });
        preset.states.Add(new VesFsmPreset.StateItem { name = "B", prefab = stateTemplate });
        // The two transitions form a cycle, 0 to 1 and 1 to 0, so the measured switch has a
        // transition to follow from either state.
        preset.transitions.Add(new VesFsmPreset.TransitionItem { fromStateIndex = 0, toStateIndex = 1 });
        preset.transitions.Add(new VesFsmPreset.TransitionItem { fromStateIndex = 1, toStateIndex = 0 });
        var agentObject = new SceneObject("Agent");
        // The object stays inactive until the preset is assigned, so the agent is not activated
        // without its states.
        agentObject.SetActive(false);
        var agent = agentObject.AddComponent<VesFsmAgent>();
        agent.finiteStateMachinePreset = preset;
        agentObject.SetActive(true);
        host.Step();
        agent.PerformState(1, false);
        host.Step();
        // With two states, 1 - index names the other one: 0 gives 1 and 1 gives 0. A third state
        // would break this.
        Measure.Report(
            "state switch by transition",
            Measure.Run(() => agent.PerformState(1 - agent.CurrentStateIndex, false), Iterations));

        scenario.Remove(walker);
        VesEngine.ReleaseNodes(single);
        for (var i = 0; i < registered.Count; i++)
        {
            VesEngine.RemoveEntity(registered[i]);
        }
    }
}
