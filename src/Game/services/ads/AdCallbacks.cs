namespace Korvane;

/// <summary>What the three ad objects share: one-shot callback slots and the reload back-off.</summary>
internal static class AdCallbacks
{
    /// <summary>Longest reload back-off is 2^6 = 64 seconds.</summary>
    private const int _maxBackoffExponent = 6;

    /// <summary>Empties the slot, then runs what was in it, so the callback may set the next one.</summary>
    public static void RunOnce(ref Action? aSlot)
    {
        var callback = aSlot;
        aSlot = null;
        callback?.Invoke();
    }

    /// <summary>Seconds to wait before reload attempt <paramref name="aAttempt"/>: 2, 4, 8, 16, 32, then 64 for every later one.</summary>
    public static float ReloadDelay(int aAttempt) => 1 << Math.Clamp(aAttempt, 0, _maxBackoffExponent);
}
