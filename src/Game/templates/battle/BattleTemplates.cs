using Gridbrawl.Platform;

namespace Korvane;

/// <summary>Registers every battle template: cells, bars, fighters, weapons, traps and effects.</summary>
public static class BattleTemplates
{
    /// <summary>Registers every template of this group not registered yet; call after each host reset.</summary>
    public static void Register()
    {
        Add(GridElementTemplate.Path, GridElementTemplate.Build);
        Add(BarTemplates.HealthBarElementPath, BarTemplates.BuildHealthBarElement);
        Add(BarTemplates.HealthBarPath, BarTemplates.BuildHealthBar);
        Add(BarTemplates.HealthBarLobbyPath, BarTemplates.BuildHealthBarLobby);
        Add(BarTemplates.DirectionBarPath, BarTemplates.BuildDirectionBar);
        Add(BarTemplates.DirectionBarLobbyPath, BarTemplates.BuildDirectionBarLobby);
        Add(WeaponTemplates.WeaponOriginPath, WeaponTemplates.BuildWeaponOrigin);
        Add(WeaponTemplates.AxePath, WeaponTemplates.BuildAxe);
        Add(WeaponTemplates.LassoPath, WeaponTemplates.BuildLasso);
        Add(WeaponTemplates.ShurikenPath, WeaponTemplates.BuildShuriken);
        Add(EffectTemplates.DefaultExplosionPath, EffectTemplates.BuildDefaultExplosion);
        Add(EffectTemplates.FallExplosionPath, EffectTemplates.BuildFallExplosion);
        Add(EffectTemplates.SlicePath, EffectTemplates.BuildSlice);
        Add(TrapTemplates.PitPath, TrapTemplates.BuildPit);
        Add(TrapTemplates.BombPath, TrapTemplates.BuildBomb);
        Add(TrapTemplates.FencePath, TrapTemplates.BuildFence);
        Add(TrapTemplates.FenceCornerPath, TrapTemplates.BuildFenceCorner);
        Add(TrapTemplates.BlockPath, TrapTemplates.BuildBlock);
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
