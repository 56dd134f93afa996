namespace Vessa.Core;

/// <summary>One function scheduled to run once after <see cref="delay"/> seconds of scaled game time.</summary>
public class DelayedCall
{
    /// <summary>Seconds left; counts down and may go negative in the frame the call fires.</summary>
    public float delay;

    private Action? _process;

    /// <summary>Counts down by <paramref name="aDeltaTime"/>; runs the function when due and reports true when finished.</summary>
    public virtual bool Update(float aDeltaTime)
    {
        delay -= aDeltaTime;
        if (delay > 0f)
        {
            return false;
        }

        if (!Run())
        {
            ReportMissingProcess();
        }

        return true;
    }

    public DelayedCall SetProcess(Action aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>Runs the function once and drops it; false when there is none. Each member runs its own arity.</summary>
    private protected virtual bool Run()
    {
        if (_process is null)
        {
            return false;
        }

        _process();
        _process = null;
        return true;
    }

    /// <summary>Cancels the call; killing one that already fired or was killed does nothing.</summary>
    public void Kill() => VesDelayed.Scenario.Remove(this);

    /// <summary>A call without a function is finished without running anything, not a crash.</summary>
    protected static void ReportMissingProcess() =>
        V.Warning("A delayed call became due without a function to run.", "[VesDelayed]");
}

/// <summary>A delayed call that passes one stored argument to its function.</summary>
public class DelayedCall<T1> : DelayedCall
{
    private Action<T1>? _process;

    // Each member adds one stored argument; the ones before it live in the bases.
    private protected T1? _arg1;

    private protected override bool Run()
    {
        if (_process is null)
        {
            return false;
        }

        _process(_arg1!);
        _process = null;
        return true;
    }

    public DelayedCall<T1> SetProcess(Action<T1> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1> SetArgumens(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }
}

/// <summary>A delayed call that passes two stored arguments to its function.</summary>
public class DelayedCall<T1, T2> : DelayedCall<T1>
{
    private Action<T1, T2>? _process;
    private protected T2? _arg2;

    private protected override bool Run()
    {
        if (_process is null)
        {
            return false;
        }

        _process(_arg1!, _arg2!);
        _process = null;
        return true;
    }

    public DelayedCall<T1, T2> SetProcess(Action<T1, T2> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2> SetArgumens(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }
}

/// <summary>A delayed call that passes three stored arguments to its function.</summary>
public class DelayedCall<T1, T2, T3> : DelayedCall<T1, T2>
{
    private Action<T1, T2, T3>? _process;
    private protected T3? _arg3;

    private protected override bool Run()
    {
        if (_process is null)
        {
            return false;
        }

        _process(_arg1!, _arg2!, _arg3!);
        _process = null;
        return true;
    }

    public DelayedCall<T1, T2, T3> SetProcess(Action<T1, T2, T3> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2, T3> SetArgumens(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }
}

/// <summary>A delayed call that passes four stored arguments to its function.</summary>
public class DelayedCall<T1, T2, T3, T4> : DelayedCall<T1, T2, T3>
{
    private Action<T1, T2, T3, T4>? _process;
    private T4? _arg4;

    private protected override bool Run()
    {
        if (_process is null)
        {
            return false;
        }

        _process(_arg1!, _arg2!, _arg3!, _arg4!);
        _process = null;
        return true;
    }

    public DelayedCall<T1, T2, T3, T4> SetProcess(Action<T1, T2, T3, T4> aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2, T3, T4> SetArgumens(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }
}
