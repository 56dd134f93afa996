namespace Gridbrawl.Platform;

/// <summary>
/// Yield instructions for timed routines. <see cref="Seconds"/> hands out pooled instructions
/// that the scheduler takes back as soon as it reads them, so waiting allocates nothing: yield
/// the value straight away and do not keep it.
/// </summary>
public static class Wait
{
    /// <summary>Resume after this many seconds of scaled game time.</summary>
    public static WaitSeconds Seconds(float aSeconds)
    {
        var pool = HostWorld.Current.WaitPool;
        var wait = pool.Count > 0 ? pool.Pop() : new WaitSeconds();
        wait.Duration = aSeconds;
        return wait;
    }

    /// <summary>Resume in the first frame in which <paramref name="aCondition"/> holds (checked once a frame).</summary>
    public static WaitUntil Until(Func<bool> aCondition) => new(aCondition);

    internal static void Release(WaitSeconds aWait) => HostWorld.Current.WaitPool.Push(aWait);
}
