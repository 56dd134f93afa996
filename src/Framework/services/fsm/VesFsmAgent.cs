using Gridbrawl.Platform;
using Vessa.Core;

namespace Vessa.Fsm;

/// <summary>
/// A finite-state machine on a scene object. When the host creates the agent it builds one
/// child object per preset state from the state's template; exactly one state is current,
/// only its object is active, and it runs once per frame. <see cref="PerformState"/> follows
/// only the listed transitions unless forced. Set the preset before the object is first
/// active: the machine is built then.
/// </summary>
public class VesFsmAgent : Component
{
    public VesFsmPreset? finiteStateMachinePreset;

    /// <summary>Enables the warnings about duplicate states and transitions and missing transitions.</summary>
    public bool debugLog;

    private int _currentStateIndex = -1;
    private int _defaultStateIndex = -1;
    private List<VesFsmState> _states = [];
    private VesFsmState? _currentState;
    private List<Pair> _transitions = [];

    public int DefaultStateIndex => _defaultStateIndex;

    public int CurrentStateIndex => _currentStateIndex;

    public VesFsmState? CurrentState => _currentState;

    /// <summary>Appends a state; a default one becomes current at once, without exiting the previous one.</summary>
    public void AddState(VesFsmState? aState, bool aIsDefault)
    {
        if (aState == null)
        {
            V.Warning("Can't add a null state!", this);
            return;
        }

        if (Contains(aState))
        {
            if (debugLog)
            {
                V.Warning("Can't to add state `" + aState.SceneObject.Name + "` because it is already exists!");
            }

            return;
        }

        _states.Add(aState);
        if (aIsDefault)
        {
            _currentState = aState;
            _currentStateIndex = _states.Count - 1;
            aState.SceneObject.SetActive(true);
            aState.Enter();
        }
    }

    public bool Contains(VesFsmState? aState)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (ReferenceEquals(_states[i], aState))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Destroys the state's object and drops it with every transition naming its index. Other
    /// transitions keep their numbers. Removing the current state leaves no state current.
    /// </summary>
    public void RemoveState(VesFsmState? aState)
    {
        var index = -1;
        for (var i = 0; i < _states.Count; i++)
        {
            if (ReferenceEquals(_states[i], aState))
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            return;
        }

        SceneObject.Destroy(aState!.SceneObject);
        _states.RemoveAt(index);
        for (var i = _transitions.Count - 1; i >= 0; i--)
        {
            if (_transitions[i].from == index || _transitions[i].to == index)
            {
                _transitions.RemoveAt(i);
            }
        }

        // A destroyed state must not go on running every frame.
        if (ReferenceEquals(_currentState, aState))
        {
            _currentState = null;
            _currentStateIndex = -1;
        }
    }

    /// <summary>Allows the switch from one state index to another; duplicates are kept.</summary>
    public void AddTransition(int aFromStateIndex, int aToStateIndex)
    {
        if (debugLog && ContainsTransition(aFromStateIndex, aToStateIndex))
        {
            V.Warning("Transition from `" + StateName(aFromStateIndex) + "` to `" + StateName(aToStateIndex) + " already exists!");
        }

        _transitions.Add(new Pair(aFromStateIndex, aToStateIndex));
    }

    public bool ContainsTransition(int aFromStateIndex, int aToStateIndex) =>
        IndexOfTransition(aFromStateIndex, aToStateIndex) >= 0;

    /// <summary>Removes one listed transition (the first) from one index to another, if any.</summary>
    public void RemoveTransition(int aFromStateIndex, int aToStateIndex)
    {
        var index = IndexOfTransition(aFromStateIndex, aToStateIndex);
        if (index >= 0)
        {
            _transitions.RemoveAt(index);
        }
    }

    /// <summary>
    /// Switches to state <paramref name="aToStateIndex"/> when a transition from the current
    /// state leads there, or always with <paramref name="aForce"/>; true when it switched.
    /// With no current state only a forced switch can enter one. An index that names no state
    /// is refused with a warning.
    /// </summary>
    public bool PerformState(int aToStateIndex, bool aForce)
    {
        if (aForce || ContainsTransition(_currentStateIndex, aToStateIndex))
        {
            if (aToStateIndex < 0 || aToStateIndex >= _states.Count)
            {
                V.Warning("Can't perform state " + aToStateIndex + ": there are " + _states.Count + " states.", this);
                return false;
            }

            if (_currentState != null)
            {
                _currentState.Exit();
                _currentState.SceneObject.SetActive(false);
            }

            var next = _states[aToStateIndex];
            _currentState = next;
            _currentStateIndex = aToStateIndex;
            next.SceneObject.SetActive(true);
            next.Enter();
            return true;
        }

        if (debugLog)
        {
            // Named by the state itself: a removal of an earlier state leaves the index stale.
            var current = _currentState != null ? _currentState.SceneObject.Name : StateName(_currentStateIndex);
            V.Warning("Can't find transition from `" + current + "` to `" + StateName(aToStateIndex) + "` state!");
        }

        return false;
    }

    /// <summary>Destroys every state's object and forgets all states and transitions.</summary>
    public void Clear()
    {
        _currentState = null;
        _currentStateIndex = -1;
        for (var i = 0; i < _states.Count; i++)
        {
            SceneObject.Destroy(_states[i].SceneObject);
        }

        _states.Clear();
        _transitions.Clear();
    }

    protected override void OnCreated() => Build();

    protected override void OnUpdate()
    {
        if (_currentStateIndex >= 0 && _currentState != null)
        {
            _currentState.Execute();
        }
    }

    private void Build()
    {
        _currentStateIndex = -1;
        var preset = finiteStateMachinePreset;
        if (preset == null)
        {
            V.Warning("VesFsmAgent `" + SceneObject.Name + "` have no FSM preset.");
            return;
        }

        var items = preset.states ?? [];
        _defaultStateIndex = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].isDefault)
            {
                _defaultStateIndex = i;
                break;
            }
        }

        _currentStateIndex = _defaultStateIndex >= 0 && _defaultStateIndex < items.Count ? _defaultStateIndex : -1;
        _states = [];
        for (var i = 0; i < items.Count; i++)
        {
            if (!BuildState(preset, items[i]))
            {
                // The machine is unusable after a broken item: build no further, and leave
                // nothing current that was never entered.
                if (_currentState == null)
                {
                    _currentStateIndex = -1;
                }

                _transitions = [];
                return;
            }
        }

        _transitions = [];
        var transitions = preset.transitions ?? [];
        for (var i = 0; i < transitions.Count; i++)
        {
            AddTransition(transitions[i].fromStateIndex, transitions[i].toStateIndex);
        }
    }

    private bool BuildState(VesFsmPreset aPreset, VesFsmPreset.StateItem aItem)
    {
        V.Assert(
            aItem.prefab == null,
            "VesFsmAgent `" + aPreset.name + "` have no state prefab for `" + aItem.name + "` state!",
            null,
            null,
            true);
        if (aItem.prefab == null)
        {
            return false;
        }

        var copy = aItem.prefab.Instantiate();
        copy.Transform.SetParent(Transform, true);
        copy.Name = aItem.name ?? string.Empty;
        var state = copy.GetComponent<VesFsmState>();
        V.Assert(state == null, "State object `" + copy.Name + "` has no `VesFsmState` component!", null, null, true);
        if (state == null)
        {
            SceneObject.Destroy(copy);
            return false;
        }

        state.Create(SceneObject);
        copy.SetActive(false);
        AddState(state, aItem.isDefault);
        return true;
    }

    private int IndexOfTransition(int aFromStateIndex, int aToStateIndex)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            if (_transitions[i].from == aFromStateIndex && _transitions[i].to == aToStateIndex)
            {
                return i;
            }
        }

        return -1;
    }

    private string StateName(int aIndex) =>
        aIndex >= 0 && aIndex < _states.Count ? _states[aIndex].SceneObject.Name : aIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An allowed transition, by state index.</summary>
    public readonly struct Pair(int aFrom, int aTo)
    {
        public readonly int from = aFrom;
        public readonly int to = aTo;
    }
}
