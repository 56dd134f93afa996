namespace Gridbrawl.Platform;

/// <summary>
/// One-shot callback slots ("call me back when this finishes"): the callback is taken out of its
/// slot before it runs, so it may set the next one without having it cleared, and a callback that
/// triggers the same event again is not run twice.
/// </summary>
public static class OneShot
{
    /// <summary>Empties the slot and returns what it held (null when empty), for the caller to invoke with its own arguments.</summary>
    public static T? Take<T>(ref T? aSlot)
        where T : Delegate
    {
        var callback = aSlot;
        aSlot = null;
        return callback;
    }
}
