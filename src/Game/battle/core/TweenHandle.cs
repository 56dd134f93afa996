using Gridbrawl.Platform;

/// <summary>One running tween per animated property: the handle is killed before the next tween on it starts.</summary>
public static class TweenHandle
{
    /// <summary>Kills the tween in <paramref name="aHandle"/>, completing it (it jumps to its end and runs its completion), and empties the handle.</summary>
    public static void KillCompleting(ref Tween? aHandle) => Kill(ref aHandle, true);

    /// <summary>
    /// As <see cref="KillCompleting"/>, and returns the dead tween, for the property's next tween
    /// to set up again instead of making a new one (the shortcuts' reuse). Only for a handle that
    /// holds the one reference to its tween: the next tween brings it back to life.
    /// </summary>
    public static Tween? KillCompletingForReuse(ref Tween? aHandle)
    {
        var tween = aHandle;
        Kill(ref aHandle, true);
        return tween;
    }

    /// <summary>Kills the tween in <paramref name="aHandle"/> where it stands, without running its completion, and empties the handle.</summary>
    public static void KillQuietly(ref Tween? aHandle) => Kill(ref aHandle, false);

    private static void Kill(ref Tween? aHandle, bool aComplete)
    {
        var tween = aHandle;
        aHandle = null;
        if (tween is { IsActive: true })
        {
            tween.Kill(aComplete);
        }
    }
}
