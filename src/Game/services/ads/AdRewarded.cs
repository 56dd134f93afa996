using System.Globalization;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Services.Ads;

/// <summary>
/// The rewarded ad. Callers chain a show with its callbacks and read <see cref="IsGotReward"/>
/// afterwards; the network adapter reports back through the Raise operations.
/// </summary>
public sealed class AdRewarded : FullScreenAd<AdRewarded>
{
    private const string Sender = "[AdRewarded]";

    private Action? _successCallback;
    private Action? _clickCallback;
    private Action? _failureCallback;
    private bool _isRewardedSuccess;

    internal AdRewarded(AdWrapper aWrapper)
        : base(aWrapper)
    {
        V.Log("Initialized.", Sender);
        Request(true);
    }

    /// <summary>Whether the latest show earned its reward; cleared at every show.</summary>
    public bool IsGotReward => _isRewardedSuccess;

    public override void Request(bool aForce) =>
        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Request, isForce: {0}", aForce), Sender);

    /// <summary>Sets the one callback for an earned reward, replacing an earlier one.</summary>
    public AdRewarded OnSuccess(Action aCallback) => Set(ref _successCallback, aCallback);

    /// <summary>Sets the one callback for a show that failed, replacing an earlier one.</summary>
    public AdRewarded OnFailure(Action aCallback) => Set(ref _failureCallback, aCallback);

    /// <summary>Sets the one callback for a click on the ad, replacing an earlier one.</summary>
    public AdRewarded OnClick(Action aCallback) => Set(ref _clickCallback, aCallback);

    /// <summary>For the network adapter: the reward was earned.</summary>
    internal void RaiseSuccess()
    {
        _isRewardedSuccess = true;
        OneShot.Take(ref _successCallback)?.Invoke();
    }

    /// <summary>For the network adapter: showing failed.</summary>
    internal void RaiseFailure() => OneShot.Take(ref _failureCallback)?.Invoke();

    /// <summary>For the network adapter: the ad was clicked.</summary>
    internal void RaiseClick() => OneShot.Take(ref _clickCallback)?.Invoke();

    private protected override void OnShow()
    {
        _isRewardedSuccess = false;
        V.Verbose("Show on `" + PlaceName + "`.", Sender);
    }

    private protected override void ClearOwnCallbacks()
    {
        _successCallback = null;
        _clickCallback = null;
        _failureCallback = null;
    }

    private protected override void ReloadDue()
    {
        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Wait for reload. Attempt: {0}", RetryAttempt), Sender);
        base.ReloadDue();
    }
}
