using System.Collections;

namespace Gridbrawl.Platform;

/// <summary>
/// Steps every running routine once per frame in the routine phase of the loop. Routines
/// started during the phase wait for the next frame; finished ones are dropped in one sweep.
/// </summary>
internal sealed class RoutineScheduler
{
    private const int WaitNone = 0;
    private const int WaitTime = 1;
    private const int WaitCondition = 2;
    private const int WaitRoutine = 3;

    private readonly List<Routine> _routines = new();

    public int Count => _routines.Count;

    public Routine Start(Component aOwner, IEnumerator aBody)
    {
        var routine = new Routine(aOwner, aBody);
        _routines.Add(routine);

        // Like a method call: the body runs up to its first yield at once.
        Step(routine);
        return routine;
    }

    public void StopAll(Component aOwner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == aOwner)
            {
                _routines[i].Stop();
            }
        }
    }

    /// <summary>The routine phase of one frame.</summary>
    public void Advance()
    {
        var frame = Time.FrameCount;
        var delta = Time.DeltaTime;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.LastStepFrame == frame)
            {
                continue;
            }

            if (IsReady(routine, delta))
            {
                Step(routine);
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void Clear()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }

        _routines.Clear();
    }

    private static bool IsReady(Routine aRoutine, float aDelta)
    {
        switch (aRoutine.WaitKind)
        {
            case WaitTime:
                // Count down rather than compare clock readings: float sums of frame steps drift,
                // and a wait of 1.5 s must end after exactly 90 frames of 1/60 s.
                aRoutine.WakeTime -= aDelta;
                return aRoutine.WakeTime <= 1e-5f;
            case WaitCondition:
                try
                {
                    return aRoutine.Condition!();
                }
                catch (Exception e) when (GameHost.HandleHookException(aRoutine.Owner, e, "routine condition"))
                {
                    aRoutine.Stop();
                    return false;
                }

            case WaitRoutine:
                return !aRoutine.Awaited!.IsRunning;
            default:
                return true;
        }
    }

    private static void Step(Routine aRoutine)
    {
        // A step between frames belongs to the frame before the next one, so "next frame" is the next tick.
        aRoutine.LastStepFrame = GameHost.InFrame ? Time.FrameCount : Time.FrameCount - 1;
        aRoutine.WaitKind = WaitNone;
        aRoutine.Condition = null;
        aRoutine.Awaited = null;
        var body = aRoutine.Body;
        if (body == null)
        {
            return;
        }

        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e) when (GameHost.HandleHookException(aRoutine.Owner, e, "routine"))
        {
            more = false;
        }

        if (!more || !aRoutine.IsRunning)
        {
            aRoutine.Stop();
            return;
        }

        switch (body.Current)
        {
            case null:
                break;
            case WaitSeconds wait:
                aRoutine.WaitKind = WaitTime;
                aRoutine.WakeTime = wait.Duration;
                Wait.Release(wait);
                break;
            case WaitUntil until:
                aRoutine.WaitKind = WaitCondition;
                aRoutine.Condition = until.Condition;
                break;
            case Routine other:
                aRoutine.WaitKind = WaitRoutine;
                aRoutine.Awaited = other;
                break;
            case IEnumerator nested when aRoutine.Owner != null:
                aRoutine.WaitKind = WaitRoutine;
                aRoutine.Awaited = GameHost.World.Routines.Start(aRoutine.Owner, nested);
                break;
            default:
                // Any other value means "next frame".
                break;
        }
    }
}
