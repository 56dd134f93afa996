using Gridbrawl.Platform;

namespace Korvane;

/// <summary>
/// Registers every template of the game with the asset store, once per host start, before the
/// start scene loads. Each part of the game adds its templates here, so the whole set of
/// template paths is visible in one place.
/// </summary>
public static class GameTemplates
{
    /// <summary>Registers every template not registered yet, so a second call after the same reset is harmless.</summary>
    public static void Register()
    {
        UiTemplates.Register();
        OverlayTemplates.Register();
        BattleTemplates.Register();
        Assets.RegisterTemplateOnce(TutorialPointerTemplate.Path, TutorialPointerTemplate.Build);
        Assets.RegisterTemplateOnce(LevelTemplates.MeadowFloorPath, LevelTemplates.BuildMeadowFloor);
        Assets.RegisterTemplateOnce(LevelTemplates.DesertFloorPath, LevelTemplates.BuildDesertFloor);
        Assets.RegisterTemplateOnce(LevelTemplates.SnowFloorPath, LevelTemplates.BuildSnowFloor);
    }
}
