using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

/// <summary>
/// The full-screen ad between screens. Callers chain a show with its callbacks; the network
/// adapter reports back through the Raise operations. No network is connected, so no ad is ever
/// ready and a show only records its place.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Readiness and requests belong to one ad object; without a network they have nothing to touch.")]
public sealed class AdInterstitial
{
    private const string _sender = "[AdInterstitial]";
    private const string _unnamedPlace = "Unnamed";

    private readonly AdWrapper _wrapper;
    private readonly float _lastInterstitialTime;
    private int _retryAttempt;
    private string _placeName = string.Empty;
    private Action? _readyCallback;
    private Action? _openedCallback;
    private Action? _closedCallback;

    internal AdInterstitial(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;

        // No interstitial has been shown yet; pacing compares against this once a network is connected.
        _lastInterstitialTime = -1f;
        V.Log("Initialized.", _sender);
    }

    /// <summary>True when an ad is loaded; never, while no network is connected.</summary>
    public bool IsReady => false;

    /// <summary>When the last interstitial was shown, or -1.</summary>
    public float LastInterstitialTime => _lastInterstitialTime;

    /// <summary>The place of the latest show.</summary>
    public string PlaceName => _placeName;

    /// <summary>Failed loads so far; sets the back-off of the next reload.</summary>
    public int RetryAttempt => _retryAttempt;

    /// <summary>Asks the network for an ad; there is no network to ask.</summary>
    public void Request(bool aForce) => _ = aForce;

    public AdInterstitial Show() => Show(_unnamedPlace);

    /// <summary>Shows at a place named by an enumeration value's name.</summary>
    public AdInterstitial Show<T>(T aPlace)
        where T : struct, Enum => Show(aPlace.ToString());

    public AdInterstitial Show(string aPlaceName)
    {
        _placeName = aPlaceName ?? string.Empty;
        V.Verbose("Show on `" + _placeName + "` place.", _sender);
        return this;
    }

    /// <summary>Sets the one callback for the next completed load, replacing an earlier one.</summary>
    public AdInterstitial OnReady(Action aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    /// <summary>Sets the one callback for the ad coming on screen, replacing an earlier one.</summary>
    public AdInterstitial OnOpened(Action aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    /// <summary>Sets the one callback for the ad being dismissed, replacing an earlier one.</summary>
    public AdInterstitial OnClosed(Action aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    public AdInterstitial ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        return this;
    }

    /// <summary>For the network adapter: a load completed.</summary>
    internal void RaiseReady() => AdCallbacks.RunOnce(ref _readyCallback);

    /// <summary>For the network adapter: the ad is on screen.</summary>
    internal void RaiseOpened() => AdCallbacks.RunOnce(ref _openedCallback);

    /// <summary>For the network adapter: the ad was dismissed.</summary>
    internal void RaiseClosed() => AdCallbacks.RunOnce(ref _closedCallback);

    /// <summary>For the network adapter: a load failed, so try again after a growing wait.</summary>
    internal Routine RaiseLoadFailed() => _wrapper.StartRoutine(WaitReload());

    private IEnumerator WaitReload()
    {
        _retryAttempt++;
        yield return Wait.Seconds(AdCallbacks.ReloadDelay(_retryAttempt));
        Request(false);
    }
}
