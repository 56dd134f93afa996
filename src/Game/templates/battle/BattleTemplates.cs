/*
 * Ties the asset paths of the battle objects to the methods that build them. Register hands each
 * path and its builder to Assets as a pair, without calling the builder itself, and ends by
 * letting the preview group register its own. A path already registered is skipped, so the method
 * can be run again.
 */
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Bars;
using Korvane.Templates.Battle.Cells;
using Korvane.Templates.Battle.Effects;
using Korvane.Templates.Battle.Fighters;
using Korvane.Templates.Battle.Preview;
using Korvane.Templates.Battle.Traps;
using Korvane.Templates.Battle.Weapons;

namespace Korvane.Templates.Battle;

/// <summary>Registers every battle template: cells and the board cursor, bars, fighters, weapons, traps and effects.</summary>
public static class BattleTemplates
{
    /// <summary>Registers every template of this group not registered yet; each world replays it (see GameTemplates).</summary>
    public static void Register()
    {
        Assets.RegisterTemplateOnce(GridElementTemplate.Path, GridElementTemplate.Build);
        Assets.RegisterTemplateOnce(CellCursorTemplate.Path, CellCursorTemplate.Build);
        // A single pip has its own path because the health bar builders below create only the
        // holder and its row, with no pips in it.
        Assets.RegisterTemplateOnce(BarTemplates.HealthBarElementPath, BarTemplates.BuildHealthBarElement);
        Assets.RegisterTemplateOnce(BarTemplates.HealthBarPath, BarTemplates.BuildHealthBar);
        // The lobby bar shares its builder code with the one above but gets a holder scaled to
        // 0.0065 instead of a world canvas, and no plate or WorldSpaceOnly part.
        Assets.RegisterTemplateOnce(BarTemplates.HealthBarLobbyPath, BarTemplates.BuildHealthBarLobby);
        // Builds eight arrows 45 degrees apart, clockwise from up: index 2 gives 90 - 90 = 0
        // degrees, so it lies at (57, 0) and becomes the right arrow.
        Assets.RegisterTemplateOnce(BarTemplates.DirectionBarPath, BarTemplates.BuildDirectionBar);
        Assets.RegisterTemplateOnce(BarTemplates.DirectionBarLobbyPath, BarTemplates.BuildDirectionBarLobby);
        Assets.RegisterTemplateOnce(WeaponTemplates.WeaponOriginPath, WeaponTemplates.BuildWeaponOrigin);
        Assets.RegisterTemplateOnce(WeaponTemplates.AxePath, WeaponTemplates.BuildAxe);
        Assets.RegisterTemplateOnce(WeaponTemplates.LassoPath, WeaponTemplates.BuildLasso);
        Assets.RegisterTemplateOnce(WeaponTemplates.ShurikenPath, WeaponTemplates.BuildShuriken);
        Assets.RegisterTemplateOnce(EffectTemplates.DefaultExplosionPath, EffectTemplates.BuildDefaultExplosion);
        Assets.RegisterTemplateOnce(EffectTemplates.FallExplosionPath, EffectTemplates.BuildFallExplosion);
        Assets.RegisterTemplateOnce(EffectTemplates.SlicePath, EffectTemplates.BuildSlice);
        Assets.RegisterTemplateOnce(TrapTemplates.PitPath, TrapTemplates.BuildPit);
        Assets.RegisterTemplateOnce(TrapTemplates.BombPath, TrapTemplates.BuildBomb);
        Assets.RegisterTemplateOnce(TrapTemplates.FencePath, TrapTemplates.BuildFence);
        Assets.RegisterTemplateOnce(TrapTemplates.FenceCornerPath, TrapTemplates.BuildFenceCorner);
        Assets.RegisterTemplateOnce(TrapTemplates.BlockPath, TrapTemplates.BuildBlock);
        Assets.RegisterTemplateOnce(FighterTemplates.VikingPath, FighterTemplates.BuildViking);
        Assets.RegisterTemplateOnce(FighterTemplates.NinjaPath, FighterTemplates.BuildNinja);
        Assets.RegisterTemplateOnce(FighterTemplates.CowboyPath, FighterTemplates.BuildCowboy);
        // Preview templates are reached only through this call here, so a new one belongs in that
        // group's Register.
        PreviewTemplates.Register();
    }
}
