using Gridbrawl.Platform;

namespace Korvane;

/// <summary>Registers every battle template: cells, bars, fighters, weapons, traps and effects.</summary>
public static class BattleTemplates
{
    /// <summary>Registers every template of this group not registered yet; call after each host reset.</summary>
    public static void Register()
    {
        Add(FighterTemplates.VikingPath, FighterTemplates.BuildViking);
        Add(FighterTemplates.NinjaPath, FighterTemplates.BuildNinja);
        Add(FighterTemplates.CowboyPath, FighterTemplates.BuildCowboy);
    }

    private static void Add(string aPath, Func<Transform?, SceneObject> aBuilder)
    {
        if (!Assets.Exists(aPath))
        {
            Assets.RegisterTemplate(aPath, aBuilder);
        }
    }
}
