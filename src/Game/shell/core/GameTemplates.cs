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
        Add(TutorialPointerTemplate.Path, TutorialPointerTemplate.Build);
        Add(LevelTemplates.MeadowFloorPath, LevelTemplates.BuildMeadowFloor);
        Add(LevelTemplates.DesertFloorPath, LevelTemplates.BuildDesertFloor);
        Add(LevelTemplates.SnowFloorPath, LevelTemplates.BuildSnowFloor);
    }

    private static void Add(string aPath, Func<Transform?, SceneObject> aBuilder)
    {
        if (!Assets.Exists(aPath))
        {
            Assets.RegisterTemplate(aPath, aBuilder);
        }
    }
}
