using Vessa.Core;

namespace Vessa.Tasks;

/// <summary>Steps every started task manager in automatic mode once a frame, the last registered first.</summary>
public class VesTaskManagerScenario : VesScenario
{
    private List<VesTaskManager>? _managers;

    // Index the execute walk is at, -1 outside it; Remove keeps it on the manager being stepped.
    private int _executeAt = -1;

    public VesTaskManagerScenario()
        : base("Task Manager Scenario")
    {
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _managers = [];
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _managers?.Clear();
        _managers = null;
    }

    public void Add(VesTaskManager aTaskManager)
    {
        if (IsReady())
        {
            _managers!.Add(aTaskManager);
        }
    }

    public void Remove(VesTaskManager aTaskManager)
    {
        if (!IsReady())
        {
            return;
        }

        var index = _managers!.IndexOf(aTaskManager);
        if (index < 0)
        {
            return;
        }

        _managers.RemoveAt(index);

        // A manager stopped below the one being stepped shifts it down; following it keeps that
        // manager from being stepped twice in one frame.
        if (index < _executeAt)
        {
            _executeAt--;
        }
    }

    /// <summary>Kills every manager, last to first.</summary>
    public void KillAll()
    {
        if (_managers is null)
        {
            return;
        }

        for (var i = _managers.Count - 1; i >= 0; i--)
        {
            // Each kill removes its manager, so the list shrinks under the walk.
            if (_managers is not null && i < _managers.Count)
            {
                _managers[i].Kill();
            }
        }
    }

    public override void Execute()
    {
        base.Execute();
        if (_managers is null)
        {
            return;
        }

        // A manager that finishes removes itself, and its steps and callbacks may stop others, so
        // the list can shrink under the walk; Remove moves the index along.
        var outer = _executeAt;
        for (_executeAt = _managers.Count - 1; _executeAt >= 0; _executeAt--)
        {
            var managers = _managers;
            if (managers is null)
            {
                break;
            }

            if (_executeAt < managers.Count)
            {
                managers[_executeAt].Execute();
            }
        }

        _executeAt = outer;
    }

    private bool IsReady()
    {
        var isReady = _managers is not null;
        V.Assert(!isReady, "Task managers need the scenario to be added to the engine first.", "[VesTaskManager]");
        return isReady;
    }
}
