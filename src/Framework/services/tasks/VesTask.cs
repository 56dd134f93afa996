/*
 * Queue steps that may need many Execute calls, in a family from no stored arguments up to five.
 * The stored function decides when the step is over: Execute hands its bool result straight back,
 * false meaning that it must be called again. SetProcess and SetArguments fill the step before it
 * is queued and return it for chaining. Each generic class extends the one with one argument
 * fewer, reusing its argument fields but holding its own function, and Release walks back through
 * the bases to clear them all.
 */
namespace Vessa.Tasks;

/// <summary>A step whose function runs once a frame until it returns true.</summary>
public class VesTask : ITask
{
    public delegate bool TaskProcess0();

    private TaskProcess0? _process;

    public VesTask(bool aIgnoreCycle = false)
    {
        // The generic constructors pass their flag up to here, so it is stored in one place for
        // the whole family.
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public VesTask SetProcess(TaskProcess0 aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>Runs the function; a step without one counts as finished.</summary>
    public virtual bool Execute()
    {
        // The null test comes first and short-circuits, so a missing function is not called. A
        // function that returns false, false, true makes three calls give the same three results.
        return _process is null || _process();
    }

    public virtual void Release() => _process = null;
}

/// <summary>A step whose function takes one stored argument.</summary>
public class VesTask<T1> : VesTask
{
    public delegate bool TaskProcess1(T1 aArg1);

    /// <summary>
    /// Distinct from the base's private field of that name, because the delegate type differs;
    /// Execute in this class looks at this one alone.
    /// </summary>
    private TaskProcess1? _process;

    // Each member adds one stored argument; the ones before it live in the bases.
    private protected T1? _arg1;

    public VesTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesTask<T1> SetProcess(TaskProcess1 aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Changing the value between two Execute calls is allowed, and the next call of the function
    /// sees the new one.
    /// </summary>
    public VesTask<T1> SetArguments(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    public override bool Execute()
    {
        // The same stored argument is passed on each call, so progress between frames has to live
        // in the function or in an object it is given. If no argument was set, the type's default
        // is passed.
        return _process is null || _process(_arg1!);
    }

    public override void Release()
    {
        base.Release();
        _process = null;
        _arg1 = default;
    }
}

/// <summary>A step whose function takes two stored arguments.</summary>
public class VesTask<T1, T2> : VesTask<T1>
{
    public delegate bool TaskProcess2(T1 aArg1, T2 aArg2);

    private TaskProcess2? _process;
    /// <summary>
    /// Visible to derived classes in this assembly, which fill it from their own SetArguments and
    /// pass it from their own Execute.
    /// </summary>
    private protected T2? _arg2;

    public VesTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesTask<T1, T2> SetProcess(TaskProcess2 aProcess)
    {
        _process = aProcess;
        return this;
    }

    public VesTask<T1, T2> SetArguments(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }

    public override bool Execute()
    {
        return _process is null || _process(_arg1!, _arg2!);
    }

    /// <summary>
    /// After this the step counts as finished: with the function gone, Execute returns true without
    /// calling anything.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg2 = default;
    }
}

/// <summary>A step whose function takes three stored arguments.</summary>
public class VesTask<T1, T2, T3> : VesTask<T1, T2>
{
    public delegate bool TaskProcess3(T1 aArg1, T2 aArg2, T3 aArg3);

    private TaskProcess3? _process;
    private protected T3? _arg3;

    public VesTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    /// <summary>
    /// Returns this class's type rather than the base's, so the three-argument SetArguments can
    /// follow in the same chain.
    /// </summary>
    public VesTask<T1, T2, T3> SetProcess(TaskProcess3 aProcess)
    {
        _process = aProcess;
        return this;
    }

    public VesTask<T1, T2, T3> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }

    public override bool Execute()
    {
        return _process is null || _process(_arg1!, _arg2!, _arg3!);
    }

    /// <summary>
    /// Each level resets just the field it declares and leaves the rest to the base call; a new
    /// argument field needs its own reset here.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg3 = default;
    }
}

/// <summary>A step whose function takes four stored arguments.</summary>
public class VesTask<T1, T2, T3, T4> : VesTask<T1, T2, T3>
{
    public delegate bool TaskProcess4(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4);

    private TaskProcess4? _process;
    private protected T4? _arg4;

    public VesTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesTask<T1, T2, T3, T4> SetProcess(TaskProcess4 aProcess)
    {
        _process = aProcess;
        return this;
    }

    public VesTask<T1, T2, T3, T4> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }

    /// <summary>
    /// Does not call the base version, which would test and run a different function field.
    /// </summary>
    public override bool Execute()
    {
        return _process is null || _process(_arg1!, _arg2!, _arg3!, _arg4!);
    }

    public override void Release()
    {
        base.Release();
        _process = null;
        _arg4 = default;
    }
}

/// <summary>A step whose function takes five stored arguments.</summary>
public class VesTask<T1, T2, T3, T4, T5> : VesTask<T1, T2, T3, T4>
{
    public delegate bool TaskProcess5(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5);

    private TaskProcess5? _process;
    private T5? _arg5;

    public VesTask(bool aIgnoreCycle = false)
        : base(aIgnoreCycle)
    {
    }

    public VesTask<T1, T2, T3, T4, T5> SetProcess(TaskProcess5 aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Sets the five values together; the inherited shorter overloads set only the leading ones and
    /// leave the others unchanged.
    /// </summary>
    public VesTask<T1, T2, T3, T4, T5> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5)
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
        return _process is null || _process(_arg1!, _arg2!, _arg3!, _arg4!, _arg5!);
    }

    /// <summary>
    /// Must keep the base call, since arguments one to four are cleared only there.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
        _arg5 = default;
    }
}
