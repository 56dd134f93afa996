using Vessa.Core;

namespace Vessa.Tasks;

/// <summary>Steps every started task manager in automatic mode once a frame, the last registered first.</summary>
public class VesTaskManagerScenario : VesScenario
{
    private List<VesTaskManager>? _managers;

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
        if (IsReady())
        {
            _managers!.Remove(aTaskManager);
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
            // Each kill removes its manager, and a finish callback may remove others.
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

        for (var i = _managers.Count - 1; i >= 0; i--)
        {
            // A manager that finishes removes itself, and its callbacks may stop others, so the
            // list can shrink under the walk.
            var managers = _managers;
            if (managers is not null && i < managers.Count)
            {
                managers[i].Execute();
            }
        }
    }

    private bool IsReady()
    {
        var isReady = _managers is not null;
        V.Assert(!isReady, "Task managers need the scenario to be added to the engine first.", "[VesTaskManager]");
        return isReady;
    }
}
