using Gridbrawl.Platform;
using Vessa.Core;

namespace Vessa.Tasks;

/// <summary>
/// Runs a queue of small steps one after another across frames: a task is called once a frame
/// until it reports done, an instant task runs once, a delay waits scaled seconds. Every step
/// takes at least one frame; the step after a finished one runs in the following frame. A
/// cycled manager puts finished steps back at the end of its queue and so repeats for ever.
/// In <see cref="UpdateMode.Auto"/> the shared <see cref="VesTaskManagerScenario"/> steps it.
/// </summary>
public class VesTaskManager
{
    private TaskManagerCompleteDelegate? _completeDelegate;
    private readonly List<ITask> _queue = [];
    private ITask? _currentTask;
    private bool _isHasTask;
    private float _delay;
    private UpdateMode _updateMode = UpdateMode.Auto;

    public VesTaskManager(bool aIsCycled = false)
    {
        IsCycled = aIsCycled;
    }

    /// <summary>Raised in the frame after the last step finished, before the one-shot completion callback.</summary>
    public event TaskManagerDelegate? EventFinished;

    /// <summary>The scenario that steps every automatic manager; the first use adds it to the root with priority −1.</summary>
    public static VesTaskManagerScenario Scenario
    {
        get
        {
            var state = VesWorldState.Current;
            return state.TaskScenario ??= VesEngine.Add<VesTaskManagerScenario>(-1);
        }
    }

    /// <summary>Finished steps go back to the end of the queue.</summary>
    public bool IsCycled { get; set; }

    /// <summary>While true, <see cref="Execute"/> does nothing: the current step waits and a delay does not advance.</summary>
    public bool IsPaused { get; set; }

    public bool IsStarted { get; protected set; }

    /// <summary>Steps waiting in the queue, the current one not counted.</summary>
    public int TaskCount => _queue.Count;

    public static VesTaskManager Do(bool aIsCycled = false) => new(aIsCycled);

    /// <summary>Forgets the shared scenario without stepping or killing its managers; the next use adds a new one to the root.</summary>
    /// <summary>Switches who steps the manager; a started manager moves into or out of the scenario at once.</summary>
    public VesTaskManager SetUpdateMode(UpdateMode aUpdateMode)
    {
        if (_updateMode == aUpdateMode)
        {
            return this;
        }

        _updateMode = aUpdateMode;
        if (IsStarted)
        {
            if (aUpdateMode == UpdateMode.Manual)
            {
                Scenario.Remove(this);
            }
            else
            {
                Scenario.Add(this);
            }
        }

        return this;
    }

    public VesTaskManager Task(VesTask.TaskProcess0 aProcess, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask(aIgnoreCycle).SetProcess(aProcess), false);

    public VesTaskManager Task<T1>(VesTask<T1>.TaskProcess1 aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1), false);

    public VesTaskManager Task<T1, T2>(VesTask<T1, T2>.TaskProcess2 aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2), false);

    public VesTaskManager Task<T1, T2, T3>(
        VesTask<T1, T2, T3>.TaskProcess3 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3), false);

    public VesTaskManager Task<T1, T2, T3, T4>(
        VesTask<T1, T2, T3, T4>.TaskProcess4 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4), false);

    public VesTaskManager Task<T1, T2, T3, T4, T5>(
        VesTask<T1, T2, T3, T4, T5>.TaskProcess5 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5), false);

    public VesTaskManager InstantTask(VesInstantTask.TaskProcess0 aProcess, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask(aIgnoreCycle).SetProcess(aProcess), false);

    public VesTaskManager InstantTask<T1>(VesInstantTask<T1>.TaskProcess1 aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1), false);

    public VesTaskManager InstantTask<T1, T2>(
        VesInstantTask<T1, T2>.TaskProcess2 aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2), false);

    public VesTaskManager InstantTask<T1, T2, T3>(
        VesInstantTask<T1, T2, T3>.TaskProcess3 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3), false);

    public VesTaskManager InstantTask<T1, T2, T3, T4>(
        VesInstantTask<T1, T2, T3, T4>.TaskProcess4 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4), false);

    public VesTaskManager InstantTask<T1, T2, T3, T4, T5>(
        VesInstantTask<T1, T2, T3, T4, T5>.TaskProcess5 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5), false);

    /// <summary>Waits <paramref name="aTime"/> scaled seconds.</summary>
    public VesTaskManager Delay(float aTime, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<float>(aIgnoreCycle).SetProcess(DelayProcess).SetArguments(aTime), false);

    public VesTaskManager UrgentTask(VesTask.TaskProcess0 aProcess, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask(aIgnoreCycle).SetProcess(aProcess), true);

    public VesTaskManager UrgentTask<T1>(VesTask<T1>.TaskProcess1 aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1), true);

    public VesTaskManager UrgentTask<T1, T2>(VesTask<T1, T2>.TaskProcess2 aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2), true);

    public VesTaskManager UrgentTask<T1, T2, T3>(
        VesTask<T1, T2, T3>.TaskProcess3 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3), true);

    public VesTaskManager UrgentTask<T1, T2, T3, T4>(
        VesTask<T1, T2, T3, T4>.TaskProcess4 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4), true);

    public VesTaskManager UrgentTask<T1, T2, T3, T4, T5>(
        VesTask<T1, T2, T3, T4, T5>.TaskProcess5 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5), true);

    public VesTaskManager UrgentInstantTask(VesInstantTask.TaskProcess0 aProcess, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask(aIgnoreCycle).SetProcess(aProcess), true);

    public VesTaskManager UrgentInstantTask<T1>(VesInstantTask<T1>.TaskProcess1 aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1), true);

    public VesTaskManager UrgentInstantTask<T1, T2>(
        VesInstantTask<T1, T2>.TaskProcess2 aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2), true);

    public VesTaskManager UrgentInstantTask<T1, T2, T3>(
        VesInstantTask<T1, T2, T3>.TaskProcess3 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3), true);

    public VesTaskManager UrgentInstantTask<T1, T2, T3, T4>(
        VesInstantTask<T1, T2, T3, T4>.TaskProcess4 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4), true);

    public VesTaskManager UrgentInstantTask<T1, T2, T3, T4, T5>(
        VesInstantTask<T1, T2, T3, T4, T5>.TaskProcess5 aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Enqueue(new VesInstantTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5), true);

    /// <summary>Waits <paramref name="aTime"/> scaled seconds, before every queued step.</summary>
    public VesTaskManager UrgentDelay(float aTime, bool aIgnoreCycle = false) =>
        Enqueue(new VesTask<float>(aIgnoreCycle).SetProcess(DelayProcess).SetArguments(aTime), true);

    /// <summary>Sets the one-shot callback run when the queue has run out; replaces an earlier one.</summary>
    public VesTaskManager OnComplete(TaskManagerCompleteDelegate aCallback)
    {
        _completeDelegate = aCallback;
        return this;
    }

    /// <summary>Finishes the current step now, as if it had reported done.</summary>
    public VesTaskManager Break()
    {
        if (_isHasTask && _currentTask is not null)
        {
            NextTask(_currentTask.IgnoreCycle);
        }

        return this;
    }

    /// <summary>
    /// Stops the manager and releases every queued step. The current step stays current: if the
    /// manager is started again it returns to the queue (cycled) or is released.
    /// </summary>
    public VesTaskManager Kill()
    {
        Stop();
        for (var i = 0; i < _queue.Count; i++)
        {
            _queue[i].Release();
        }

        _queue.Clear();
        return this;
    }

    /// <summary>One step of the manager; the scenario calls it once a frame in automatic mode.</summary>
    public void Execute()
    {
        if (!IsStarted || IsPaused)
        {
            return;
        }

        if (!_isHasTask && _queue.Count > 0)
        {
            // Steps queued after the last one finished but before this frame noticed: run them
            // instead of reporting a finished queue and stranding them.
            NextTask(false);
        }

        if (!_isHasTask || _currentTask is null)
        {
            Stop();
            EventFinished?.Invoke(this);
            OneShot.Take(ref _completeDelegate)?.Invoke();
            return;
        }

        // A step may have moved its own manager on already (Break from inside its function);
        // only the step that is still current is finished here, so none is skipped.
        var task = _currentTask;
        if (task.Execute() && _isHasTask && ReferenceEquals(task, _currentTask))
        {
            NextTask(task.IgnoreCycle);
        }
    }

    private VesTaskManager Enqueue(ITask aTask, bool aIsUrgent)
    {
        if (aIsUrgent)
        {
            _queue.Insert(0, aTask);
        }
        else
        {
            _queue.Add(aTask);
        }

        Start();
        return this;
    }

    private void Start()
    {
        if (IsStarted)
        {
            return;
        }

        if (_updateMode == UpdateMode.Auto)
        {
            Scenario.Add(this);
        }

        NextTask(false);
        IsPaused = false;
        IsStarted = true;
    }

    private void Stop()
    {
        if (!IsStarted)
        {
            return;
        }

        if (_updateMode == UpdateMode.Auto)
        {
            Scenario.Remove(this);
        }

        IsStarted = false;
    }

    private void NextTask(bool aIgnoreCycle)
    {
        if (_isHasTask && _currentTask is not null)
        {
            if (!IsCycled || aIgnoreCycle)
            {
                _currentTask.Release();
            }
            else
            {
                _queue.Add(_currentTask);
            }
        }

        // A delay cut short by Break or Kill must not hand its seconds to the next delay.
        _delay = 0f;
        _isHasTask = _queue.Count > 0;
        _currentTask = _isHasTask ? _queue[0] : null;
        if (_isHasTask)
        {
            _queue.RemoveAt(0);
        }
    }

    private bool DelayProcess(float aTime)
    {
        var elapsed = _delay + Time.DeltaTime;
        if (elapsed >= aTime)
        {
            _delay = 0f;
            return true;
        }

        _delay = elapsed;
        return false;
    }
}
