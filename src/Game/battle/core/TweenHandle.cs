using Gridbrawl.Platform;

/// <summary>One running tween per animated property: the handle is killed before the next tween on it starts.</summary>
public static class TweenHandle
{
    /// <summary>Kills the tween in <paramref name="aHandle"/>, completing it (it jumps to its end and runs its completion), and empties the handle.</summary>
    public static void KillCompleting(ref Tween? aHandle) => Kill(ref aHandle, true);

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
