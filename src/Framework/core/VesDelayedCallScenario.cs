using Gridbrawl.Platform;

namespace Vessa.Core;

/// <summary>
/// Counts every scheduled <see cref="DelayedCall"/> down by the host's scaled frame time once a
/// frame and fires the ones that are due. Calls scheduled or killed while the countdown runs
/// (from inside a firing function) are queued and applied after it, so a call scheduled from a
/// firing function starts counting in the next frame.
/// </summary>
public class VesDelayedCallScenario : VesScenario
{
    private int _lockCount;
    private List<DelayedCall>? _delayedCalls;
    private List<(DelayedCall Call, PendingChange Change)>? _callPending;

    public VesDelayedCallScenario()
        : base("Delayed Call Scenario")
    {
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _delayedCalls = [];
        _callPending = [];
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _callPending?.Clear();
        _callPending = null;
        _delayedCalls?.Clear();
        _delayedCalls = null;
    }

    public void Add(DelayedCall aDelayedCall)
    {
        if (!IsReady())
        {
            return;
        }

        if (_lockCount > 0)
        {
            _callPending!.Add((aDelayedCall, PendingChange.Add));
            return;
        }

        _delayedCalls!.Add(aDelayedCall);
    }

    public void Remove(DelayedCall aDelayedCall)
    {
        if (!IsReady())
        {
            return;
        }

        if (_lockCount > 0)
        {
            _callPending!.Add((aDelayedCall, PendingChange.Remove));
            return;
        }

        _delayedCalls!.Remove(aDelayedCall);
    }

    /// <summary>Drops every scheduled call, including any queued during the current countdown.</summary>
    public void Clear()
    {
        _delayedCalls?.Clear();
        _callPending?.Clear();
    }

    public override void Execute()
    {
        base.Execute();
        if (_delayedCalls is null)
        {
            return;
        }

        _lockCount++;
        try
        {
            var deltaTime = Time.DeltaTime;
            for (var i = _delayedCalls.Count - 1; i >= 0; i--)
            {
                // Re-read each step: a firing function may clear the list or drop the scenario.
                var calls = _delayedCalls;
                if (calls is null || i >= calls.Count)
                {
                    continue;
                }

                var call = calls[i];
                bool isFinished;
                try
                {
                    isFinished = call.Update(deltaTime);
                }
                catch
                {
                    // A failing function has had its one chance; left in place it would
                    // fail again every frame.
                    RemoveFired(i, call);
                    throw;
                }

                if (isFinished)
                {
                    RemoveFired(i, call);
                }
            }
        }
        finally
        {
            // Released even when a function throws; otherwise every later Add and Remove would
            // stay queued for ever.
            _lockCount--;
            if (_lockCount <= 0)
            {
                _lockCount = 0;
                ApplyPending();
            }
        }
    }

    private void RemoveFired(int aIndex, DelayedCall aCall)
    {
        var calls = _delayedCalls;
        if (calls is not null && aIndex < calls.Count && ReferenceEquals(calls[aIndex], aCall))
        {
            calls.RemoveAt(aIndex);
        }
    }

    private void ApplyPending()
    {
        var pending = _callPending;
        if (pending is null)
        {
            return;
        }

        for (var i = 0; i < pending.Count; i++)
        {
            var (call, change) = pending[i];
            if (change == PendingChange.Add)
            {
                Add(call);
            }
            else
            {
                Remove(call);
            }
        }

        pending.Clear();
    }

    private bool IsReady()
    {
        var isReady = _delayedCalls is not null && _callPending is not null;
        V.Assert(!isReady, "Delayed calls need the scenario to be added to the engine first.", "[VesDelayed]");
        return isReady;
    }
}
