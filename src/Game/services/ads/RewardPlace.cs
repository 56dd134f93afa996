namespace Korvane.Services.Ads;

/// <summary>Where a rewarded ad is shown; <see cref="RewardPlaceTo"/> gives the place name.</summary>
public enum RewardPlace
{
    LobbyReroll = 0,
    LobbyEpic = 1,
    DebriefingCoins = 2,
    DebriefingBonusUnlock = 3,
    FailSkipLevel = 4,
}
