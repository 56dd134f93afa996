/*
 * Queue steps that finish in a single Execute call, in a family from no stored arguments up to
 * five. A caller stores a function with SetProcess and its values with SetArguments, both of which
 * return the step for chaining, and the queue then calls Execute through ITask. Each generic class
 * derives from the one with one argument fewer, inheriting its argument fields but keeping its own
 * function field. Execute is overridden at each level and does not call its base, while Release
 * does, so that the whole chain is cleared.
 */
namespace Vessa.Tasks;

/// <summary>A step that runs its function once and is then finished.</summary>
public class VesInstantTask : ITask
{
    public delegate void TaskProcess0();

    /// <summary>
    /// Survives a run, because Execute does not clear it, so a step that is queued again repeats
    /// the same function until Release drops it.
    /// </summary>
    private TaskProcess0? _process;

    public VesInstantTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public VesInstantTask SetProcess(TaskProcess0 aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>Runs the function; always finished.</summary>
    public virtual bool Execute()
    {
        // A step never given a function, or already released, reports itself finished, so it
        // cannot hold up whoever waits for true.
        if (_process is null)
        {
            return true;
        }

        _process();
        return true;
    }

    public virtual void Release() => _process = null;
}

/// <summary>An instant step whose function takes one stored argument.</summary>
public class VesInstantTask<T1> : VesInstantTask
{
    public delegate void TaskProcess1(T1 aArg1);

    /// <summary>
    /// Separate from the base class's private field of the same name; Execute below reads only this
    /// one.
    /// </summary>
    private TaskProcess1? _process;

    // Each member adds one stored argument; the ones before it live in the bases.
    private protected T1? _arg1;

    public VesInstantTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesInstantTask<T1> SetProcess(TaskProcess1 aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Stores the value now and passes it when the step runs; calling it again before then replaces
    /// it.
    /// </summary>
    public VesInstantTask<T1> SetArguments(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    public override bool Execute()
    {
        if (_process is null)
        {
            return true;
        }

        // The `!` only quiets the null check: without SetArguments the function gets the type's
        // default, such as 0 for int or null for string.
        _process(_arg1!);
        return true;
    }

    /// <summary>
    /// Clears this level's function and argument after the base has cleared its own, so no
    /// reference given to the step is kept by it.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg1 = default;
    }
}

/// <summary>An instant step whose function takes two stored arguments.</summary>
public class VesInstantTask<T1, T2> : VesInstantTask<T1>
{
    public delegate void TaskProcess2(T1 aArg1, T2 aArg2);

    private TaskProcess2? _process;
    private protected T2? _arg2;

    public VesInstantTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesInstantTask<T1, T2> SetProcess(TaskProcess2 aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// The one-argument overload is still inherited and changes only the first value: after
    /// SetArguments(1, 2), SetArguments(7) leaves 7 and 2.
    /// </summary>
    public VesInstantTask<T1, T2> SetArguments(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }

    public override bool Execute()
    {
        if (_process is null)
        {
            return true;
        }

        _process(_arg1!, _arg2!);
        return true;
    }

    /// <summary>
    /// Only the second argument is reset here; the first is reset by the base call, which would
    /// otherwise keep its object reachable.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg2 = default;
    }
}

/// <summary>An instant step whose function takes three stored arguments.</summary>
public class VesInstantTask<T1, T2, T3> : VesInstantTask<T1, T2>
{
    public delegate void TaskProcess3(T1 aArg1, T2 aArg2, T3 aArg3);

    private TaskProcess3? _process;
    private protected T3? _arg3;

    public VesInstantTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesInstantTask<T1, T2, T3> SetProcess(TaskProcess3 aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Writes the two inherited fields directly instead of calling the base overload; those fields
    /// are private protected so that derived classes can do this.
    /// </summary>
    public VesInstantTask<T1, T2, T3> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }

    public override bool Execute()
    {
        if (_process is null)
        {
            return true;
        }

        _process(_arg1!, _arg2!, _arg3!);
        return true;
    }

    /// <summary>
    /// IgnoreCycle is left as it was; only the function and the arguments are dropped.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg3 = default;
    }
}

/// <summary>An instant step whose function takes four stored arguments.</summary>
public class VesInstantTask<T1, T2, T3, T4> : VesInstantTask<T1, T2, T3>
{
    public delegate void TaskProcess4(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4);

    private TaskProcess4? _process;
    private protected T4? _arg4;

    public VesInstantTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesInstantTask<T1, T2, T3, T4> SetProcess(TaskProcess4 aProcess)
    {
        _process = aProcess;
        return this;
    }

    public VesInstantTask<T1, T2, T3, T4> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }

    /// <summary>
    /// Overriding matters here: a call through ITask or a base-typed variable still reaches the
    /// version that passes all four arguments.
    /// </summary>
    public override bool Execute()
    {
        if (_process is null)
        {
            return true;
        }

        _process(_arg1!, _arg2!, _arg3!, _arg4!);
        return true;
    }

    public override void Release()
    {
        base.Release();
        _process = null;
        _arg4 = default;
    }
}

/// <summary>An instant step whose function takes five stored arguments.</summary>
public class VesInstantTask<T1, T2, T3, T4, T5> : VesInstantTask<T1, T2, T3, T4>
{
    public delegate void TaskProcess5(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5);

    private TaskProcess5? _process;
    /// <summary>
    /// Private, unlike the earlier argument fields, as no class here derives from this one.
    /// </summary>
    private T5? _arg5;

    public VesInstantTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesInstantTask<T1, T2, T3, T4, T5> SetProcess(TaskProcess5 aProcess)
    {
        _process = aProcess;
        return this;
    }

    public VesInstantTask<T1, T2, T3, T4, T5> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        _arg5 = aArg5;
        return this;
    }

    public override bool Execute()
    {
        if (_process is null)
        {
            return true;
        }

        _process(_arg1!, _arg2!, _arg3!, _arg4!, _arg5!);
        return true;
    }

    /// <summary>
    /// The base calls run down to the class without arguments, clearing arguments one to four on
    /// the way.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg5 = default;
    }
}
