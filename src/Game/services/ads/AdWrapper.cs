using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Gridbrawl.Platform;
using Korvane.Services.Stats;
using Vessa.Core;

namespace Korvane.Services.Ads;

/// <summary>
/// The facade through which the app requests, shows and reports interstitial, rewarded and
/// banner ads. It owns one object per ad kind and reads its configuration from
/// "Korvane/AdSettings". The component lives on a service object of the start scene for the
/// whole run; its state is static, so callers use the class directly.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Ad keys and event reports belong to the component callers hold; they read only static state today.")]
public sealed class AdWrapper : Component
{
    private const string Sender = "[AdWrapper]";
    private const string VersionText = "1.4.2";
    private const string SettingsPath = "Korvane/AdSettings";

    /// <summary>Suppresses rewarded ads.</summary>
    public bool hideRewarded;

    /// <summary>Suppresses the banner.</summary>
    public bool hideBanner;

    /// <summary>Suppresses interstitials.</summary>
    public bool hideInterstitial;

    /// <summary>Raised with true when the app is paused and false when it resumes.</summary>
    public event Action<bool>? EventPause;

    /// <summary>Raised once the facade is set up.</summary>
    public static event Action? EventReady
    {
        add => S.EventReady += value;
        remove => S.EventReady -= value;
    }

    /// <summary>The component, once created.</summary>
    public static AdWrapper? Current => S.Instance;

    public static string Version => VersionText;

    /// <summary>Whether a minimum delay between interstitials applies; from the settings, then from remote values.</summary>
    public static bool IsUseDelayBetweenInterstitials
    {
        get => S.IsUseDelayBetweenInterstitials;
        set => S.IsUseDelayBetweenInterstitials = value;
    }

    /// <summary>The minimum delay between interstitials in seconds; from the settings, then from remote values.</summary>
    public static float DelayBetweenInterstitials
    {
        get => S.DelayBetweenInterstitials;
        set => S.DelayBetweenInterstitials = value;
    }

    /// <summary>The settings asset, loaded on first use; null (reported) when it cannot be loaded.</summary>
    public static AdSettings? Settings
    {
        get
        {
            if (S.Settings is null)
            {
                Setup();
            }

            V.Assert(S.Settings is null, "Can't load AdSettings!", Sender);
            return S.Settings;
        }
    }

    /// <summary>The banner; null, with an assertion, before set-up.</summary>
    public static AdBanner? Banner
    {
        get
        {
            V.Assert(S.Banner is null, "Banner not initialized!", Sender);
            return S.Banner;
        }
    }

    /// <summary>The rewarded ad; null, with an assertion, before set-up.</summary>
    public static AdRewarded? Rewarded
    {
        get
        {
            V.Assert(S.Rewarded is null, "Rewarded not initialized!", Sender);
            return S.Rewarded;
        }
    }

    /// <summary>The interstitial; null, with an assertion, before set-up.</summary>
    public static AdInterstitial? Interstitial
    {
        get
        {
            V.Assert(S.Interstitial is null, "Interstitial not initialized!", Sender);
            return S.Interstitial;
        }
    }

    /// <summary>The Android banner unit id.</summary>
    public string BannerKey => Settings?.android?.banner ?? string.Empty;

    /// <summary>The Android interstitial unit id.</summary>
    public string InterstitialKey => Settings?.android?.interstitial ?? string.Empty;

    /// <summary>The Android rewarded unit id.</summary>
    public string RewardedKey => Settings?.android?.rewarded ?? string.Empty;

    /// <summary>True from set-up on; before that it says so in a warning.</summary>
    public static bool IsReady()
    {
        if (!S.IsReady)
        {
            V.Warning("Not ready yet!", Sender);
        }

        return S.IsReady;
    }

    /// <summary>Reports an ad event to analytics, when the settings allow it.</summary>
    public void Track(AdId aId)
    {
        if (IsTracking())
        {
            StatsWrapper.Track(aId);
        }
    }

    /// <summary>Reports an ad event with one property.</summary>
    public void Track(AdId aId, string aKey, string aValue)
    {
        if (IsTracking())
        {
            StatsWrapper.Track(aId, [new KeyValuePair<string, string>(aKey, aValue)]);
        }
    }

    /// <summary>Reports an ad event with the network's result code and the place name.</summary>
    public void Track(AdId aId, int aCode, string aPlaceName)
    {
        if (IsTracking())
        {
            StatsWrapper.Track(
                aId,
                [
                    new KeyValuePair<string, string>("code", aCode.ToString(CultureInfo.InvariantCulture)),
                    new KeyValuePair<string, string>("place", aPlaceName),
                ]);
        }
    }

    /// <summary>
    /// Tells the facade that the app was paused (true) or resumed (false); the backend calls it
    /// through <see cref="GameHost.ApplicationPaused"/> when the window is minimised or restored.
    /// </summary>
    public void HandleApplicationPause(bool aIsPaused)
    {
        EventPause?.Invoke(aIsPaused);
        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Application Pause: {0}", aIsPaused), Sender);
    }

    protected override void OnCreated()
    {
        S.Instance = this;
        S.IsReady = true;

        // A missing asset is already reported by Settings; pacing then starts from the asset's defaults.
        var settings = Settings ?? new AdSettings();
        IsUseDelayBetweenInterstitials = settings.isUseDelayBetweenInterstitials;
        DelayBetweenInterstitials = settings.delayBetweenInterstitials;

        S.Interstitial = new AdInterstitial(this);
        S.Rewarded = new AdRewarded(this);
        S.Banner = new AdBanner(this);
        S.Banner.Show();

        S.EventReady?.Invoke();
    }

    // The host reports minimise and restore of the window as pause and resume.
    protected override void OnEnabled() => GameHost.ApplicationPaused += HandleApplicationPause;

    protected override void OnDisabled() => GameHost.ApplicationPaused -= HandleApplicationPause;

    private static bool IsTracking() => (Settings ?? new AdSettings()).trackStats;

    private static void Setup()
    {
        try
        {
            S.Settings = Assets.Load<AdSettings>(SettingsPath);
        }
        catch (Exception e)
        {
            V.Error(string.Format(CultureInfo.InvariantCulture, "Error getting Settings: {0}", e.Message), Sender);
        }
    }

    private static State S => HostWorld.Current.Get<State>();

    /// <summary>One world's ad objects, settings and readiness.</summary>
    private sealed class State : IWorldState<State>
    {
        internal bool IsReady;
        internal AdWrapper? Instance;
        internal AdBanner? Banner;
        internal AdRewarded? Rewarded;
        internal AdInterstitial? Interstitial;
        internal AdSettings? Settings;
        internal bool IsUseDelayBetweenInterstitials;
        internal float DelayBetweenInterstitials = 25f;
        internal Action? EventReady;

        public static State Create(HostWorld aWorld) => new();
    }
}
