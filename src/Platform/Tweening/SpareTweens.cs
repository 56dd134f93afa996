namespace Gridbrawl.Platform;

/// <summary>
/// Finished tweens of one kind given up by their only holder (see <see cref="TransformTweens"/>),
/// waiting to be set up again by the next shortcut of that kind, so a holder whose property
/// changes kind from one tween to the next (a scale that punches, then grows) makes none either.
/// One set per world.
/// </summary>
internal sealed class SpareTweens<T> : IWorldState<SpareTweens<T>>
    where T : Tween
{
    private readonly Stack<T> _free = new();

    /// <summary>The spares of the current world.</summary>
    public static SpareTweens<T> Current => HostWorld.Current.Get<SpareTweens<T>>();

    public int Count => _free.Count;

    public static SpareTweens<T> Create(HostWorld aWorld) => new();

    public T? Take() => _free.Count > 0 ? _free.Pop() : null;

    public void Put(T aTween) => _free.Push(aTween);
}
