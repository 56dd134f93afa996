namespace Gridbrawl.Platform;

/// <summary>
/// Advances every running tween of one world once per frame. The walk is by index over the tweens that
/// existed when the phase began: tweens started from callbacks are appended and first move in
/// the next frame, kills only mark a tween dead, and dead tweens are swept out after the walk,
/// so callbacks may start and kill tweens freely without any being skipped.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _running = new(64);

    internal int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (IsListedAt(_running[i], i) && _running[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Lists a new or renewed tween at the end, so it first moves in the next tween phase. A
    /// renewed tween may still be listed from its earlier life, not swept yet: that entry no
    /// longer counts, so the tween moves once per frame and in the order of a new one.
    /// </summary>
    internal void Add(Tween aTween)
    {
        aTween.RunnerSlot = _running.Count;
        _running.Add(aTween);
    }

    internal void Advance(float aDelta)
    {
        var count = _running.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = _running[i];
                if (IsListedAt(tween, i))
                {
                    tween.Advance(aDelta);
                }
            }
        }
        finally
        {
            Sweep();
        }
    }

    /// <summary>Kills the tweens of <paramref name="aTarget"/>, or every tween when it is null; returns how many.</summary>
    internal int Kill(object? aTarget, bool aComplete)
    {
        // Only tweens that exist now: ones started by completion actions during this call live on.
        var count = _running.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (IsListedAt(tween, i) && tween.IsActive && (aTarget == null || tween.IsOwnedBy(aTarget)))
            {
                tween.Kill(aComplete);
                killed++;
            }
        }

        return killed;
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (!IsListedAt(tween, i))
            {
                continue;
            }

            if (tween.IsActive)
            {
                tween.RunnerSlot = kept;
                _running[kept++] = tween;
            }
            else
            {
                tween.RunnerSlot = -1;
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static bool IsListedAt(Tween aTween, int aIndex) => aTween.RunnerSlot == aIndex;
}
