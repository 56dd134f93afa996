using Gridbrawl.Platform;

namespace Korvane;

/// <summary>Registers the templates of the game's screens (the views of the screen controllers and their parts).</summary>
public static class ScreenTemplates
{
    /// <summary>Registers every template of this group once; call after each host reset.</summary>
    public static void Register()
    {
        UiTemplates.Add(LeadboardRowTemplate.Path, LeadboardRowTemplate.Build);
        UiTemplates.Add(LeadboardViewTemplate.Path, LeadboardViewTemplate.Build);
        UiTemplates.Add(FlyingCoinsViewTemplate.CoinPath, FlyingCoinsViewTemplate.BuildCoin);
        UiTemplates.Add(FlyingCoinsViewTemplate.Path, FlyingCoinsViewTemplate.Build);
        UiTemplates.Add(FlyingLabelsViewTemplate.DefaultLabelPath, FlyingLabelsViewTemplate.BuildDefault);
        UiTemplates.Add(FlyingLabelsViewTemplate.CoinLabelPath, FlyingLabelsViewTemplate.BuildCoin);
        UiTemplates.Add(FlyingLabelsViewTemplate.Path, FlyingLabelsViewTemplate.Build);
        UiTemplates.Add(InGameViewTemplate.Path, InGameViewTemplate.Build);
        UiTemplates.Add(LobbyViewTemplate.Path, LobbyViewTemplate.Build);
        UiTemplates.Add(DebriefingViewTemplate.Path, DebriefingViewTemplate.Build);
        UiTemplates.Add(GameOverViewTemplate.Path, GameOverViewTemplate.Build);
    }
}
