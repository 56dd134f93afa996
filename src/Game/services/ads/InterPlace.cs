namespace Korvane.Services.Ads;

/// <summary>Where an interstitial is shown; <see cref="InterPlaceTo"/> gives the place name.</summary>
public enum InterPlace
{
    LevelBetween = 0,
    LevelFail = 1,
    LevelRestart = 2,
}
