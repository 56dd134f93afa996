/*
 * Blends a struct value from whatever the getter returns at Capture to a fixed end, handing each
 * result to the setter. Capture has to run before Apply, which would otherwise blend from
 * default(T).
 */
namespace Gridbrawl.Platform;

/// <summary>A tween of any value read and written through caller-supplied accessors.</summary>
internal sealed class PropertyTween<T> : Tween
    where T : struct
{
    private T _end;
    private Func<T, T, float, T> _blend;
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

    /// <summary>This finished tween, set up as a new one of these values.</summary>
    public PropertyTween<T> Renew(Func<T> aGetter, Action<T> aSetter, T aEnd, float aDuration, Func<T, T, float, T> aBlend)
    {
        Renew(aDuration);
        _getter = aGetter;
        _setter = aSetter;
        _end = aEnd;
        _blend = aBlend;
        _start = default;
        return this;
    }

    private protected override void Capture() => _start = _getter!();

    private protected override void Apply(float aTime, float aEased) => _setter!(_blend(_start, _end, aEased));

    private protected override void Release()
    {
        // Drops the delegates so a finished tween that is still held does not keep alive what they
        // captured; Capture and Apply need both, so Renew must supply new ones first.
        _getter = null;
        _setter = null;
    }
}
