using System.Diagnostics.CodeAnalysis;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Services.Ads;

/// <summary>The banner ad. No network is connected, so showing and hiding only write their lines.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Network operations of one banner; without a network they have nothing to touch.")]
public sealed class AdBanner
{
    private const string Sender = "[AdBanner]";

    private readonly AdWrapper _wrapper;
    private readonly AdReload _reload;
    private bool _isBackgroundExists;

    internal AdBanner(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;
        _reload = new AdReload(aWrapper, Request);
        V.Log("Initialized.", Sender);
    }

    /// <summary>Whether a backdrop is drawn behind the banner.</summary>
    public bool IsBackground => _isBackgroundExists;

    /// <summary>Failed loads so far; sets the back-off of the next reload.</summary>
    public int RetryAttempt => _reload.Attempt;

    /// <summary>Shows the banner unless the wrapper suppresses banners.</summary>
    public AdBanner Show()
    {
        if (!_wrapper.hideBanner)
        {
            V.Verbose("Show.", Sender);
        }

        return this;
    }

    public AdBanner Hide()
    {
        V.Verbose("Hide.", Sender);
        _isBackgroundExists = false;
        return this;
    }

    /// <summary>Asks the network for a banner; there is no network to ask.</summary>
    public void Request()
    {
    }

    /// <summary>Releases the network's banner; there is none.</summary>
    public void Destroy()
    {
    }

    /// <summary>For the network adapter: a load failed, so try again after a growing wait.</summary>
    internal Routine RaiseLoadFailed() => _reload.Fail();
}
