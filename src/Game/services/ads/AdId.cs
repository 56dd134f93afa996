/*
 * Identifies the event that AdWrapper.Track hands to StatsWrapper when the settings' trackStats is
 * true.
 */
namespace Korvane.Services.Ads;

/// <summary>Ad events reported to analytics.</summary>
public enum AdId
{
    AdBannerClick = 0,
    AdBannerError = 1,
    AdRewardShow = 2,
    AdRewardClick = 3,
    AdRewardError = 4,
    AdInterError = 5,
    AdInterShow = 6,
    AdInterClick = 7,
}
