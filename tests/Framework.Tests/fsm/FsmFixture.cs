using Gridbrawl.Platform;
using Vessa.Fsm;

namespace Framework.Tests.Fsm;

/// <summary>A state that writes every call it receives to the fixture's trail.</summary>
public sealed class Recorder : VesFsmState
{
    public static List<string> Trail => Gridbrawl.Tests.PerWorld<Recorder, List<string>>.Current;

    public SceneObject? CreatedWith { get; private set; }

    public override void Create(SceneObject aAgentObject)
    {
        CreatedWith = aAgentObject;
        Trail.Add("create " + SceneObject.Name);
    }

    public override void Enter() => Trail.Add("enter " + SceneObject.Name);

    public override void Execute() => Trail.Add("execute " + SceneObject.Name);

    public override void Exit() => Trail.Add("exit " + SceneObject.Name);
}

/// <summary>One host per test, a captured log, and agents built from small presets.</summary>
public abstract class FsmFixture : FrameworkFixture
{
    protected FsmFixture()
        : base(aVerbose: true)
    {
        Recorder.Trail.Clear();
        StateTemplate = new Template("Fsm/State", aParent =>
        {
            var root = new SceneObject("state", aParent);
            root.AddComponent<Recorder>();
            return root;
        });
    }

    protected Template StateTemplate { get; }

    /// <summary>A preset with one state per name, the given default (-1: none) and transitions.</summary>
    protected VesFsmPreset Preset(string aNames, int aDefault = 0, params (int From, int To)[] aTransitions)
    {
        var preset = new VesFsmPreset { name = "TestMachine" };
        var names = aNames.Split(' ');
        for (var i = 0; i < names.Length; i++)
        {
            preset.states.Add(new VesFsmPreset.StateItem { name = names[i], prefab = StateTemplate, isDefault = i == aDefault });
        }

        foreach (var (from, to) in aTransitions)
        {
            preset.transitions.Add(new VesFsmPreset.TransitionItem { fromStateIndex = from, toStateIndex = to });
        }

        return preset;
    }

    /// <summary>An agent whose preset is in place before its object is first active, as a scene would have it.</summary>
    protected static VesFsmAgent MakeAgent(VesFsmPreset? aPreset, bool aDebugLog = false)
    {
        var owner = new SceneObject("Agent");
        owner.SetActive(false);
        var agent = owner.AddComponent<VesFsmAgent>();
        agent.finiteStateMachinePreset = aPreset;
        agent.debugLog = aDebugLog;
        owner.SetActive(true);
        return agent;
    }

    protected static SceneObject StateObject(VesFsmAgent aAgent, int aIndex) => aAgent.Transform.GetChild(aIndex).SceneObject;
}
