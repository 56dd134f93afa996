using Gridbrawl.Platform;
using Vessa.Core;

namespace Vessa.Pools;

/// <summary>
/// Put on every template that is pooled: the copy's way back to its container, and the
/// notifications that it was taken out (activated) or put back (deactivated).
/// </summary>
public class VesPoolable : Component
{
    private PoolableDelegate? _extractedCallback;
    private PoolableDelegate? _returnedCallback;

    public event PoolableDelegate? EventExtractedFromPool;

    /// <summary>Raised whenever the copy goes into its pool: the initial fill and every return.</summary>
    public event PoolableDelegate? EventPlacedToPool;

    /// <summary>The container the copy belongs to; null for an object no pool made, or once destroyed.</summary>
    public VesPoolContainer? Pool { get; set; }

    /// <summary>True while the copy sits in its container, so a second return cannot store it twice.</summary>
    internal bool IsInPool { get; private set; }

    public VesPoolable ReturnToPool()
    {
        if (Pool != null && !IsDestroyed)
        {
            Pool.Add(this);
        }
        else
        {
            V.Editor.Warning("Object `" + SceneObject.Name + "` is not polled and trying to returning to the pool.", this);
        }

        return this;
    }

    /// <summary>Runs <paramref name="aCallback"/> once, at the next extraction, before the event.</summary>
    public VesPoolable OnExtracted(PoolableDelegate? aCallback)
    {
        _extractedCallback = aCallback;
        return this;
    }

    /// <summary>Runs <paramref name="aCallback"/> once, at the next placement into the pool, before the event.</summary>
    public VesPoolable OnReturned(PoolableDelegate? aCallback)
    {
        _returnedCallback = aCallback;
        return this;
    }

    internal void ExtractedFromPool()
    {
        IsInPool = false;
        OneShot.Take(ref _extractedCallback)?.Invoke();
        EventExtractedFromPool?.Invoke();
        SceneObject.SetActive(true);
    }

    internal void ReturnedToPool()
    {
        IsInPool = true;
        OneShot.Take(ref _returnedCallback)?.Invoke();
        EventPlacedToPool?.Invoke();
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => Pool = null;
}
