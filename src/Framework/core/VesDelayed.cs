namespace Vessa.Core;

/// <summary>
/// Schedules a function to run once after a delay in scaled game time. The calls live in one
/// <see cref="VesDelayedCallScenario"/> per world, added to the engine's root on first use.
/// </summary>
public static class VesDelayed
{
    /// <summary>The shared scenario; the first use adds it to the root with priority −1.</summary>
    public static VesDelayedCallScenario Scenario
    {
        get
        {
            var state = VesWorldState.Current;
            return state.DelayedScenario ??= VesEngine.Add<VesDelayedCallScenario>(-1);
        }
    }

    public static DelayedCall Call(float aDelay, Action aFunc)
    {
        var call = new DelayedCall().SetProcess(aFunc);
        call.delay = aDelay;
        Scenario.Add(call);
        return call;
    }

    public static DelayedCall<T1> Call<T1>(float aDelay, Action<T1> aFunc, T1 aArg1)
    {
        var call = new DelayedCall<T1>().SetProcess(aFunc).SetArgumens(aArg1);
        call.delay = aDelay;
        Scenario.Add(call);
        return call;
    }

    public static DelayedCall<T1, T2> Call<T1, T2>(float aDelay, Action<T1, T2> aFunc, T1 aArg1, T2 aArg2)
    {
        var call = new DelayedCall<T1, T2>().SetProcess(aFunc).SetArgumens(aArg1, aArg2);
        call.delay = aDelay;
        Scenario.Add(call);
        return call;
    }

    public static DelayedCall<T1, T2, T3> Call<T1, T2, T3>(float aDelay, Action<T1, T2, T3> aFunc, T1 aArg1, T2 aArg2, T3 aArg3)
    {
        var call = new DelayedCall<T1, T2, T3>().SetProcess(aFunc).SetArgumens(aArg1, aArg2, aArg3);
        call.delay = aDelay;
        Scenario.Add(call);
        return call;
    }

    public static DelayedCall<T1, T2, T3, T4> Call<T1, T2, T3, T4>(
        float aDelay, Action<T1, T2, T3, T4> aFunc, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        var call = new DelayedCall<T1, T2, T3, T4>().SetProcess(aFunc).SetArgumens(aArg1, aArg2, aArg3, aArg4);
        call.delay = aDelay;
        Scenario.Add(call);
        return call;
    }

    /// <summary>Drops the shared scenario with its calls; the next use adds a new one to the root.</summary>
}
