using Gridbrawl.Platform;

namespace Korvane.Templates.Ui.Screens;

/// <summary>Registers the templates of the game's screens (the views of the screen controllers and their parts).</summary>
public static class ScreenTemplates
{
    /// <summary>Registers every template of this group once; each world replays it (see GameTemplates).</summary>
    public static void Register()
    {
        Assets.RegisterTemplateOnce(LeadboardRowTemplate.Path, LeadboardRowTemplate.Build);
        Assets.RegisterTemplateOnce(LeadboardViewTemplate.Path, LeadboardViewTemplate.Build);
        Assets.RegisterTemplateOnce(FlyingCoinsViewTemplate.CoinPath, FlyingCoinsViewTemplate.BuildCoin);
        Assets.RegisterTemplateOnce(FlyingCoinsViewTemplate.Path, FlyingCoinsViewTemplate.Build);
        Assets.RegisterTemplateOnce(FlyingLabelsViewTemplate.DefaultLabelPath, FlyingLabelsViewTemplate.BuildDefault);
        Assets.RegisterTemplateOnce(FlyingLabelsViewTemplate.CoinLabelPath, FlyingLabelsViewTemplate.BuildCoin);
        Assets.RegisterTemplateOnce(FlyingLabelsViewTemplate.Path, FlyingLabelsViewTemplate.Build);
        Assets.RegisterTemplateOnce(InGameViewTemplate.Path, InGameViewTemplate.Build);
        Assets.RegisterTemplateOnce(LobbyViewTemplate.Path, LobbyViewTemplate.Build);
        Assets.RegisterTemplateOnce(DebriefingViewTemplate.Path, DebriefingViewTemplate.Build);
        Assets.RegisterTemplateOnce(GameOverViewTemplate.Path, GameOverViewTemplate.Build);
    }
}
