namespace Vessa.Core;

/// <summary>
/// Holds systems with integer priorities and runs one pass at a time over those that take part
/// in it. Every list is kept sorted ascending by priority (stable among equals) and every pass
/// walks its list from the end, so the highest priority runs first and, among equals, the
/// system added last runs first. A scenario is itself a system of every pass, so scenarios nest.
/// </summary>
public class VesBaseScenario :
    ISystem,
    IInitializeSystem,
    IDeinitializeSystem,
    IExecuteSystem,
    IExecuteFixedSystem,
    ICleanupSystem,
    IEnableSystem,
    IDisableSystem,
    IResetSystem
{
    /// <summary>The kind of a change queued while a list is locked.</summary>
    public enum PendingChange
    {
        Add = 0,
        Remove = 1,
    }

    private int _lockCount;
    private bool _enabled;
    private List<VesPriorityPair<ISystem>> _systems;
    private List<VesPriorityPair<IInitializeSystem>> _initializeSystems;
    private List<VesPriorityPair<IDeinitializeSystem>> _deinitializeSystems;
    private List<VesPriorityPair<IExecuteSystem>> _executeSystems;
    private List<VesPriorityPair<IExecuteFixedSystem>> _executeFixedSystems;
    private List<VesPriorityPair<IEnableSystem>> _enableSystems;
    private List<VesPriorityPair<IDisableSystem>> _disableSystems;
    private List<VesPriorityPair<ICleanupSystem>> _cleanupSystems;
    private List<VesPriorityPair<IResetSystem>> _resetSystems;
    private readonly List<(VesPriorityPair<ISystem> Pair, PendingChange Change)> _pending;

    public VesBaseScenario(string aName)
    {
        _systems = [];
        _initializeSystems = [];
        _deinitializeSystems = [];
        _executeSystems = [];
        _executeFixedSystems = [];
        _enableSystems = [];
        _disableSystems = [];
        _cleanupSystems = [];
        _resetSystems = [];
        _pending = [];
        Name = aName;
        _enabled = true;
    }

    public string Name { get; }

    /// <summary>True while changes are being deferred instead of applied.</summary>
    public bool IsLocked => _lockCount > 0;

    /// <summary>Creates a <typeparamref name="T"/>, adds it with <paramref name="aPriority"/> and returns it.</summary>
    public virtual T Add<T>(int aPriority)
        where T : ISystem, new()
    {
        var system = new T();
        Add(system, aPriority);
        return system;
    }

    /// <summary>
    /// Registers <paramref name="aSystem"/> in the list of every pass it implements. There is no
    /// duplicate check: adding a system twice runs it twice per pass.
    /// </summary>
    public virtual ISystem Add(ISystem aSystem, int aPriority)
    {
        if (_lockCount > 0)
        {
            _pending.Add((new VesPriorityPair<ISystem>(aSystem, aPriority), PendingChange.Add));
            return aSystem;
        }

        _systems = AddSorted(_systems, aSystem, aPriority);
        if (aSystem is IInitializeSystem initialize)
        {
            _initializeSystems = AddSorted(_initializeSystems, initialize, aPriority);
        }

        if (aSystem is IDeinitializeSystem deinitialize)
        {
            _deinitializeSystems = AddSorted(_deinitializeSystems, deinitialize, aPriority);
        }

        if (aSystem is IDisableSystem disable)
        {
            _disableSystems = AddSorted(_disableSystems, disable, aPriority);
        }

        if (aSystem is IEnableSystem enable)
        {
            _enableSystems = AddSorted(_enableSystems, enable, aPriority);
        }

        if (aSystem is IExecuteSystem execute)
        {
            _executeSystems = AddSorted(_executeSystems, execute, aPriority);
        }

        if (aSystem is IExecuteFixedSystem executeFixed)
        {
            _executeFixedSystems = AddSorted(_executeFixedSystems, executeFixed, aPriority);
        }

        if (aSystem is ICleanupSystem cleanup)
        {
            _cleanupSystems = AddSorted(_cleanupSystems, cleanup, aPriority);
        }

        if (aSystem is IResetSystem reset)
        {
            _resetSystems = AddSorted(_resetSystems, reset, aPriority);
        }

        aSystem.AddedToEngine();
        return aSystem;
    }

    /// <summary>
    /// Unregisters every entry of <paramref name="aSystem"/>. Its <see cref="ISystem.RemovedFromEngine"/>
    /// runs even when it was never added.
    /// </summary>
    public virtual ISystem Remove(ISystem aSystem)
    {
        if (_lockCount > 0)
        {
            _pending.Add((new VesPriorityPair<ISystem>(aSystem, 0), PendingChange.Remove));
            return aSystem;
        }

        RemoveAll(_systems, aSystem);
        if (aSystem is IInitializeSystem)
        {
            RemoveAll(_initializeSystems, aSystem);
        }

        if (aSystem is IDeinitializeSystem)
        {
            RemoveAll(_deinitializeSystems, aSystem);
        }

        if (aSystem is IDisableSystem)
        {
            RemoveAll(_disableSystems, aSystem);
        }

        if (aSystem is IEnableSystem)
        {
            RemoveAll(_enableSystems, aSystem);
        }

        if (aSystem is IExecuteSystem)
        {
            RemoveAll(_executeSystems, aSystem);
        }

        if (aSystem is IExecuteFixedSystem)
        {
            RemoveAll(_executeFixedSystems, aSystem);
        }

        if (aSystem is ICleanupSystem)
        {
            RemoveAll(_cleanupSystems, aSystem);
        }

        if (aSystem is IResetSystem)
        {
            RemoveAll(_resetSystems, aSystem);
        }

        aSystem.RemovedFromEngine();
        return aSystem;
    }

    /// <summary>Derived scenarios create their own state here.</summary>
    public virtual void AddedToEngine()
    {
    }

    /// <summary>Derived scenarios drop their own state here.</summary>
    public virtual void RemovedFromEngine()
    {
    }

    // Each pass reads its list field again at every step: an Add during the pass replaces the
    // list, and the walk carries on in the new one from the current index. A Remove can shorten
    // the list below the current index; such indices are skipped rather than read.

    public virtual void Initialize()
    {
        for (var i = _initializeSystems.Count - 1; i >= 0; i--)
        {
            if (i < _initializeSystems.Count)
            {
                _initializeSystems[i].System.Initialize();
            }
        }
    }

    public virtual void Deinitialize()
    {
        for (var i = _deinitializeSystems.Count - 1; i >= 0; i--)
        {
            if (i < _deinitializeSystems.Count)
            {
                _deinitializeSystems[i].System.Deinitialize();
            }
        }
    }

    public virtual void Execute()
    {
        if (!_enabled)
        {
            return;
        }

        for (var i = _executeSystems.Count - 1; i >= 0; i--)
        {
            if (i < _executeSystems.Count)
            {
                _executeSystems[i].System.Execute();
            }
        }
    }

    public virtual void ExecuteFixed()
    {
        if (!_enabled)
        {
            return;
        }

        for (var i = _executeFixedSystems.Count - 1; i >= 0; i--)
        {
            if (i < _executeFixedSystems.Count)
            {
                _executeFixedSystems[i].System.ExecuteFixed();
            }
        }
    }

    public virtual void Cleanup()
    {
        if (!_enabled)
        {
            return;
        }

        for (var i = _cleanupSystems.Count - 1; i >= 0; i--)
        {
            if (i < _cleanupSystems.Count)
            {
                _cleanupSystems[i].System.Cleanup();
            }
        }
    }

    /// <summary>Runs the disable systems, then turns the execute, execute-fixed and cleanup passes off.</summary>
    public virtual void Disable()
    {
        for (var i = _disableSystems.Count - 1; i >= 0; i--)
        {
            if (i < _disableSystems.Count)
            {
                _disableSystems[i].System.Disable();
            }
        }

        _enabled = false;
    }

    /// <summary>Runs the enable systems, then turns the execute, execute-fixed and cleanup passes on.</summary>
    public virtual void Enable()
    {
        for (var i = _enableSystems.Count - 1; i >= 0; i--)
        {
            if (i < _enableSystems.Count)
            {
                _enableSystems[i].System.Enable();
            }
        }

        _enabled = true;
    }

    public virtual void Reset()
    {
        for (var i = _resetSystems.Count - 1; i >= 0; i--)
        {
            if (i < _resetSystems.Count)
            {
                _resetSystems[i].System.Reset();
            }
        }
    }

    /// <summary>Removes the system that <see cref="Get{T}"/> finds, if any, and returns it.</summary>
    public T? Remove<T>()
        where T : class
    {
        var system = Get<T>();
        if (system is not null)
        {
            Remove((ISystem)system);
        }

        return system;
    }

    /// <summary>
    /// The first system, in ascending priority and insertion order among equals, that is a
    /// <typeparamref name="T"/>; null when there is none.
    /// </summary>
    public T? Get<T>()
        where T : class
    {
        var systems = _systems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].System is T match)
            {
                return match;
            }
        }

        return null;
    }

    private void Lock() => _lockCount++;

    private void Unlock()
    {
        _lockCount--;
        if (_lockCount <= 0)
        {
            _lockCount = 0;
            ApplyPending();
        }
    }

    private void ApplyPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (pair, change) = _pending[i];
            if (change == PendingChange.Add)
            {
                Add(pair.System, pair.Priority);
            }
            else
            {
                Remove(pair.System);
            }
        }

        _pending.Clear();
    }

    /// <summary>
    /// A new list holding <paramref name="aList"/> plus the new entry, stably sorted ascending by
    /// priority. A fresh list, so a pass walking the old one is not disturbed.
    /// </summary>
    private static List<VesPriorityPair<T>> AddSorted<T>(List<VesPriorityPair<T>> aList, T aSystem, int aPriority)
    {
        var sorted = new List<VesPriorityPair<T>>(aList.Count + 1);
        sorted.AddRange(aList);
        sorted.Add(new VesPriorityPair<T>(aSystem, aPriority));

        // Insertion sort: stable, and linear for a list that is already sorted but for its tail.
        for (var i = 1; i < sorted.Count; i++)
        {
            var entry = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].Priority > entry.Priority)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = entry;
        }

        return sorted;
    }

    private static void RemoveAll<T>(List<VesPriorityPair<T>> aList, ISystem aSystem)
    {
        for (var i = aList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(aList[i].System, aSystem))
            {
                aList.RemoveAt(i);
            }
        }
    }
}
