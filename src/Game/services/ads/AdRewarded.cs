using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

/// <summary>
/// The rewarded ad. Callers chain a show with its callbacks and read <see cref="IsGotReward"/>
/// afterwards; the network adapter reports back through the Raise operations. No network is
/// connected, so no ad is ever ready and a show only records its place.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Readiness and requests belong to one ad object; without a network they have nothing to touch.")]
public sealed class AdRewarded
{
    private const string _sender = "[AdRewarded]";
    private const string _unnamedPlace = "Unnamed";

    private readonly AdWrapper _wrapper;
    private Action? _readyCallback;
    private Action? _openedCallback;
    private Action? _closedCallback;
    private Action? _successCallback;
    private Action? _clickCallback;
    private Action? _failureCallback;
    private bool _isRewardedSuccess;
    private string _placeName = string.Empty;
    private int _retryAttempt;

    internal AdRewarded(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;
        V.Log("Initialized.", _sender);
        Request(true);
    }

    /// <summary>True when an ad is loaded; never, while no network is connected.</summary>
    public bool IsReady => false;

    /// <summary>Whether the latest show earned its reward; cleared at every show.</summary>
    public bool IsGotReward => _isRewardedSuccess;

    /// <summary>The place of the latest show.</summary>
    public string PlaceName => _placeName;

    /// <summary>Failed loads so far; sets the back-off of the next reload.</summary>
    public int RetryAttempt => _retryAttempt;

    public void Request(bool aForce) =>
        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Request, isForce: {0}", aForce), _sender);

    public AdRewarded Show() => Show(_unnamedPlace);

    /// <summary>Shows at a place named by an enumeration value's name.</summary>
    public AdRewarded Show<T>(T aPlace)
        where T : struct, Enum => Show(aPlace.ToString());

    public AdRewarded Show(string aPlaceName)
    {
        _placeName = aPlaceName ?? string.Empty;
        _isRewardedSuccess = false;
        V.Verbose("Show on `" + _placeName + "`.", _sender);
        return this;
    }

    public AdRewarded OnReady(Action aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    public AdRewarded OnOpened(Action aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    public AdRewarded OnClosed(Action aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    /// <summary>Sets the one callback for an earned reward, replacing an earlier one.</summary>
    public AdRewarded OnSuccess(Action aCallback)
    {
        _successCallback = aCallback;
        return this;
    }

    /// <summary>Sets the one callback for a show that failed, replacing an earlier one.</summary>
    public AdRewarded OnFailure(Action aCallback)
    {
        _failureCallback = aCallback;
        return this;
    }

    public AdRewarded OnClick(Action aCallback)
    {
        _clickCallback = aCallback;
        return this;
    }

    public AdRewarded ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        _successCallback = null;
        _clickCallback = null;
        _failureCallback = null;
        return this;
    }

    /// <summary>For the network adapter: a load completed.</summary>
    internal void RaiseReady() => AdCallbacks.RunOnce(ref _readyCallback);

    /// <summary>For the network adapter: the ad is on screen.</summary>
    internal void RaiseOpened() => AdCallbacks.RunOnce(ref _openedCallback);

    /// <summary>For the network adapter: the ad was dismissed.</summary>
    internal void RaiseClosed() => AdCallbacks.RunOnce(ref _closedCallback);

    /// <summary>For the network adapter: the reward was earned.</summary>
    internal void RaiseSuccess()
    {
        _isRewardedSuccess = true;
        AdCallbacks.RunOnce(ref _successCallback);
    }

    /// <summary>For the network adapter: showing failed.</summary>
    internal void RaiseFailure() => AdCallbacks.RunOnce(ref _failureCallback);

    /// <summary>For the network adapter: the ad was clicked.</summary>
    internal void RaiseClick() => AdCallbacks.RunOnce(ref _clickCallback);

    /// <summary>For the network adapter: a load failed, so try again after a growing wait.</summary>
    internal Routine RaiseLoadFailed() => _wrapper.StartRoutine(WaitReload());

    private IEnumerator WaitReload()
    {
        _retryAttempt++;
        yield return Wait.Seconds(AdCallbacks.ReloadDelay(_retryAttempt));
        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Wait for reload. Attempt: {0}", _retryAttempt), _sender);
        Request(false);
    }
}
