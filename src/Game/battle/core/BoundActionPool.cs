/// <summary>
/// One-shot completion actions that carry an argument without a new closure each time: <see
/// cref="Bind"/> hands out an action that calls the target with that argument, once. Each bound
/// action goes back to the pool as it runs, so a battle that keeps pushing fighters or dropping
/// them into pits reuses a few of them. One that never runs (its tween was killed quietly) is
/// simply left to the collector; no bound action is ever handed out twice while it is pending.
/// </summary>
public sealed class BoundActionPool<T>
{
    private readonly Action<T> _target;
    private readonly Stack<Bound> _free = new();

    /// <summary>A pool for <paramref name="aTarget"/>, with <paramref name="aPrepared"/> actions made at once.</summary>
    public BoundActionPool(Action<T> aTarget, int aPrepared = 1)
    {
        _target = aTarget;
        for (var i = 0; i < aPrepared; i++)
        {
            _free.Push(new Bound(this));
        }
    }

    /// <summary>An action that runs the target with <paramref name="aArgument"/> when invoked; invoke it once.</summary>
    public Action Bind(T aArgument)
    {
        var bound = _free.Count > 0 ? _free.Pop() : new Bound(this);
        bound.Argument = aArgument;
        return bound.Run;
    }

    private sealed class Bound
    {
        private readonly BoundActionPool<T> _pool;

        public Bound(BoundActionPool<T> aPool)
        {
            _pool = aPool;
            Run = Invoke;
        }

        public T Argument { get; set; } = default!;

        public Action Run { get; }

        // Free again before the target runs: a target that binds anew may take this very one.
        private void Invoke()
        {
            var argument = Argument;
            Argument = default!;
            _pool._free.Push(this);
            _pool._target(argument);
        }
    }
}
