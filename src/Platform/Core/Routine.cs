using System.Collections;

namespace Gridbrawl.Platform;

/// <summary>
/// Handle of a timed routine started with <see cref="Component.StartRoutine"/>. Yield it from
/// another routine to wait until it has finished.
/// </summary>
public sealed class Routine
{
    internal Routine(Component? aOwner, IEnumerator? aBody)
    {
        Owner = aOwner;
        Body = aBody;
        IsRunning = aBody != null;
    }

    /// <summary>A handle that has already finished; returned when a routine cannot start.</summary>
    public static Routine Finished { get; } = new(null, null);

    /// <summary>The component that owns the routine.</summary>
    public Component? Owner { get; }

    /// <summary>True until the body ends, fails or is stopped.</summary>
    public bool IsRunning { get; private set; }

    internal IEnumerator? Body { get; private set; }

    /// <summary>What the routine waits on: 0 none, 1 seconds, 2 condition, 3 another routine.</summary>
    internal int WaitKind { get; set; }

    /// <summary>Seconds of scaled time left while waiting on time.</summary>
    internal float WakeTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    /// <summary>Frame in which the routine last yielded; a routine never resumes twice in one frame.</summary>
    internal int LastStepFrame { get; set; } = -1;

    internal void Stop()
    {
        IsRunning = false;
        Body = null;
        Condition = null;
        Awaited = null;
    }
}
