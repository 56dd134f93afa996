using System.Collections;
using Gridbrawl.Platform;

namespace Korvane.Services.Ads;

/// <summary>
/// The reload after a failed load, shared by the three ad objects: every failure waits longer
/// (2, 4, 8, 16, 32, then 64 seconds) before the ad asks the network again.
/// </summary>
internal sealed class AdReload(AdWrapper aWrapper, Action aReloadDue)
{
    /// <summary>Longest reload back-off is 2^6 = 64 seconds.</summary>
    private const int MaxBackoffExponent = 6;

    /// <summary>Failed loads so far; sets the back-off of the next reload.</summary>
    public int Attempt { get; private set; }

    /// <summary>Seconds to wait before reload attempt <paramref name="aAttempt"/>.</summary>
    public static float Delay(int aAttempt) => 1 << Math.Clamp(aAttempt, 0, MaxBackoffExponent);

    /// <summary>A load failed: counts it and runs the reload after the attempt's wait, on the wrapper.</summary>
    public Routine Fail() => aWrapper.StartRoutine(WaitReload());

    private IEnumerator WaitReload()
    {
        Attempt++;
        yield return Wait.Seconds(Delay(Attempt));
        aReloadDue();
    }
}
