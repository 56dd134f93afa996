namespace Gridbrawl.Platform;

/// <summary>A tween of any value read and written through caller-supplied accessors.</summary>
internal sealed class PropertyTween<T> : Tween
    where T : struct
{
    private readonly T _end;
    private readonly Func<T, T, float, T> _blend;
    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _start;

    public PropertyTween(Func<T> aGetter, Action<T> aSetter, T aEnd, float aDuration, Func<T, T, float, T> aBlend)
        : base(aDuration)
    {
        _getter = aGetter;
        _setter = aSetter;
        _end = aEnd;
        _blend = aBlend;
    }

    private protected override void Capture() => _start = _getter!();

    private protected override void Apply(float aTime, float aEased) => _setter!(_blend(_start, _end, aEased));

    private protected override void Release()
    {
        _getter = null;
        _setter = null;
    }
}
