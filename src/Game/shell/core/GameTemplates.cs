using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Gridbrawl.Platform;
using Korvane.Shell.Levels;
using Korvane.Templates.Battle;
using Korvane.Templates.Battle.Tutorial;
using Korvane.Templates.Ui;

namespace Korvane.Shell.Core;

/// <summary>
/// Every template of the game, registered with each world's asset store: the game's module
/// initializer hands <see cref="Register"/> to the store once, and every world replays it, so
/// no caller registers templates by hand. Each part of the game adds its templates here, so the
/// whole set of template paths is visible in one place.
/// </summary>
internal static class GameTemplates
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Handing the templates to the store when the game loads is the point: no caller has to remember it.")]
    internal static void AddToEveryWorld() => Assets.AddTemplateSource(Register);

    /// <summary>Registers every template not registered yet in the current world.</summary>
    private static void Register()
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
