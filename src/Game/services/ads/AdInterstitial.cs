using Vessa.Core;

namespace Korvane.Services.Ads;

/// <summary>
/// The full-screen ad between screens. Callers chain a show with its callbacks; the network
/// adapter reports back through the Raise operations.
/// </summary>
public sealed class AdInterstitial : FullScreenAd<AdInterstitial>
{
    private const string Sender = "[AdInterstitial]";

    private readonly float _lastInterstitialTime;

    internal AdInterstitial(AdWrapper aWrapper)
        : base(aWrapper)
    {
        // No interstitial has been shown yet; pacing compares against this once a network is connected.
        _lastInterstitialTime = -1f;
        V.Log("Initialized.", Sender);
    }

    /// <summary>When the last interstitial was shown, or -1.</summary>
    public float LastInterstitialTime => _lastInterstitialTime;

    /// <summary>Asks the network for an ad; there is no network to ask.</summary>
    public override void Request(bool aForce) => _ = aForce;

    private protected override void OnShow() => V.Verbose("Show on `" + PlaceName + "` place.", Sender);
}
