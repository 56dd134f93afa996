using System.Diagnostics.CodeAnalysis;
using Gridbrawl.Platform;

namespace Korvane.Services.Ads;

/// <summary>
/// What the interstitial and the rewarded ad share: the place of the latest show, the one-shot
/// ready, opened and closed callbacks a caller chains on a show, and the reload after a failed
/// load. The network adapter reports back through the Raise operations. No network is
/// connected, so no ad is ever ready and a show only records its place.
/// </summary>
/// <typeparam name="TSelf">The ad itself, so that chained calls keep its own operations in reach.</typeparam>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Readiness and requests belong to one ad object; without a network they have nothing to touch.")]
public abstract class FullScreenAd<TSelf>
    where TSelf : FullScreenAd<TSelf>
{
    private const string UnnamedPlace = "Unnamed";

    private readonly AdReload _reload;
    private string _placeName = string.Empty;
    private Action? _readyCallback;
    private Action? _openedCallback;
    private Action? _closedCallback;

    private protected FullScreenAd(AdWrapper aWrapper) => _reload = new AdReload(aWrapper, ReloadDue);

    /// <summary>True when an ad is loaded; never, while no network is connected.</summary>
    public bool IsReady => false;

    /// <summary>The place of the latest show.</summary>
    public string PlaceName => _placeName;

    /// <summary>Failed loads so far; sets the back-off of the next reload.</summary>
    public int RetryAttempt => _reload.Attempt;

    private TSelf Self => (TSelf)this;

    /// <summary>Asks the network for an ad.</summary>
    public abstract void Request(bool aForce);

    public TSelf Show() => Show(UnnamedPlace);

    /// <summary>Shows at a place named by an enumeration value's name.</summary>
    public TSelf Show<T>(T aPlace)
        where T : struct, Enum => Show(aPlace.ToString());

    public TSelf Show(string aPlaceName)
    {
        _placeName = aPlaceName ?? string.Empty;
        OnShow();
        return Self;
    }

    /// <summary>Sets the one callback for the next completed load, replacing an earlier one.</summary>
    public TSelf OnReady(Action aCallback) => Set(ref _readyCallback, aCallback);

    /// <summary>Sets the one callback for the ad coming on screen, replacing an earlier one.</summary>
    public TSelf OnOpened(Action aCallback) => Set(ref _openedCallback, aCallback);

    /// <summary>Sets the one callback for the ad being dismissed, replacing an earlier one.</summary>
    public TSelf OnClosed(Action aCallback) => Set(ref _closedCallback, aCallback);

    public TSelf ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        ClearOwnCallbacks();
        return Self;
    }

    /// <summary>For the network adapter: a load completed.</summary>
    internal void RaiseReady() => OneShot.Take(ref _readyCallback)?.Invoke();

    /// <summary>For the network adapter: the ad is on screen.</summary>
    internal void RaiseOpened() => OneShot.Take(ref _openedCallback)?.Invoke();

    /// <summary>For the network adapter: the ad was dismissed.</summary>
    internal void RaiseClosed() => OneShot.Take(ref _closedCallback)?.Invoke();

    /// <summary>For the network adapter: a load failed, so try again after a growing wait.</summary>
    internal Routine RaiseLoadFailed() => _reload.Fail();

    /// <summary>Fills one callback slot and hands the ad back for the next call of the chain.</summary>
    private protected TSelf Set(ref Action? aSlot, Action aCallback)
    {
        aSlot = aCallback;
        return Self;
    }

    /// <summary>A show was asked for at <see cref="PlaceName"/>.</summary>
    private protected abstract void OnShow();

    /// <summary>Drops the callbacks only this kind of ad has.</summary>
    private protected virtual void ClearOwnCallbacks()
    {
    }

    /// <summary>The wait after a failed load is over.</summary>
    private protected virtual void ReloadDue() => Request(false);
}
