namespace Korvane.Services.Ads;

/// <summary>The ad configuration asset ("Korvane/AdSettings"): mediation key, ad unit ids and interstitial pacing.</summary>
public sealed class AdSettings
{
    /// <summary>The ad unit ids of one platform.</summary>
    public sealed class PlatformKey
    {
        public string rewarded = string.Empty;
        public string interstitial = string.Empty;
        public string banner = string.Empty;
    }

    /// <summary>Debug switch of the ad-mediation SDK.</summary>
    public bool debugModeMaxSdk;

    /// <summary>Whether ad events are reported to analytics.</summary>
    public bool trackStats = true;

    /// <summary>Key of the ad-mediation SDK; it comes from the settings asset, never from the code.</summary>
    public string sdkKey = string.Empty;

    public PlatformKey ios = new();
    public PlatformKey android = new();

    /// <summary>Whether a minimum delay between interstitials applies.</summary>
    public bool isUseDelayBetweenInterstitials;

    /// <summary>That delay, in seconds.</summary>
    public float delayBetweenInterstitials = 25f;
}
