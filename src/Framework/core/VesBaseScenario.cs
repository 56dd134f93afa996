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

    // Index each pass is at, -1 outside it; Remove keeps it on the entry that is running.
    private int _initializeAt = -1;
    private int _deinitializeAt = -1;
    private int _executeAt = -1;
    private int _executeFixedAt = -1;
    private int _cleanupAt = -1;
    private int _disableAt = -1;
    private int _enableAt = -1;
    private int _resetAt = -1;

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

        var noWalk = -1;
        RemoveAll(_systems, aSystem, ref noWalk);
        if (aSystem is IInitializeSystem)
        {
            RemoveAll(_initializeSystems, aSystem, ref _initializeAt);
        }

        if (aSystem is IDeinitializeSystem)
        {
            RemoveAll(_deinitializeSystems, aSystem, ref _deinitializeAt);
        }

        if (aSystem is IDisableSystem)
        {
            RemoveAll(_disableSystems, aSystem, ref _disableAt);
        }

        if (aSystem is IEnableSystem)
        {
            RemoveAll(_enableSystems, aSystem, ref _enableAt);
        }

        if (aSystem is IExecuteSystem)
        {
            RemoveAll(_executeSystems, aSystem, ref _executeAt);
        }

        if (aSystem is IExecuteFixedSystem)
        {
            RemoveAll(_executeFixedSystems, aSystem, ref _executeFixedAt);
        }

        if (aSystem is ICleanupSystem)
        {
            RemoveAll(_cleanupSystems, aSystem, ref _cleanupAt);
        }

        if (aSystem is IResetSystem)
        {
            RemoveAll(_resetSystems, aSystem, ref _resetAt);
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
    // list, and the walk carries on in the new one from the current index. A Remove takes
    // entries out in place and moves the pass's index down with every entry removed below it,
    // so the system running now does not run again and none below it is skipped; indices left
    // past the end of a shortened list are skipped rather than read. A pass restores the index
    // of an outer walk of the same pass when it ends.

    public virtual void Initialize()
    {
        var outer = _initializeAt;
        for (_initializeAt = _initializeSystems.Count - 1; _initializeAt >= 0; _initializeAt--)
        {
            if (_initializeAt < _initializeSystems.Count)
            {
                _initializeSystems[_initializeAt].System.Initialize();
            }
        }

        _initializeAt = outer;
    }

    public virtual void Deinitialize()
    {
        var outer = _deinitializeAt;
        for (_deinitializeAt = _deinitializeSystems.Count - 1; _deinitializeAt >= 0; _deinitializeAt--)
        {
            if (_deinitializeAt < _deinitializeSystems.Count)
            {
                _deinitializeSystems[_deinitializeAt].System.Deinitialize();
            }
        }

        _deinitializeAt = outer;
    }

    public virtual void Execute()
    {
        if (!_enabled)
        {
            return;
        }

        var outer = _executeAt;
        for (_executeAt = _executeSystems.Count - 1; _executeAt >= 0; _executeAt--)
        {
            if (_executeAt < _executeSystems.Count)
            {
                _executeSystems[_executeAt].System.Execute();
            }
        }

        _executeAt = outer;
    }

    public virtual void ExecuteFixed()
    {
        if (!_enabled)
        {
            return;
        }

        var outer = _executeFixedAt;
        for (_executeFixedAt = _executeFixedSystems.Count - 1; _executeFixedAt >= 0; _executeFixedAt--)
        {
            if (_executeFixedAt < _executeFixedSystems.Count)
            {
                _executeFixedSystems[_executeFixedAt].System.ExecuteFixed();
            }
        }

        _executeFixedAt = outer;
    }

    public virtual void Cleanup()
    {
        if (!_enabled)
        {
            return;
        }

        var outer = _cleanupAt;
        for (_cleanupAt = _cleanupSystems.Count - 1; _cleanupAt >= 0; _cleanupAt--)
        {
            if (_cleanupAt < _cleanupSystems.Count)
            {
                _cleanupSystems[_cleanupAt].System.Cleanup();
            }
        }

        _cleanupAt = outer;
    }

    /// <summary>Runs the disable systems, then turns the execute, execute-fixed and cleanup passes off.</summary>
    public virtual void Disable()
    {
        var outer = _disableAt;
        for (_disableAt = _disableSystems.Count - 1; _disableAt >= 0; _disableAt--)
        {
            if (_disableAt < _disableSystems.Count)
            {
                _disableSystems[_disableAt].System.Disable();
            }
        }

        _disableAt = outer;

        _enabled = false;
    }

    /// <summary>Runs the enable systems, then turns the execute, execute-fixed and cleanup passes on.</summary>
    public virtual void Enable()
    {
        var outer = _enableAt;
        for (_enableAt = _enableSystems.Count - 1; _enableAt >= 0; _enableAt--)
        {
            if (_enableAt < _enableSystems.Count)
            {
                _enableSystems[_enableAt].System.Enable();
            }
        }

        _enableAt = outer;

        _enabled = true;
    }

    public virtual void Reset()
    {
        var outer = _resetAt;
        for (_resetAt = _resetSystems.Count - 1; _resetAt >= 0; _resetAt--)
        {
            if (_resetAt < _resetSystems.Count)
            {
                _resetSystems[_resetAt].System.Reset();
            }
        }

        _resetAt = outer;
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

    // Deferral: while the lock is held, Add and Remove queue their change and Unlock applies the
    // queue in order. The passes deliberately do not take it, so every change, also one made by
    // a system during a pass, applies at once (the pass indices above keep such walks sound).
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

    /// <summary>
    /// Removes every entry of <paramref name="aSystem"/>. <paramref name="aWalkAt"/> is the index
    /// a pass over the list is at; each entry removed below it moves it down by one.
    /// </summary>
    private static void RemoveAll<T>(List<VesPriorityPair<T>> aList, ISystem aSystem, ref int aWalkAt)
    {
        for (var i = aList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(aList[i].System, aSystem))
            {
                aList.RemoveAt(i);
                if (i < aWalkAt)
                {
                    aWalkAt--;
                }
            }
        }
    }
}
